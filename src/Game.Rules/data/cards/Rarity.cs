/*
 * Orders card rarities upward from 0, with NONE below them at -1.
 */
namespace Vorn.Data.Cards;

public enum Rarity
{
    NONE = -1,
    COMMON = 0,
    UNCOMMON = 1,
    RARE = 2,
}
