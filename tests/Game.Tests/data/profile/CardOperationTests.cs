/*
 * Exercises the card side of the profile model: creating instances, moving cards between inventory
 * and deck, upgrading them and burning them for gunpowder. The lists hold each card as the long
 * that CardInstance.Encode returns. Tests change the model in memory and then use fx.Load or
 * fx.ReadText to see what reached the file, so a change that was made but not saved can be told
 * apart. Inventory events collect in added and reports in analytics; Give clears the first, so
 * that handing out a card does not count as a result of the test.
 */
using Vorn.Collection.Management;
using Vorn.Data.Analytics;
using Vorn.Data.Cards;
using Vorn.Data.Profile;
using Vorn.Tests.Analytics;
using static Vorn.Data.Profile.VornProfileModel;

namespace Vorn.Tests.Profile;

/// <summary>
/// Classes in one xUnit collection do not run in parallel, which keeps this class apart from
/// CurrencyTests, the other one here that uses RecordingAnalytics.
/// </summary>
[Collection(AnalyticsCollection.name)]
public sealed class CardOperationTests : IDisposable
{
    readonly ProfileFixture fx = new();
    readonly RecordingAnalytics analytics = new();
    readonly VornProfileModel model;
    readonly List<(long, AddCardReason)> added = new();

    public CardOperationTests()
    {
        model = fx.Load();
        model.on_add_card_to_inventory += (card, reason) => added.Add((card, reason));
    }

    public void Dispose()
    {
        analytics.Dispose();
        fx.Dispose();
    }

    long Give(long def_id, long history = 0, bool to_deck = false)
    {
        long card = model.CreateCardInstance(def_id, history).Encode();
        if (to_deck) model.AddCardToDeck(card, true);
        else model.AddCardToInventory(card, AddCardReason.UNEQUIP, true);
        added.Clear();
        return card;
    }

    [Fact]
    public void NewInstancesTakeTheNextIdAndJoinNoList()
    {
        CardInstance first = model.CreateCardInstance(101, 0);
        CardInstance second = model.CreateCardInstance(201, 2);

        // The first new id is 13, and after two calls the saved counter reads 15: despite its
        // name, last_created_instance_id holds the id that the next card will get. Creating an
        // instance saves that counter but leaves placing the card to the caller.
        Assert.Equal((13L, 101L, 0L), (first.id, first.def_id, first.history));
        Assert.Equal((14L, 201L, 2L), (second.id, second.def_id, second.history));
        Assert.Equal(15, fx.Load().data.last_created_instance_id);
        Assert.Empty(model.data.card_inventory);
        Assert.Equal(13, model.data.deck.Count);
    }

    [Fact]
    public void InventoryAndDeckKeepDuplicatesAndRemoveTheFirstEqualValue()
    {
        // The last argument decides whether the call saves. The third add writes the whole record,
        // so the two unsaved adds before it reach the file as well.
        model.AddCardToInventory(7, AddCardReason.UNEQUIP, false);
        model.AddCardToInventory(9, AddCardReason.UPGRADE, false);
        model.AddCardToInventory(7, AddCardReason.INITIAL, true);

        // From [7, 9, 7] the first 7 is removed, which leaves [9, 7]. Removing 8, which is absent,
        // returns false.
        Assert.Equal(2, model.GetNumInInventory(7));
        Assert.True(model.RemoveCardFromInventory(7, true));
        Assert.False(model.RemoveCardFromInventory(8, true));
        Assert.Equal([9L, 7L], fx.Load().data.card_inventory);
        Assert.Equal([(7L, AddCardReason.UNEQUIP), (9L, AddCardReason.UPGRADE), (7L, AddCardReason.INITIAL)], added);

        // Removing a card and adding it back moves it to the end, since adding appends. The file
        // still has it at index 0.
        long first = model.data.deck[0];
        Assert.True(model.RemoveCardFromDeck(first, false));
        model.AddCardToDeck(first, false);
        Assert.Equal(first, model.data.deck[^1]);
        Assert.Equal(first, fx.Load().data.deck[0]); // neither call persisted
    }

    [Fact]
    public void OnlyRewardsAreHighlightedAsUnseen()
    {
        // unseen_cards is static and so outlives a single test. The two cards share definition and
        // history, and only their instance ids make the encoded values differ.
        long reward = new CardInstance(900_001, 101, 0).Encode();
        long unequipped = new CardInstance(900_002, 101, 0).Encode();

        model.AddCardToInventory(reward, AddCardReason.REWARD, true);
        model.AddCardToInventory(unequipped, AddCardReason.UNEQUIP, true);

        Assert.Contains(reward, CardManagement.unseen_cards);
        Assert.DoesNotContain(unequipped, CardManagement.unseen_cards);
    }

    [Fact]
    public void ClearingTheListsDoesNotSave()
    {
        model.ClearDeck();
        model.ClearInventory();

        Assert.Empty(model.data.deck);
        Assert.Equal(13, fx.Load().data.deck.Count);
    }

