/*
 * Opens card packs with prepared random numbers and checks which cards come out and what reaches
 * the profile. Each card takes two rolls, first rarity and then level, which lets a test dictate a
 * pack's whole content. Tests get a fresh profile folder, and the static list of unseen cards is
 * emptied before and after each one, because opening a pack adds to it.
 */
using Engine;
using Vorn.Collection.Management;
using Vorn.Data.Cards;
using Vorn.Data.Profile;

namespace Vorn.Tests.Cards;

// Packs add to the run-wide list of unseen cards, which the profile's tests read too.
[Collection(Vorn.Tests.Analytics.AnalyticsCollection.name)]
public sealed class CardPackTests : IDisposable
{
    private readonly string profile_folder = Path.Combine(Path.GetTempPath(), "vorn-pack-" + Guid.NewGuid().ToString("N"));
    private readonly VornProfileModel profile;
    private readonly World world = World.ForTests();
    private readonly CardPackDefProvider packs;

    public CardPackTests()
    {
        packs = new GameObject("root").AddComponent<CardPackDefProvider>();
        world.Step(0.02f);
        Directory.CreateDirectory(profile_folder);
        profile = new VornProfileModel(profile_folder);
        CardManagement.unseen_cards.Clear();
    }

    public void Dispose()
    {
        world.Dispose();
        CardManagement.unseen_cards.Clear();
        Directory.Delete(profile_folder, recursive: true);
    }

    /// <summary>A pack whose rolls are the given numbers, in order: rarity, level, rarity, level, ...</summary>
    private static CardPack Rigged(CardPackDef def, List<CardRank>? blacklist, params double[] rolls)
    {
        // Dequeue throws on an empty queue, so a pack that rolls more often than the test planned
        // fails instead of drawing something random.
        var queue = new Queue<double>(rolls);
        return new CardPack(def, blacklist) { next_uniform = queue.Dequeue };
    }

    private static Rarity[] Rarities(List<CardDef>? cards) => [.. cards!.Select(c => c.rarity)];

    [Fact]
    public void PackKindsAreTheStoresThree()
    {
        var kinds = packs.GetDefs().Select(d => (d.id, d.price.currency, d.price.value, d.quantity, d.droprates.num_guaranteed_uncommons_or_better));
        Assert.Equal(
            [("tier_0", CurrencyID.GOLD, 135f, 1, 0), ("tier_1", CurrencyID.GEMS, 30f, 3, 0), ("tier_2", CurrencyID.GEMS, 75f, 5, 1)],
            kinds);
        Assert.Same(packs.pack_defs[2], packs.Get(2));
        // The rare rate is derived by float subtraction, hence the comparison to four places.
        Assert.Equal(0.005f, packs.Get(0).droprates.rare, 4);
    }

    [Fact]
    public void EveryDrawnCardGoesIntoTheInventoryAsANewCard()
    {
        // The pairs read as common level 1, uncommon level 2 and rare level 1: low rolls give the
        // common and low-level results, high ones the rarer and higher.
        CardPack pack = Rigged(packs.Get(1), null, 0.1, 0.1, 0.9, 0.9, 0.99, 0.5);
        List<CardDef> cards = pack.Open(CardDbFixtures.RealStore(), profile)!;

        Assert.Equal([Rarity.COMMON, Rarity.UNCOMMON, Rarity.RARE], Rarities(cards));
        Assert.Equal([1, 2, 1], cards.Select(c => c.level));
        var owned = profile.data.card_inventory.Select(p => new CardInstance(p)).ToList();
        Assert.Equal(cards.Select(c => c.id), owned.Select(o => o.def_id));
        // Instance ids count up from 0 in a new profile and follow the order of drawing.
        Assert.Equal([0L, 1L, 2L], owned.Select(o => o.id));
        Assert.All(owned, o => Assert.Equal(0, o.history));
        // The unseen list holds the same encoded cards in the same order, which works only because
        // the constructor emptied it.
        Assert.Equal(profile.data.card_inventory, CardManagement.unseen_cards);
        Assert.True(pack.is_open);
    }

