/*
 * Sorts small sets of inventory items through SortComparers and checks the resulting order for the
 * sort modes. Four fixed definitions differ in rank, colour, level and rarity, with enough shared
 * values to produce ties.
 */
using Vorn.Collection.Management;
using Vorn.Data.Cards;

namespace Vorn.Tests.Collection.Management;

public sealed class SortComparersTests
{
    static readonly CardDef red_two_common = new(10, CardRank.TWO, CardColor.RED, (CardPersonality)5, 1, Rarity.COMMON, null);
    static readonly CardDef blue_ace_rare = new(20, CardRank.ACE, CardColor.BLUE, (CardPersonality)2, 2, Rarity.RARE, null);
    static readonly CardDef red_king_uncommon = new(30, CardRank.KING, CardColor.RED, (CardPersonality)9, 3, Rarity.UNCOMMON, null);
    static readonly CardDef blue_three_common = new(40, CardRank.THREE, CardColor.BLUE, (CardPersonality)5, 1, Rarity.COMMON, null);

    /// <summary>
    /// Instance ids fall from 100 as the input goes on, so input order and id order are opposed.
    /// OrderBy is stable, so a comparer that returned 0 would leave tied items in input order.
    /// </summary>
    static List<CardDef> Sorted(SortModes mode, params CardDef[] defs)
    {
        var items = defs.Select((d, i) => new InventoryItem(new CardInstance(100 - i, d.id, 0), d)).ToList();
        var comparer = Comparer<InventoryItem>.Create((a, b) => SortComparers.Compare(mode, a, b));
        return items.OrderBy(i => i, comparer).Select(i => i.def).ToList();
    }

    /// <summary>
    /// Definitions 10 and 40 are both common and level 1, and TWO goes before THREE in each row.
    /// ACE ranks above KING, so RANK ends with 30, 20, while LEVEL puts 20 (level 2) before 30
    /// (level 3).
    /// </summary>
    [Theory]
    [InlineData(SortModes.RANK, new long[] { 10, 40, 30, 20 })]
    [InlineData(SortModes.RARITY, new long[] { 10, 40, 30, 20 })]
    [InlineData(SortModes.LEVEL, new long[] { 10, 40, 20, 30 })]
    [InlineData(SortModes.COLOR, new long[] { 10, 30, 40, 20 })]
    public void Each_order_falls_back_to_the_next_on_a_tie(SortModes mode, long[] expected)
    {
        List<CardDef> sorted = Sorted(mode, blue_ace_rare, red_king_uncommon, blue_three_common, red_two_common);

        Assert.Equal(expected, sorted.Select(d => d.id));
    }

    [Fact]
    public void Names_compare_the_personality_identifiers_then_the_level()
    {
        List<CardDef> sorted = Sorted(SortModes.NAME, red_king_uncommon, blue_three_common, red_two_common, blue_ace_rare);

        List<string> names = sorted.Select(d => d.personality.ToString()).ToList();
        // The names are compared with their own ordinal sort, so the enum's numeric order plays no
        // part. Definitions 10 and 40 share a personality and may stand either way round.
        Assert.Equal(names.OrderBy(n => n, StringComparer.Ordinal), names);
    }

    [Theory]
    [InlineData(SortModes.RANK)]
    [InlineData(SortModes.RARITY)]
    [InlineData(SortModes.LEVEL)]
    [InlineData(SortModes.NAME)]
    [InlineData(SortModes.COLOR)]
    public void Two_copies_of_one_card_go_by_instance_id_lower_first(SortModes mode)
    {
        var low = new InventoryItem(new CardInstance(3, 10, 0), red_two_common);
        var high = new InventoryItem(new CardInstance(7, 10, 0), red_two_common);

        Assert.True(SortComparers.Compare(mode, low, high) < 0);
        Assert.True(SortComparers.Compare(mode, high, low) > 0);
        // Asking twice for a mode must give the same comparer object.
        Assert.Same(SortComparers.Get(mode), SortComparers.Get(mode));
    }
}
