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
        on_change_gold(delta, data.gold);
        return true;
    }

    /// <summary>Returns false, changing nothing, for a spend the gems cannot cover.</summary>
    public bool AddGems(int delta, SourcesAndSinks reason)
    {
        if (!CanApply(data.gems, delta)) return false;
        data.gems += delta;
        SaveLocal();
        VornAnalytics.CurrencyEvent(reason, CurrencyID.GEMS, delta);
        on_change_gems(delta, data.gems);
        return true;
    }

    /// <summary>Returns false, changing nothing, for a spend the gunpowder cannot cover.</summary>
    public bool AddGunpowder(int delta, SourcesAndSinks reason)
    {
        if (!CanApply(data.gunpowder, delta)) return false;
        data.gunpowder += delta;
        SaveLocal();
        VornAnalytics.CurrencyEvent(reason, CurrencyID.GUNPOWDER, delta);
        on_change_gunpowder(delta, data.gunpowder);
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