    [Fact]
    public void AnOpenPackGivesNothingMore()
    {
        // Two rolls are enough for one card. The second Open must return null before rolling, or
        // the empty queue would throw.
        CardPack pack = Rigged(packs.Get(0), null, 0.1, 0.1);
        Assert.Single(pack.Open(CardDbFixtures.RealStore(), profile)!);
        Assert.Null(pack.Open(CardDbFixtures.RealStore(), profile));
        Assert.Single(profile.data.card_inventory);
    }

    /// <summary>
    /// Tier 2 guarantees one uncommon or better among five cards. Five low rolls lift the last card
    /// to uncommon; an uncommon or a rare drawn earlier already meets the guarantee, so the last
    /// stays common. A last card that rolls rare by itself is not lowered to uncommon. Tiers 0 and
    /// 1 guarantee nothing, so their low rolls stay common.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { 0.1 }, new[] { Rarity.COMMON })]
    [InlineData(1, new[] { 0.1, 0.1, 0.1 }, new[] { Rarity.COMMON, Rarity.COMMON, Rarity.COMMON })]
    [InlineData(2, new[] { 0.1, 0.1, 0.1, 0.1, 0.1 }, new[] { Rarity.COMMON, Rarity.COMMON, Rarity.COMMON, Rarity.COMMON, Rarity.UNCOMMON })]
    [InlineData(2, new[] { 0.1, 0.8, 0.1, 0.1, 0.1 }, new[] { Rarity.COMMON, Rarity.UNCOMMON, Rarity.COMMON, Rarity.COMMON, Rarity.COMMON })]
    [InlineData(2, new[] { 0.99, 0.1, 0.1, 0.1, 0.1 }, new[] { Rarity.RARE, Rarity.COMMON, Rarity.COMMON, Rarity.COMMON, Rarity.COMMON })]
    [InlineData(2, new[] { 0.1, 0.1, 0.1, 0.1, 0.96 }, new[] { Rarity.COMMON, Rarity.COMMON, Rarity.COMMON, Rarity.COMMON, Rarity.RARE })]
    public void OnlyTheLastCardsOfAGuaranteedPackAreLifted(int tier, double[] rarity_rolls, Rarity[] expected)
    {
        // Puts a low level roll after each rarity roll: 0.1, 0.8 becomes 0.1, 0.1, 0.8, 0.1.
        double[] rolls = [.. rarity_rolls.SelectMany(r => new[] { r, 0.1 })];
        Assert.Equal(expected, Rarities(Rigged(packs.Get(tier), null, rolls).Open(CardDbFixtures.RealStore(), profile)));
    }

    [Fact]
    public void BlacklistedRanksNeverComeOut()
    {
        List<CardRank> blacklist = [CardRank.ACE, CardRank.KING, CardRank.TWO];
        var seen = new List<CardDef>();
        // The fixed seed repeats the same rolls on each run. Twenty packs of five make the hundred
        // cards counted below.
        var random = new Random(7);
        for (int i = 0; i < 20; i++)
        {
            var pack = new CardPack(packs.Get(2), blacklist) { next_uniform = random.NextDouble };
            seen.AddRange(pack.Open(CardDbFixtures.RealStore(), profile)!);
        }
        Assert.Equal(100, seen.Count);
        Assert.DoesNotContain(seen, c => blacklist.Contains(c.rank));
        Assert.All(seen, c => Assert.InRange(c.level, 1, 2));
    }

