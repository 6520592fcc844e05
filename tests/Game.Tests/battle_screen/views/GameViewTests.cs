/*
 * Tests what the game view does with news from the battle beyond moving cards: the counters in the
 * player's profile, the banner for a tie, and the reading of a winner as an outcome. The
 * constructor sets up a profile and a dealt battle that is never started. Each test then calls a
 * listener of the view directly and looks at the profile or the root canvas.
 */
using Engine;
using Vorn.Battle.Rules;
using Vorn.BattleScreen;
using Vorn.Data.Analytics;
using Vorn.Data.Cards;
using Vorn.Data.Profile;
using Vorn.Foundation;
using Vorn.Tests.Foundation.UI;

namespace Vorn.Tests.BattleScreen;

[Collection(UiTestWorld.RouterCollection)]
public sealed class GameViewTests : ViewStage
{
    private readonly VornProfileModel profile;

    public GameViewTests()
    {
        var go = new GameObject("profile") { tag = VornProfileHost.profile_tag };
        // The model is read right after AddComponent, so the host must have made it by then. The
        // profile is also in place before Bind sets up the view.
        profile = go.AddComponent<VornProfileHost>().model!;
        Bind(StartingDeck(), StartingDeck(), dealt_first: true);
    }

    private static CardModel CardOf(IGameModel battle, CardColor color) => battle.player_0_deck.cards.First(c => c.def.color == color);

    /// <summary>
    /// Plays by player 1 leave both counters alone; for player 0 the colour picks the counter, so
    /// RED gives (0, 1) and BLUE (1, 0).
    /// </summary>
    [Theory]
    [InlineData(0, CardColor.RED, 0, 1)]
    [InlineData(0, CardColor.BLUE, 1, 0)]
    [InlineData(1, CardColor.RED, 0, 0)]
    public void Each_card_the_player_plays_is_counted_by_army_and_saved(int player, CardColor color, int blue, int red)
    {
        view.OnModelPlayCardAchievementsListener(CardOf(game, color), player);

        Assert.Equal((blue, red), (Saved().num_corvane_cards_played, Saved().num_new_corvane_cards_played));
    }

    /// <summary>
    /// A draw, winner -1, counts as played but not as won.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 1)]
    [InlineData(1, 1, 0)]
    [InlineData(-1, 1, 0)]
    public void A_pvp_battle_counts_as_played_and_a_win_as_won(int winner, int played, int won)
    {
        view.OnModelEndGameAchievementsListener(winner);
        Assert.Equal((played, won), (Saved().num_pvp_battles_played, Saved().num_pvp_battles_won));
    }

    [Fact]
    public void A_campaign_battle_changes_no_pvp_counter()
    {
        // A campaign node as battle_info makes the difference: the same winner 0 without it gives
        // (1, 1) in the test above.
        view.battle_info = BattleStage.Node(CampaignType.CLASSIC, 0, 1);
        view.OnModelEndGameAchievementsListener(0);
        Assert.Equal((0, 0), (profile.data.num_pvp_battles_played, profile.data.num_pvp_battles_won));
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(3, 0)]
    [InlineData(5, 0)]
    public void Only_the_first_tie_of_a_round_is_announced(int turn_idx, int banners)
    {
        // An empty template is enough, as the banners are counted by name under the root canvas.
        view.vorn_announcement_fab = new Template("vorn_banner", _ => { });
        view.OnModelVornListener(turn_idx);
        Assert.Equal(banners, KilnUtil.GetRootCanvas()!.transform.children.Count(c => c.name == "vorn_banner"));
    }

    /// <summary>
    /// An index that is neither player, such as 7, reads as a draw just like -1.
    /// </summary>
    [Theory]
    [InlineData(0, Outcome.WIN)]
    [InlineData(1, Outcome.LOSS)]
    [InlineData(-1, Outcome.DRAW)]
    [InlineData(7, Outcome.DRAW)]
    public void The_winner_reads_as_the_players_outcome(int winner, Outcome outcome) => Assert.Equal(outcome, GameView.OutcomeFor(winner));
}
