/*
 * Checks the Deliveries ledger against a real profile file. Record writes a purchase and its steps
 * to the profile, GiveNext carries out one step and moves next_step on, and GiveAll gives the rest
 * and returns the packs it opened. The ledger changes the profile held in memory, while each
 * fx.Load() reads the file afresh, so an assertion on a loaded profile proves that the change was
 * saved. xUnit builds the class anew for each test, so no purchase carries over.
 */
using Vorn.Data.Cards;
using Vorn.Data.Profile;
using Vorn.Foundation;
using Vorn.Shell.Store;
using Vorn.Tests.Cards;
using Vorn.Tests.Profile;

namespace Vorn.Tests.Store;

/// <summary>The ledger of paid purchases: what each product gives, the crate's one bonus, and that the file always says what is still owed.</summary>
public sealed class DeliveriesTests : IDisposable
{
    /// <summary>
    /// The expected totals below count three cards to a pack, so this definition and those totals
    /// have to change together.
    /// </summary>
    static readonly CardPackDef premium = new("tier_1", new CardPackDroprates(0.8f, 0.18f, 0), new Price(CurrencyID.GEMS, 30), 3);

    readonly ProfileFixture fx = new();
    readonly VornProfileModel profile;
    readonly Deliveries deliveries;

    public DeliveriesTests()
    {
        profile = fx.Load();
        deliveries = new Deliveries(profile, CardDbFixtures.RealStore(), premium);
    }

    public void Dispose() => fx.Dispose();

    /// <summary>
    /// Named cards and packs are counted apart: nbp gives 1 card and 2 packs, so 1 + 3 * 2 = 7
    /// cards reach the inventory. The bundle_bundle row is the sum of nbp, bundle_1 and bundle_2:
    /// 110 + 110 + 260 = 480 gems, 4 cards, 5 packs and both doublers.
    /// </summary>
    [Theory]
    [InlineData("bag_of_gems", 50, 0, 0, 0, false, false)]
    [InlineData("pack_of_gems", 110, 0, 0, 0, false, false)]
    [InlineData("chest_of_gems", 260, 0, 0, 0, false, false)]
    [InlineData("crate_of_gems", 500, 0, 0, 1, false, false)]
    [InlineData("pile_of_gems", 550, 0, 0, 0, false, false)]
    [InlineData("nbp", 110, 20, 1, 2, true, false)]
    [InlineData("bundle_1", 110, 20, 1, 2, false, true)]
    [InlineData("bundle_2", 260, 20, 2, 1, false, false)]
    [InlineData("brackwaters_revenge_bundle", 110, 20, 1, 2, false, false)]
    [InlineData("bundle_bundle", 480, 60, 4, 5, true, true)]
    public void EveryProductGivesWhatItSells(string product, int gems, int gunpowder, int cards, int packs, bool gold_doubler, bool energy_doubler)
    {
        PendingDelivery owed = deliveries.Record(product);
        List<OpenedPack> opened = deliveries.GiveAll(owed.purchase_id);

        VornProfileData d = fx.Load().data;
        Assert.Equal((gems, gunpowder, cards + 3 * packs), (d.gems, d.gunpowder, d.card_inventory.Count));
        Assert.Equal(packs, opened.Count);
        Assert.All(opened, p => Assert.Equal(3, p.cards.Count));
        Assert.Equal((gold_doubler, energy_doubler), (d.has_gold_doubler, d.has_energy_doubler));
        Assert.Empty(d.pending_deliveries);
    }

    [Fact]
    public void TheBundleCardsAreTheNamedOnes()
    {
        // Taking the first two cards works because the named cards are given before the pack,
        // whose random cards follow them in the inventory.
        deliveries.GiveAll(deliveries.Record("bundle_2").purchase_id);
        CardDefStore store = CardDbFixtures.RealStore();
        List<long> first_two = [.. profile.data.card_inventory.Take(2).Select(c => new CardInstance(c).def_id)];
        Assert.Equal([store.Get(DeliveryPlans.bundle_2_ace).id, store.Get(DeliveryPlans.bundle_2_king).id], first_two);
    }