    [Fact]
    public void ARollTheDatabaseCannotServeIsWidenedNotFailed()
    {
        // Only a common of level 1 is active: a rare level-2 roll must still bring a card.
        using var db = new TempCardDb(
            CardDbFixtures.Row(1, CardRank.FIVE, CardColor.BLUE, CardPersonality.MUSKETEER, 1),
            CardDbFixtures.Row(2, CardRank.SIX, CardColor.BLUE, CardPersonality.MUSKETEER, 1, Rarity.RARE, is_active: false),
            CardDbFixtures.Row(3, CardRank.ACE, CardColor.BLUE, CardPersonality.MUSKETEER, 2, Rarity.UNCOMMON));
        // The pairs ask for rare level 2, common level 2 and uncommon level 1. The only rare is
        // inactive and must not be drawn, and card 3 comes out twice, so a pack may repeat a
        // definition.
        List<CardDef>? cards = Rigged(packs.Get(1), null, 0.99, 0.99, 0.1, 0.99, 0.85, 0.1).Open(db.Store(), profile);

        // rare/2 finds no rare and falls to the nearest rarity, uncommon; common/2 falls to common/1; uncommon/1 to uncommon/2.
        Assert.Equal([3L, 1L, 3L], cards!.Select(c => c.id));
        // The repeated definition still makes two separate inventory entries.
        Assert.Equal(3, profile.data.card_inventory.Count);
    }

    [Fact]
    public void APackTheDatabaseCannotServeStoresNothing()
    {
        using var db = new TempCardDb(
            CardDbFixtures.Row(1, CardRank.FIVE, CardColor.BLUE, CardPersonality.MUSKETEER, 1),
            CardDbFixtures.Row(2, CardRank.SIX, CardColor.BLUE, CardPersonality.MUSKETEER, 3));
        // The blacklist removes the FIVE, leaving only a level-3 card, and widening the roll does
        // not reach that level.
        CardPack pack = Rigged(packs.Get(1), [CardRank.FIVE], 0.1, 0.1, 0.1, 0.1, 0.1, 0.1);

        Assert.Throws<InvalidOperationException>(() => pack.Open(db.Store(), profile));
        // A failed pack leaves no trace: no cards are stored and it does not count as open.
        Assert.Empty(profile.data.card_inventory);
        Assert.False(pack.is_open);
    }

    [Theory]
    [InlineData(0.5f, 0.5f, 0f)]
    [InlineData(0.75f, 0.2f, 0.05f)]
    [InlineData(0f, 0f, 1f)]
    public void RareIsWhatCommonAndUncommonLeave(float common, float uncommon, float rare)
    {
        // Rare is 1 - common - uncommon, so 0.75 and 0.2 leave 0.05. A sum of exactly 1 is allowed
        // and leaves 0.
        Assert.Equal(rare, new CardPackDroprates(common, uncommon, 0).rare, 5);
    }

    [Fact]
    public void DropratesAboveOneAreRejected()
    {
        var e = Assert.Throws<ArgumentException>(() => new CardPackDroprates(0.6f, 0.5f, 0));
        // The whole message is compared, so giving the exception a parameter name would break
        // this, as .NET appends that name to the message.
        Assert.Equal("Common probability + uncommon probability must be less than or equal to 1.", e.Message);
    }

    [Fact]
    public void APackCopiesItsKindsPriceAndRates()
    {
        var pack = new CardPack(packs.Get(1), null);
        // The pack refers to the definition's own price and rates objects, so a change to either
        // would show in both.
        Assert.Same(packs.Get(1).price, pack.price);
        Assert.Same(packs.Get(1).droprates, pack.droprates);
        // A null blacklist becomes an empty one, so it can be read without a null check.
        Assert.Empty(pack.rank_blacklist);
        Assert.False(pack.is_open);
    }

    /// <summary>
    /// Gold and gems show the bare number, without padding zeros, while NONE stands for real money
    /// and gets a dollar sign.
    /// </summary>
    [Theory]
    [InlineData(CurrencyID.GOLD, 135f, "135")]
    [InlineData(CurrencyID.GEMS, 7.5f, "7.5")]
    [InlineData(CurrencyID.NONE, 11.99f, "$11.99")]
    public void PricesReadAsTheirValue(CurrencyID currency, float value, string text)
    {
        Assert.Equal(text, new Price(currency, value).ToString());
    }
}