    /// <summary>
    /// Starting from 40 gunpowder, the three steps leave 33, 25 and 10. The history passes from 0
    /// to 1, 3 and 7 as the levels rise, and the new instance carries it on.
    /// </summary>
    [Theory]
    [InlineData(101L, 0L, false, 102L, 1L, 7)]
    [InlineData(102L, 1L, true, 103L, 3L, 15)]
    [InlineData(103L, 3L, false, 104L, 7L, 30)]
    public void AnUpgradeReplacesTheCardByANewInstanceOfTheNextLevel(long def_id, long history, bool in_deck, long next_id, long next_history, int cost)
    {
        long old_card = Give(def_id, history, in_deck);
        model.data.gunpowder = 40;
        // Read before the upgrade, because this is the id that the replacement card will take.
        int next_instance_id = model.data.last_created_instance_id;

        CardInstance? upgraded = model.UpgradeCard(old_card, in_deck);

        Assert.NotNull(upgraded);
        Assert.Equal((next_instance_id, next_id, next_history), (upgraded.id, upgraded.def_id, upgraded.history));
        List<long> list = in_deck ? model.data.deck : model.data.card_inventory;
        Assert.DoesNotContain(old_card, list);
        Assert.Equal(upgraded.Encode(), list[^1]);
        Assert.Equal(40 - cost, model.data.gunpowder);
        Assert.True(model.data.has_upgraded_card);
        // The event is raised for a deck upgrade too, although that card never enters the
        // inventory list.
        Assert.Equal([(upgraded.Encode(), AddCardReason.UPGRADE)], added);
        Assert.Equal(["spend_gunpowder", "upgrade_card"], analytics.events.Select(e => e.name));
        // The reported level is the one before the upgrade: definition 101 gives "1", although the
        // new card is level 2.
        Assert.Equal(def_id - 100 + "", analytics.Single("upgrade_card").parameters["level"]);
        VornProfileData saved = fx.Load().data;
        Assert.Equal(list, in_deck ? saved.deck : saved.card_inventory);
        Assert.Equal(40 - cost, saved.gunpowder);
    }

    /// <summary>
    /// The labels steer the test as well as name the case: "no next level" selects definition 300,
    /// and a label containing "deck" makes the call look in the deck. Rewording one can change what
    /// its row tests.
    /// </summary>
    public static TheoryData<string, Action<VornProfileModel, long>> refused_upgrades => new()
    {
        { "no next level", (m, _) => { } },
        { "not in the inventory", (m, card) => m.RemoveCardFromInventory(card, true) },
        { "in the inventory, asked for in the deck", (m, _) => { } },
        { "gunpowder short of the cost", (m, _) => m.data.gunpowder = 6 },
    };

    [Theory]
    [MemberData(nameof(refused_upgrades))]
    public void ARefusedUpgradeChangesNothing(string why, Action<VornProfileModel, long> arrange)
    {
        long card = Give(why == "no next level" ? 300 : 101);
        // 20 covers the cost of 7, so a row is refused for its own reason; only the last row
        // lowers the balance, to 6.
        model.data.gunpowder = 20;
        arrange(model, card);
        // Saving after arrange puts the arranged state into the file, so the text compared below
        // differs only if UpgradeCard itself writes something.
        model.SaveLocal();
        analytics.events.Clear();
        string before = fx.ReadText();

        CardInstance? upgraded = model.UpgradeCard(card, is_in_deck: why.Contains("deck", StringComparison.Ordinal));

        Assert.Null(upgraded);
        Assert.Equal(before, fx.ReadText());
        Assert.Empty(added);
        Assert.Empty(analytics.events);
    }

    /// <summary>
    /// The value depends on the card's rarity and past upgrades: at level 1 a common pays 2, an
    /// uncommon 3 and a rare 5. The 57 for the level 4 rare equals 5 + 7 + 15 + 30, the last three
    /// being the costs in the upgrade test above.
    /// </summary>
    [Theory]
    [InlineData(101L, 0L, 2)]
    [InlineData(201L, 0L, 5)]
    [InlineData(204L, 7L, 57)]
    [InlineData(300L, 0L, 3)]
    public void DecommissioningPaysTheBurnValueAndReportsTheCard(long def_id, long history, int value)
    {
        long card = Give(def_id, history);

        Assert.True(model.BurnCard(card));

        Assert.Equal(0, model.GetNumInInventory(card));
        Assert.Equal(value, model.data.gunpowder);
        Assert.Empty(added);
        Assert.Equal(["earn_gunpowder", "decommission_card"], analytics.events.Select(e => e.name));
        Assert.Equal(SourcesAndSinks.DECOMMISSION.ToString(), analytics.events[0].parameters["why"]);
        AnalyticsEvent burned = analytics.Single("decommission_card");
        Assert.Equal(fx.card_defs.Get(def_id).GetPrettyID(), burned.parameters["pretty_id"]);
        Assert.Equal(fx.card_defs.Get(def_id).rarity.ToString(), burned.parameters["rarity"]);
        Assert.Equal(value, fx.Load().data.gunpowder);
    }

    [Fact]
    public void DecommissioningACardThatIsNotInTheInventoryPaysNothing()
    {
        // Only inventory cards can be burned. One that sits in the deck is refused just like one
        // the profile never held, and it stays where it is.
        long deck_card = Give(201, 0, to_deck: true);

        Assert.False(model.BurnCard(deck_card));
        Assert.False(model.BurnCard(new CardInstance(999, 101, 0).Encode()));

        Assert.Equal(0, model.data.gunpowder);
        Assert.Contains(deck_card, model.data.deck);
        Assert.Empty(analytics.events);
    }

    [Fact]
    public void AnUnknownDefinitionFailsBeforeAnythingChanges()
    {
        // Definition 77 does not exist, but the card really is in the inventory, so the exception
        // comes from looking up the definition and not from a missing card. Compare the refusals
        // above, which return null or false.
        long card = new CardInstance(50, 77, 0).Encode();
        model.AddCardToInventory(card, AddCardReason.UNEQUIP, true);
        string before = fx.ReadText();

        Assert.Throws<KeyNotFoundException>(() => model.BurnCard(card));
        Assert.Throws<KeyNotFoundException>(() => model.UpgradeCard(card, false));

        Assert.Equal(before, fx.ReadText());
    }
}
