

namespace Vorn.Tutorials;

/// <summary>The four tutorials; their names are sent as text with "finish_tutorial".</summary>
public enum TutorialName
{
    GAMEPLAY = 0,
    BATTLEFIELD_CONDITIONS = 1,
    PVP = 2,
    PACKS_AND_POWDER = 3,
}
