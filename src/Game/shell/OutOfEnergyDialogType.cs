namespace Vorn.Shell;

public enum OutOfEnergyDialogType
{
    /// <summary>Campaign energy (rations).</summary>
    PVE = 0,

    /// <summary>PvP energy (ammunition).</summary>
    PVP = 1,
}
