/*
 * Checks what a campaign node does with the outcome of its battle: the gold, gunpowder and cards
 * it pays, the mastery it reaches, the progress it saves and the event it raises. NoteOutcome
 * books into the profile that ProgressFixture sets up, and the tests read the result from the live
 * data in fx.profile or from fx.Saved(). Sharing the analytics collection keeps these tests from
 * running in parallel with others in it, which matters because analytics and the unseen cards are
 * shared by the whole program.
 */
using Vorn.Campaign;
using Vorn.Collection.Management;
using Vorn.Data.Analytics;
using Vorn.Data.Cards;
using Vorn.Data.Profile;
using Vorn.Tests.Analytics;
using Vorn.Tests.Progress;
using static Vorn.Tests.Campaign.CampaignFixtures;

namespace Vorn.Tests.Campaign;

/// <summary>Booking sends currency analytics and fills the program-wide list of unseen cards.</summary>
[Collection(AnalyticsCollection.name)]
public sealed class CampaignNodeTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so gold, cards and progress do
    /// not carry over from one case to the next.
    /// </summary>
    readonly ProgressFixture fx = new();

    public void Dispose() => fx.Dispose();

    static CampaignNode NewNode(CampaignType type = CampaignType.CLASSIC, int map = 0, int node = 0) =>
        new(type, map, node, CardPersonality.COLONEL_BRAMWELL, Deck(), 13, null);

    [Fact]
    public void ANewNodeIsNeverWonAndPaysTheDefaultPurses()
    {
        CampaignNode node = NewNode();
        // Mastery -1 stands for never won, so the next level is 0 and the first win pays 35. The
        // purses rise by 35 a level, and a card id of -1 means that no card is given.
        Assert.Equal((-1, 2, 1, false, 0), (node.mastery_achieved, node.max_mastery_level, node.energy_cost, node.free_first_level, node.GetNextMasteryLevel()));
        Assert.Equal([(0, 35, 0, -1L), (1, 70, 0, -1L), (2, 105, 0, -1L)],
            node.rewards.Select(r => (r.mastery_level, r.gold, r.gunpowder, r.card_def_id)));
    }

    /// <summary>
    /// The cost is 0 only while the node is both free and unwon. From mastery 0 on, a free node
    /// costs the same default of 1 as any other.
    /// </summary>
    [Theory]
    [InlineData(true, -1, 0)]
    [InlineData(true, 0, 1)]
    [InlineData(true, 2, 1)]
    [InlineData(false, -1, 1)]
    [InlineData(false, 1, 1)]
    public void FreeFirstLevelCostsNothingUntilTheFirstWin(bool free, int mastery, int cost)
    {
        CampaignNode node = NewNode();
        node.free_first_level = free;
        node.mastery_achieved = mastery;
        Assert.Equal(cost, node.GetEnergyCost());
    }

    [Fact]
    public void WinsClimbTheRewardsAndAMasteredNodePaysTheReplayPurse()
    {
        CampaignNode node = NewNode();
        // The top purse is made unlike the others, so that reaching the last level can be told
        // from a replay.
        node.SetRewards(2, 500, 9, 67);
        var paid = new List<int>();
        fx.profile.on_change_gold += (delta, _) => paid.Add(delta);

        for (int i = 0; i < 5; i++) node.NoteOutcome(Outcome.WIN);

        // Wins one to three pay levels 0, 1 and 2. The fourth and fifth find mastery already at 2
        // and pay the 35 of level 0, and since gunpowder stays at 9 and the cards at one, the top
        // reward is given once.
        Assert.Equal([35, 70, 500, 35, 35], paid);
        Assert.Equal(9, fx.profile.data.gunpowder);
        Assert.Single(fx.profile.data.card_inventory);
        Assert.Equal(2, node.mastery_achieved);
    }

    /// <summary>
    /// Half of 35 in whole numbers is 17. With the doubler a loss pays 34 and not 35, so the
    /// halving and its rounding come before the doubling.
    /// </summary>
    [Theory]
    [InlineData(Outcome.LOSS, false, 17)]
    [InlineData(Outcome.DRAW, false, 17)]
    [InlineData(Outcome.LOSS, true, 34)]
    [InlineData(Outcome.WIN, true, 70)]
    public void LossesAndDrawsPayHalfAndChangeNothingElse(Outcome outcome, bool doubler, int gold)
    {
        fx.profile.data.has_gold_doubler = doubler;
        CampaignNode node = NewNode();
        node.SetRewards(0, 35, 5, 67);

        node.NoteOutcome(outcome);

        Assert.Equal(gold, fx.profile.data.gold);
        // The win row is the control: it shows that these rewards do reach the profile, so the
        // zeros expected for a loss or a draw do not come from an empty reward.
        bool won = outcome == Outcome.WIN;
        Assert.Equal(won ? 0 : -1, node.mastery_achieved);
        Assert.Equal(won ? 5 : 0, fx.profile.data.gunpowder);
        Assert.Equal(won ? 1 : 0, fx.profile.data.card_inventory.Count);
        Assert.Equal(won ? 1 : 0, fx.profile.GetCampaignProgress(CampaignType.ALL).Count);
    }

    [Theory]
    [InlineData(Outcome.FORFEIT)]
    [InlineData(Outcome.NONE)]
    public void AForfeitBooksNothing(Outcome outcome)
    {
        CampaignNode node = NewNode();
        int raised = 0;
        node.on_mastery_achieved += (_, _) => raised++;
        // Unlike a loss, which still pays half the purse, these outcomes pay nothing at all.
        node.NoteOutcome(outcome);
        Assert.Equal((0, -1, 0), (fx.profile.data.gold, node.mastery_achieved, raised));
        Assert.Empty(fx.profile.GetCampaignProgress(CampaignType.ALL));
    }

    [Fact]
    public void AWinSavesTheProgressBeforeItsMasteryIsRaised()
    {
        CampaignNode node = NewNode(CampaignType.BRACKWATER_REVENGE, 0, 3);
        var seen = new List<(int nv, int ov, bool booked)>();
        // The handler looks into the profile while the event is being raised, so booked tells
        // whether the win was already stored. A listener that reads the progress relies on this
        // order.
        node.on_mastery_achieved += (nv, ov) =>
            seen.Add((nv, ov, fx.profile.GetCampaignProgress(CampaignType.ALL).ContainsKey(node.battle_id)));

        node.NoteOutcome(Outcome.WIN);
        node.NoteOutcome(Outcome.WIN);
        node.NoteOutcome(Outcome.WIN);
        node.NoteOutcome(Outcome.WIN);

        // The fourth win raises the event too, with 2 as both new and old value. A listener has to
        // compare the two to tell a new level from a replay.
        Assert.Equal([(0, -1, true), (1, 0, true), (2, 1, true), (2, 2, true)], seen);
        var saved = fx.Saved().campaign_progress;
        Assert.Equal((node.battle_id, 2), (saved.Single().key, saved.Single().value));
    }

    [Fact]
    public void EveryWinWithACardRewardMakesANewCard()
    {
        CampaignNode node = NewNode();
        for (int level = 0; level <= 2; level++) node.SetRewards(level, 0, 0, 473);
        // The list is static and outlives a test, so cards left by an earlier one would spoil the
        // comparison at the end.
        CardManagement.unseen_cards.Clear();

        node.NoteOutcome(Outcome.WIN);
        node.NoteOutcome(Outcome.WIN);

        var cards = fx.Saved().card_inventory.Select(c => new CardInstance(c)).ToList();
        // Both wins give definition 473, but as separate instances with ids of their own.
        Assert.Equal([473L, 473L], cards.Select(c => c.def_id));
        Assert.Equal(2, cards.Select(c => c.id).Distinct().Count());
        Assert.Equal(0, fx.profile.data.gold);
        Assert.Equal(fx.profile.data.card_inventory, CardManagement.unseen_cards);
    }

    [Fact]
    public void SetRewardsIgnoresLevelsOutsideTheMasteryRange()
    {
        CampaignNode node = NewNode();
        // Levels run from 0 to 2, so 3 and -1 lie just outside at either end. Such a call neither
        // throws nor changes or adds a purse.
        node.SetRewards(3, 1, 1, 1);
        node.SetRewards(-1, 1, 1, 1);
        Assert.Equal([35, 70, 105], node.rewards.Select(r => r.gold));
    }

    [Fact]
    public void WithoutAProfileNothingIsBooked()
    {
        // While this new world is the current one, no profile can be found. Mastery still at -1
        // afterwards shows that NoteOutcome throws before it changes the node.
        using var world = Engine.World.ForTests();
        CampaignNode node = NewNode();
        Assert.Throws<InvalidOperationException>(() => node.NoteOutcome(Outcome.WIN));
        Assert.Equal(-1, node.mastery_achieved);
    }

    /// <summary>
    /// Classic keys begin with the map, while the event's key puts CAMPAIGN and the number of its
    /// type in front.
    /// </summary>
    [Theory]
    [InlineData(CampaignType.CLASSIC, 3, 4, "MAP3_BATTLE4_DESCRIPTION")]
    [InlineData(CampaignType.BRACKWATER_REVENGE, 0, 3, "CAMPAIGN1_MAP0_BATTLE3_DESCRIPTION")]
    public void TextKeysNameMapAndBattle(CampaignType type, int map, int node, string key)
    {
        Assert.Equal(key, NewNode(type, map, node).GetTextKey(CampaignNode.description_suffix));
    }
}
