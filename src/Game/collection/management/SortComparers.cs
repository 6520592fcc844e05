using Vorn.Data.Cards;

namespace Vorn.Collection.Management;

/// <summary>
/// The inventory's orders, each falling back to the next on a tie and finally to the caller's tiebreaker (the two
/// owned cards' instance ids), so that two different cards never compare equal. Made once and reused.
/// </summary>
public static class SortComparers
{
    public delegate int Comparer(CardDef a, CardDef b, int tiebreaker);

    public static int IDSort(CardDef a, CardDef b, int tiebreaker) => a.id != b.id ? a.id.CompareTo(b.id) : tiebreaker;

    public static int RankSort(CardDef a, CardDef b, int tiebreaker) =>
        a.rank != b.rank ? ((int)a.rank).CompareTo((int)b.rank) : IDSort(a, b, tiebreaker);

    public static int RaritySort(CardDef a, CardDef b, int tiebreaker) =>
        a.rarity != b.rarity ? ((int)a.rarity).CompareTo((int)b.rarity) : RankSort(a, b, tiebreaker);

    public static int LevelSort(CardDef a, CardDef b, int tiebreaker) =>
        a.level != b.level ? a.level.CompareTo(b.level) : RankSort(a, b, tiebreaker);

    // Ordinal, so that the order of the identifiers is the same on every device and in every language.
    public static int NameSort(CardDef a, CardDef b, int tiebreaker)
    {
        int by_name = string.CompareOrdinal(a.personality.ToString(), b.personality.ToString());
        return by_name != 0 ? by_name : LevelSort(a, b, tiebreaker);
    }

    public static int ColorSort(CardDef a, CardDef b, int tiebreaker)
    {
        if (a.color == b.color) return RankSort(a, b, tiebreaker);
        return a.color == CardColor.RED || b.color == CardColor.BLUE ? -1 : 1;
    }

    public static int Noop(CardDef a, CardDef b, int tiebreaker) => 0;

    private static readonly Comparer rank_sort = RankSort;
    private static readonly Comparer rarity_sort = RaritySort;
    private static readonly Comparer level_sort = LevelSort;
    private static readonly Comparer name_sort = NameSort;
    private static readonly Comparer color_sort = ColorSort;
    private static readonly Comparer noop = Noop;

    public static Comparer Get(SortModes sort_mode) => sort_mode switch
    {
        SortModes.RANK => rank_sort,
        SortModes.RARITY => rarity_sort,
        SortModes.LEVEL => level_sort,
        SortModes.NAME => name_sort,
        SortModes.COLOR => color_sort,
        _ => noop,
    };

    /// <summary>-1 when the first card's instance id is the lower, else 1.</summary>
    public static int Tiebreaker(CardInstance a, CardInstance b) => a.id < b.id ? -1 : 1;

    public static int Compare(SortModes sort_mode, InventoryItem a, InventoryItem b) =>
        Get(sort_mode)(a.def, b.def, Tiebreaker(a.card, b.card));
}
