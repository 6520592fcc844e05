/*
 * Numbers four currencies, plus a marker for none.
 */
namespace Vorn.Data.Profile;

public enum CurrencyID
{
    GOLD = 0,
    GEMS = 1,
    GUNPOWDER = 2,
    CASH = 3,
    /// <summary>
    /// Must be set explicitly: a default CurrencyID is 0, GOLD.
    /// </summary>
    NONE = -1,
}
