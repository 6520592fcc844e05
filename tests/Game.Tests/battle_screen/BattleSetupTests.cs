/*
 * Checks how BattleSetup turns a campaign node and the profile into a battle: the difficulty, both
 * decks, the opponent's colour, and the deal that fills a game and returns its AI opponent. Each
 * test gets a new BattleStage, whose root supplies the cards and whose profile supplies the
 * player's deck; the PvP colour is tested on a bare game instead.
 */
using Vorn.Battle.AI;
using Vorn.Battle.Rules;
using Vorn.BattleScreen;
using Vorn.Campaign;
using Vorn.Data.Cards;
using Vorn.Data.Profile;
using Vorn.Tests.Cards;

namespace Vorn.Tests.BattleScreen;

public sealed class BattleSetupTests : IDisposable
{
    readonly BattleStage stage = new();

    public void Dispose() => stage.Dispose();

    CardDefProvider cards => stage.root.GetComponent<CardDefProvider>()!;

    /// <summary>
    /// Against the first row, one mastery step adds 0.1, one node 0.118 and one map 0.19; the
    /// values are compared to four decimals.
    /// </summary>
    [Theory]
    [InlineData(CampaignType.CLASSIC, 0, 0, -1, 0f)]
    [InlineData(CampaignType.CLASSIC, 0, 0, 0, 0.1f)]
    [InlineData(CampaignType.CLASSIC, 0, 1, -1, 0.118f)]
    [InlineData(CampaignType.CLASSIC, 1, 0, -1, 0.19f)]
    [InlineData(CampaignType.CLASSIC, 9, 4, 2, 0.982f)]
    [InlineData(CampaignType.BRACKWATER_REVENGE, 0, 0, -1, 0f)]
    [InlineData(CampaignType.BRACKWATER_REVENGE, 0, 9, -1, 0.262f)]
    public void TheOpponentGrowsStrongerAlongTheCampaign(CampaignType type, int map, int node, int mastery, float difficulty)
    {
        CampaignNode n = BattleStage.Node(type, map, node, mastery);
        Assert.Equal(difficulty, BattleSetup.Difficulty(n), 4);
    }

    [Fact]
    public void TheFirstBattleOfTheGameIsTheStartingDeckAgainstTheOpeningDeck()
    {
        CampaignNode first = BattleStage.Node(CampaignType.CLASSIC, 0, 0);
        (List<CardDef> mine, List<CardDef> theirs) = BattleSetup.Decks(first, cards, stage.profile);

        Assert.Equal(VornProfileModel.starting_deck_card_ids, mine.Select(d => d.id));
        // Range(2, 13) runs from 2 to 14, so the deck must hold one card for each of these ranks,
        // in ascending order.
        Assert.Equal(Enumerable.Range(2, 13).Select(r => (CardRank)r), theirs.Select(d => d.rank));
        Assert.All(theirs, d => Assert.Equal((CardColor.BLUE, 1), (d.color, d.level)));
        Assert.Equal([.. Enumerable.Repeat(25, 9), 26, 27, 28, 29], theirs.Select(d => (int)d.personality));
    }

    /// <summary>
    /// The expected deck is the achieved mastery plus one, capped at 2: -1 gives 0, 0 gives 1, and
    /// both 1 and 2 give 2. The first row shows that the opening battle's fixed decks no longer
    /// apply once that node has mastery 0.
    /// </summary>
    [Theory]
    [InlineData(CampaignType.CLASSIC, 0, 0, 0, 1)]
    [InlineData(CampaignType.CLASSIC, 2, 3, 1, 2)]
    [InlineData(CampaignType.CLASSIC, 2, 3, 2, 2)]
    [InlineData(CampaignType.BRACKWATER_REVENGE, 0, 0, -1, 0)]
    public void OtherBattlesPitTheProfilesDeckAgainstTheNodesNextMasteryDeck(CampaignType type, int map, int node, int mastery, int deck_level)
    {
        stage.profile.data.deck.Reverse(); // the deck's own order is kept
        CampaignNode n = BattleStage.Node(type, map, node, mastery);
        (List<CardDef> mine, List<CardDef> theirs) = BattleSetup.Decks(n, cards, stage.profile);

        Assert.Equal(stage.profile.data.deck.Select(p => new CardInstance(p).def_id), mine.Select(d => d.id));
        List<CardDef> expected = n.GetMasteryDeck(deck_level, cards.Get);
        // Equal ids could hide different skills, so each skill's name, level and extra are part of
        // the comparison.
        Assert.Equal(expected.Select(d => (d.id, string.Join(",", d.skills.Select(s => s.name + s.level + s.extra)))),
            theirs.Select(d => (d.id, string.Join(",", d.skills.Select(s => s.name + s.level + s.extra)))));
    }

    [Fact]
    public void APvPOpponentTakesTheColourOfItsFirstAce()
    {
        var store = CardDbFixtures.RealStore();
        CardDef red_ace = store.GetWhere("rank = 'ACE'").First(d => CardDataHelpers.PersonalityToColor(d.personality) == CardColor.RED);
        CardDef blue_ace = store.GetWhere("rank = 'ACE'").First(d => CardDataHelpers.PersonalityToColor(d.personality) == CardColor.BLUE);
        CardDef two = store.GetWhere("rank = 'TWO'").First();

        // The two in front is skipped and the blue ace behind is ignored.
        Assert.Equal(CardColor.RED, ColourOf(two, red_ace, blue_ace));
        Assert.Equal(CardColor.BLUE, ColourOf(blue_ace, red_ace));
        Assert.Equal(CardColor.BLUE, ColourOf(two, two)); // no ace: the blue look
    }

    static CardColor ColourOf(params CardDef[] player_1)
    {
        // Shuffling is off because the order of the cards decides which ace is first. Both sides
        // get the same cards, but only player 1's deck is read.
        var game = new LocalGameModel((CardDefStore?)null, 1) { prevent_shuffle = true };
        game.Init([.. player_1], [.. player_1], 13, null);
        return BattleSetup.OpponentColor(game.player_1_deck);
    }

    [Fact]
    public void ANodesDealCarriesItsDecksRoundsConditionAndDifficultyIntoTheBattleAndItsOpponent()
    {
        CampaignNode node = new(CampaignType.CLASSIC, 2, 3, CardPersonality.COLONEL_BRAMWELL, Campaign.CampaignFixtures.Deck(), 9, new Fog(CardRank.SIX));
        BattleDeal deal = BattleSetup.Deal(node, cards, stage.profile);
        Assert.Same(node.battlefield_condition, deal.condition);
        (List<CardDef> mine, List<CardDef> theirs) = BattleSetup.Decks(node, cards, stage.profile);
        Assert.Equal(mine.Select(d => d.id), deal.player_0.Select(d => d.id));
        Assert.Equal(theirs.Select(d => d.id), deal.player_1.Select(d => d.id));

        var game = new LocalGameModel(CardDbFixtures.RealStore(), 7);
        VornAI ai = deal.DealInto(game);

        Assert.Equal((9, BattleSetup.Difficulty(node), 1), (game.num_rounds, ai.difficulty, ai.player_idx));
        // Cards may already have moved from the deck to the drawn pile, so the two are counted
        // together.
        Assert.Equal(13, game.player_0_deck.cards.Count + game.player_0_drawn.cards.Count);
    }
}
