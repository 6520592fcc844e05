using Vorn.Data.Analytics;

namespace Vorn.Data.Profile;

public partial class VornProfileModel
{
    /// <summary>A gain is doubled while the gold doubler is owned. Returns false, changing nothing, for a spend the gold cannot cover.</summary>
    public bool AddGold(int delta, SourcesAndSinks reason)
    {
        if (delta > 0 && data.has_gold_doubler) delta = (int)Math.Min((long)delta * 2, int.MaxValue);
        if (!CanApply(data.gold, delta)) return false;
        data.gold += delta;
        SaveLocal();
        VornAnalytics.CurrencyEvent(reason, CurrencyID.GOLD, delta);
        int gold = data.gold;
        Announce(() => on_change_gold(delta, gold));
        return true;
    }

    /// <summary>Gives back gold that was spent on something that did not happen: exactly the amount, never doubled.</summary>
    public bool RefundGold(int amount, SourcesAndSinks reason)
    {
        if (amount < 0 || !CanApply(data.gold, amount)) return false;
        data.gold += amount;
        SaveLocal();
        VornAnalytics.CurrencyEvent(reason, CurrencyID.GOLD, amount);
        int gold = data.gold;
        Announce(() => on_change_gold(amount, gold));
        return true;
    }

    /// <summary>Returns false, changing nothing, for a spend the gems cannot cover.</summary>
    public bool AddGems(int delta, SourcesAndSinks reason)
    {
        if (!CanApply(data.gems, delta)) return false;
        data.gems += delta;
        SaveLocal();
        VornAnalytics.CurrencyEvent(reason, CurrencyID.GEMS, delta);
        int gems = data.gems;
        Announce(() => on_change_gems(delta, gems));
        return true;
    }

    /// <summary>Returns false, changing nothing, for a spend the gunpowder cannot cover.</summary>
    public bool AddGunpowder(int delta, SourcesAndSinks reason)
    {
        if (!CanApply(data.gunpowder, delta)) return false;
        data.gunpowder += delta;
        SaveLocal();
        VornAnalytics.CurrencyEvent(reason, CurrencyID.GUNPOWDER, delta);
        int gunpowder = data.gunpowder;
        Announce(() => on_change_gunpowder(delta, gunpowder));
        return true;
    }

    /// <summary>
    /// A balance never goes below zero through a spend, nor wraps around through a gain. A balance that is
    /// already negative (an old save) may still be raised.
    /// </summary>
    static bool CanApply(int balance, int delta)
    {
        long result = (long)balance + delta;
        if (result > int.MaxValue) return false;
        return delta >= 0 || result >= 0;
    }
}
