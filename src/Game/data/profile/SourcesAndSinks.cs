namespace Vorn.Data.Profile;

/// <summary>Why a currency changed; sent by name with every currency event.</summary>
public enum SourcesAndSinks
{
    PVE_WIN = 0,
    PVE_LOSS = 1,
    PVP_WIN = 2,
    PVP_LOSS = 3,
    ACHIEVEMENT = 4,
    DECOMMISSION = 5,
    IAP = 6,
    RETREAT = 7,
    PACK = 8,
    UPGRADE = 9,
    NONE = 10,
}
