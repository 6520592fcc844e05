/*
 * Tests buying card packs and the two mechanisms around it: Atomically, which saves a group of
 * changes together or undoes them, and RankBlacklist, which lists ranks for early packs to avoid.
 * BuyPack charges the profile, counts the purchase, draws from the given store and puts the cards
 * in the inventory; it returns the drawn cards, or null when the purchase is refused. Tests save
 * the prepared balance first and compare the file afterwards.
 */
using Vorn.Collection.Packs;
using Vorn.Data.Cards;
using Vorn.Data.Profile;
using Vorn.Foundation;
using Vorn.Shell.Store;
using Vorn.Tests.Cards;

namespace Vorn.Tests.Profile;

/// <summary>Buying a pack: charged, counted and drawn into the inventory in one save, or refused with nothing changed.</summary>
public sealed class PackPurchaseTests : IDisposable
{
    readonly ProfileFixture fx = new();
    readonly VornProfileModel profile;
    readonly CardDefStore store = CardDbFixtures.RealStore();

    public PackPurchaseTests() => profile = fx.Load();

    public void Dispose() => fx.Dispose();

    /// <summary>
    /// The quantity is the number of cards in one pack, not the number of packs bought.
    /// </summary>
    static CardPackDef Kind(CurrencyID currency, float price, int quantity) =>
        new("tier_9", new CardPackDroprates(0.8f, 0.18f, 0), new Price(currency, price), quantity);

    /// <summary>
    /// A fractional price is charged without its fraction: 75.9 gems cost 75, so 100 leaves 25.
    /// </summary>
    [Theory]
    [InlineData(CurrencyID.GOLD, 135, 135, 0, 1)]
    [InlineData(CurrencyID.GOLD, 400, 135, 265, 1)]
    [InlineData(CurrencyID.GEMS, 30, 30, 0, 3)]
    [InlineData(CurrencyID.GEMS, 100, 75.9f, 25, 5)]
    public void APaidPackIsChargedCountedAndInTheInventoryInTheSameSave(CurrencyID currency, int balance, float price, int left, int quantity)
    {
        if (currency == CurrencyID.GOLD) profile.data.gold = balance;
        else profile.data.gems = balance;
        profile.SaveLocal();
        byte[] before = File.ReadAllBytes(fx.file_path);
        int saves_seen = 0;
        // Runs for each drawn card and counts those for which the file has already changed. Zero
        // means that nothing was written until the last card was in, so no save can hold the
        // charge without the cards.
        profile.on_add_card_to_inventory += (_, _) => saves_seen += File.ReadAllBytes(fx.file_path).SequenceEqual(before) ? 0 : 1;

        List<CardDef>? drawn = profile.BuyPack(new CardPack(Kind(currency, price, quantity), null), store);

        Assert.Equal(quantity, drawn!.Count);
        Assert.Equal(0, saves_seen);
        VornProfileData saved = fx.Load().data;
        Assert.Equal(left, currency == CurrencyID.GOLD ? saved.gold : saved.gems);
        Assert.Equal((1, quantity), (saved.num_packs_purchased, saved.card_inventory.Count));
        Assert.Equal(drawn.Select(d => d.id), saved.card_inventory.Select(c => new CardInstance(c).def_id));
    }

    /// <summary>
    /// The balance is compared with the full price, so 29 gems do not buy a pack at 29.5, although
    /// the charge would drop the fraction. The last two rows are refused in spite of a balance of
    /// 1000, because packs are not sold for those currencies.
    /// </summary>
    [Theory]
    [InlineData(CurrencyID.GOLD, 134, 135)]
    [InlineData(CurrencyID.GEMS, 29, 29.5f)]
    [InlineData(CurrencyID.GUNPOWDER, 1000, 10)]
    [InlineData(CurrencyID.NONE, 1000, 1)]
    public void APackTheBalanceCannotCoverIsRefusedWithNothingDrawn(CurrencyID currency, int balance, float price)
    {
        profile.data.gold = profile.data.gems = profile.data.gunpowder = balance;
        profile.SaveLocal();
        byte[] before = File.ReadAllBytes(fx.file_path);

        Assert.Null(profile.BuyPack(new CardPack(Kind(currency, price, 1), null), store));

        Assert.Equal(before, File.ReadAllBytes(fx.file_path));
        Assert.Empty(profile.data.card_inventory);
    }

