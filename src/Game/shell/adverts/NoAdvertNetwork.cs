namespace Vorn.Shell.Adverts;

/// <summary>A device without an advertising service: never supported, never ready, and a show fails at once.</summary>
public sealed class NoAdvertNetwork : IAdvertService
{
    public bool IsSupported() => false;

    public bool IsInitialized() => false;

    public void SetMetaData(string category, string key, string value)
    {
    }

    public void Initialize(string game_id, bool test_mode)
    {
    }

    public bool IsReady(string placement_id) => false;

    public void Show(string placement_id, Action<ShowResult> on_result) => on_result(ShowResult.FAILED);
}
