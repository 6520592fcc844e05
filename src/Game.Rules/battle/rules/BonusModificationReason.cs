namespace Vorn.Battle.Rules;

/// <summary>Why a card's bonus changed; the battle screen plays a hit effect for <c>SHELLING</c>.</summary>
public enum BonusModificationReason
{
    NORMAL = 0,
    SHELLING = 1,
}