    [Fact]
    public void APackTheDatabaseCannotServeChargesNothing()
    {
        profile.data.gold = 500;
        profile.SaveLocal();
        // The only row is inactive, so there is no card to draw. Unlike a short balance, which
        // returns null, this throws, and the gold must still be 500 both in memory and in the
        // file.
        using var empty = new TempCardDb(CardDbFixtures.Row(1, CardRank.TWO, CardColor.BLUE, (CardPersonality)1, 1, is_active: false));

        Assert.Throws<InvalidOperationException>(() => profile.BuyPack(new CardPack(Kind(CurrencyID.GOLD, 135, 1), null), empty.Store()));

        Assert.Equal((500, 0, 0), (profile.data.gold, profile.data.num_packs_purchased, profile.data.card_inventory.Count));
        Assert.Equal(500, fx.Load().data.gold);
    }

    [Fact]
    public void AChangeThatThrowsLeavesTheRecordAndTheFileAsTheyWere()
    {
        byte[] before = File.ReadAllBytes(fx.file_path);
        Assert.Throws<InvalidOperationException>(() => profile.Atomically(() =>
        {
            // On its own each of these calls would save. Inside Atomically neither change may
            // reach the file, and both balances must be back at 0 once the exception has passed
            // through.
            profile.AddGems(50, SourcesAndSinks.IAP);
            profile.AddGold(70, SourcesAndSinks.PVE_WIN);
            throw new InvalidOperationException("half-way");
        }));
        Assert.Equal((0, 0), (profile.data.gems, profile.data.gold));
        Assert.Equal(before, File.ReadAllBytes(fx.file_path));

        // And the next change saves again as usual.
        profile.AddGems(5, SourcesAndSinks.IAP);
        Assert.Equal(5, fx.Load().data.gems);
    }

    /// <summary>
    /// THREE comes first, followed by the ranks of the added cards in deck order. Card 2001 is in
    /// the deck twice but adds FIVE once. When the tutorial is done the list is empty.
    /// </summary>
    [Theory]
    [InlineData(false, new long[0], new[] { CardRank.THREE })]
    [InlineData(true, new long[0], new CardRank[0])]
    [InlineData(false, new long[] { 2001, 2001, 2002 }, new[] { CardRank.THREE, CardRank.FIVE, CardRank.KING })]
    public void BeforeThePacksTutorialPacksAvoidThreeAndTheRanksAddedToTheDeck(bool tutorial_done, long[] added, CardRank[] expected)
    {
        using var db = new TempCardDb(
            CardDbFixtures.Row(2001, CardRank.FIVE, CardColor.BLUE, (CardPersonality)1, 1),
            CardDbFixtures.Row(2002, CardRank.KING, CardColor.BLUE, (CardPersonality)2, 1));
        profile.data.has_completed_packs_and_powder_tut = tutorial_done;
        profile.data.deck.Clear();
        // The first three starting ids have no row in this small database and add no rank of their
        // own; only the added ids do.
        foreach (long id in VornProfileModel.starting_deck_card_ids.Take(3).Concat(added)) profile.data.deck.Add(new CardInstance(0, id, 0).Encode());

        Assert.Equal(expected, PackList.RankBlacklist(profile, db.Store()));
    }

    [Fact]
    public void ABlacklistOfThirteenRanksOrMoreIsDropped()
    {
        // Twelve different cards cover eleven ranks: i from 0 to 10 gives 4 to 14, and i = 11
        // gives 4 again, at level 2. With THREE that makes 13 entries counted by card, but 12
        // counted by rank.
        var rows = Enumerable.Range(0, 12).Select(i => CardDbFixtures.Row(3000 + i, (CardRank)(4 + (i % 11)), CardColor.BLUE, (CardPersonality)1, 1 + i / 11)).ToArray();
        using var db = new TempCardDb(rows);
        profile.data.deck.Clear();
        foreach (CardDefRow row in rows) profile.data.deck.Add(new CardInstance(0, row.def.id, 0).Encode());

        Assert.Empty(PackList.RankBlacklist(profile, db.Store()));
    }
}