    [Fact]
    public void TwoCratesBoughtBeforeEitherIsDeliveredGiveOneBonusPack()
    {
        // Both records exist before either is given, so the bonus must be settled in Record. If
        // GiveAll decided it, the order of delivery, reversed below, would matter.
        PendingDelivery first = deliveries.Record("crate_of_gems");
        PendingDelivery second = deliveries.Record("crate_of_gems");
        // The bonus is marked in the file with the first purchase's record.
        Assert.True(fx.Load().data.has_purchased_crate);

        int packs = deliveries.GiveAll(second.purchase_id).Count + deliveries.GiveAll(first.purchase_id).Count;

        Assert.Equal(1, packs);
        Assert.Equal((1000, 3), (profile.data.gems, profile.data.card_inventory.Count));
    }

    [Fact]
    public void TheFileHoldsThePurchaseBeforeAnythingIsGivenAndEachStepWithItsNote()
    {
        // Five steps fit what bundle_2 sells: gems, gunpowder, two cards and one pack. Recording
        // alone gives nothing, hence 0 gems beside one pending delivery.
        PendingDelivery owed = deliveries.Record("bundle_2");
        VornProfileData saved = fx.Load().data;
        Assert.Equal((0, 1), (saved.gems, saved.pending_deliveries.Count));
        Assert.Equal((owed.purchase_id, 0, 5), (saved.pending_deliveries[0].purchase_id, saved.pending_deliveries[0].next_step, saved.pending_deliveries[0].steps.Count));

        deliveries.GiveNext(owed.purchase_id);
        saved = fx.Load().data;
        Assert.Equal((260, 1), (saved.gems, saved.pending_deliveries[0].next_step));

        // A restart gives only the rest.
        VornProfileModel restarted = fx.Load();
        // The new ledger starts from the saved next_step of 1, so the gems stay at 260 instead of
        // becoming 520. With nothing left owed, GiveNext returns null.
        var again = new Deliveries(restarted, CardDbFixtures.RealStore(), premium);
        again.GiveAll(owed.purchase_id);
        Assert.Equal((260, 20, 5), (restarted.data.gems, restarted.data.gunpowder, restarted.data.card_inventory.Count));
        Assert.Null(again.GiveNext(owed.purchase_id));
    }

    [Fact]
    public void AProductWhoseCardTheDatabaseLacksIsRefusedBeforeAnythingIsRecorded()
    {
        // The database holds a single card, which is not the one nbp names. A product of gems
        // alone needs no card and passes the same check.
        using var db = new TempCardDb(CardDbFixtures.Row(1, CardRank.TWO, CardColor.BLUE, (CardPersonality)1, 1));
        var small = new Deliveries(profile, db.Store(), premium);

        Assert.Throws<CardDefNotFoundException>(() => small.CheckCards("nbp"));
        small.CheckCards("bag_of_gems");
        Assert.Empty(fx.Load().data.pending_deliveries);
    }

    [Fact]
    public void AStepThatFailsLeavesTheStepOwedAndTheFileAsItWas()
    {
        // Record does not look the cards up, so bundle_1 is accepted here and fails only at its
        // third step, the card, after gems and gunpowder. The step number stays at 2 in the file
        // and in memory, so a later try begins at the card again.
        using var db = new TempCardDb(CardDbFixtures.Row(1, CardRank.TWO, CardColor.BLUE, (CardPersonality)1, 1));
        var small = new Deliveries(profile, db.Store(), premium);
        PendingDelivery owed = small.Record("bundle_1");
        small.GiveNext(owed.purchase_id);
        small.GiveNext(owed.purchase_id);

        Assert.Throws<CardDefNotFoundException>(() => small.GiveNext(owed.purchase_id));

        VornProfileData saved = fx.Load().data;
        Assert.Equal((110, 20, 2, 0), (saved.gems, saved.gunpowder, saved.pending_deliveries[0].next_step, saved.card_inventory.Count));
        Assert.Equal(2, profile.data.pending_deliveries[0].next_step);
    }

    [Fact]
    public void AnIdTheCatalogueDoesNotSellIsRefused() =>
        Assert.Throws<ArgumentException>(() => deliveries.Record("free_gems"));
}
