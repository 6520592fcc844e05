namespace Vorn.Tutorials;

/// <summary>The packs-and-powder tour's stages, sent by name with "reach_packs_and_powder_tutorial_step" as each is done.</summary>
public enum PacksAndPowderTutorialStep
{
    START = 0,
    BUY_PACK = 1,
    EQUIP_CARD = 2,
    DECOMMISSION_CARD = 3,
    UPGRADE_CARD = 4,
}
