/*
 * Checks which card definitions a random draw by rarity may return, against a small temporary
 * database. DrawMany repeats the draw and gathers the distinct ids, so a test compares a set of
 * outcomes and not one lucky pick. xUnit builds a new instance of the class for each test, so each
 * gets its own database, which Dispose removes afterwards.
 */
using Vorn.Data.Cards;

namespace Vorn.Tests.Cards;

public sealed class RandomDrawTests : IDisposable
{
    private const CardPersonality p = CardPersonality.MUSKETEER;
    /// <summary>
    /// Rows 4 and 6 are inactive: 4 would otherwise join the COMMON draws, and 6 is the sole
    /// UNCOMMON row.
    /// </summary>
    private readonly TempCardDb db = new(
        CardDbFixtures.Row(1, CardRank.TWO, CardColor.BLUE, p, 1),
        CardDbFixtures.Row(2, CardRank.TWO, CardColor.BLUE, p, 2),
        CardDbFixtures.Row(3, CardRank.THREE, CardColor.BLUE, p, 1),
        CardDbFixtures.Row(4, CardRank.FOUR, CardColor.BLUE, p, 1, is_active: false),
        CardDbFixtures.Row(5, CardRank.ACE, CardColor.BLUE, p, 3, Rarity.RARE),
        CardDbFixtures.Row(6, CardRank.KING, CardColor.BLUE, p, 1, Rarity.UNCOMMON, is_active: false));

    public void Dispose() => db.Dispose();

    private HashSet<long> DrawMany(Rarity rarity, List<CardRank> blacklist, int level)
    {
        CardDefStore store = db.Store();
        var ids = new HashSet<long>();
        // Sixty draws give a wrongly admitted row many chances to show up; a draw that finds
        // nothing adds no id, so an empty set means each one returned null.
        for (int i = 0; i < 60; i++)
        {
            CardDef? def = store.GetRandomOfRarity(rarity, blacklist, level);
            if (def != null)
                ids.Add(def.id);
        }
        return ids;
    }

    [Fact]
    public void LevelZeroConsidersEveryLevelOfActiveRows()
    {
        // Every draw must come from the allowed set; the inactive four never does.
        Assert.Subset(new HashSet<long> { 1, 2, 3 }, DrawMany(Rarity.COMMON, [], 0));
        // Row 5 is the only RARE one, so the exact set is certain, while the COMMON draw is
        // checked as a subset because chance could leave a row out.
        Assert.Equal([5L], DrawMany(Rarity.RARE, [], 0));
    }

    [Fact]
    public void LevelNarrowsTheDraw()
    {
        Assert.Equal([2L], DrawMany(Rarity.COMMON, [], 2));
        // The RARE row has level 3, so asking for level 1 leaves no candidate.
        Assert.Empty(DrawMany(Rarity.RARE, [], 1));
    }

    [Fact]
    public void BlacklistedRanksNeverComeOut()
    {
        Assert.Equal([3L], DrawMany(Rarity.COMMON, [CardRank.TWO], 0));
        // With twos and threes barred only the four remains, and it is inactive.
        Assert.Empty(DrawMany(Rarity.COMMON, [CardRank.TWO, CardRank.THREE], 1));
    }

    [Fact]
    public void NothingQualifyingGivesNull()
    {
        Assert.Null(db.Store().GetRandomOfRarity(Rarity.UNCOMMON, null, 0));
        // A draw without a result must leave nothing behind in the definition cache.
        Assert.Empty(db.Store().id_to_def_cache);
    }
}
