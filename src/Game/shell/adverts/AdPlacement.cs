namespace Vorn.Shell.Adverts;

/// <summary>One named placement at the advertising service. The load fields are kept for the service's sake; the game reads none of them.</summary>
public sealed class AdPlacement
{
    public string name = "";
    public AdPlacementType type = AdPlacementType.NONE;
    public Func<bool>? load_condition;
    public bool is_loading;
    public float last_load_time = -1f;
}
