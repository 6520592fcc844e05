/*
 * Checks when an opponent's chosen move reaches the live battle, and what happens when it comes
 * late, fails, is refused or belongs to a turn already over. Most tests take an AIDriver with
 * player 0's 8R on the table and complete the search by hand through d.search, so the test sets
 * the order of search result, move time and turn timer. A drain starts the search, and another
 * applies the move once its time has come and the result is there. Between move time and outcome
 * the opponent holds prevent_timeout, so many tests end by checking that it was released. Run lets
 * time pass without applying a move, while Frames drains as well.
 */
using Engine;
using Vorn.Battle.AI;
using Vorn.Battle.Rules;
using Vorn.Data.Cards;

namespace Vorn.Tests.Battle;

public class VornAITests
{
    // Player 0 has opened with 8R; the opponent (player 1) is to move with KB 9B 2B, and its turn timer runs.
    private static BattleFixture Opened(string hand = "KB 9B 2B", string deck = "3B 4B 5B 6B 7B 8B") => new BattleFixture()
        .Hand(0, "8R 2R 3R").Deck(0, "4R 5R 6R 7R 9R 10R").Hand(1, hand).Deck(1, deck);

    /// <summary>
    /// Returns before any drain, so the opponent's search has not started yet; the test must call
    /// Drain or Frames before a snapshot exists. The delay is the opponent's move time in seconds,
    /// and the caller disposes the driver.
    /// </summary>
    private static AIDriver OpponentToMove(float delay = 1f, BattleFixture? fixture = null)
    {
        var d = new AIDriver(fixture ?? Opened(), delay);
        d.b.Play(0, 0);
        return d;
    }

    [Fact]
    public void TheSearchStartsAtTheNextDrainOnASnapshotThatAcceptsPlays()
    {
        using AIDriver d = OpponentToMove();
        Assert.Empty(d.snapshots);
        d.Drain();
        LocalGameModel snapshot = Assert.Single(d.snapshots);
        Assert.NotSame(d.game, snapshot);
        Assert.Equal((1, false, "KB 9B 2B"), (snapshot.current_player_idx, snapshot.is_waiting,
            CardNotation.Describe(snapshot.player_1_drawn.cards)));
        // A second drain in the same turn must not start a second search.
        d.Drain();
        Assert.Single(d.snapshots);
    }

    // The move is applied at the first drain once both the move time has come and the search has delivered.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheMoveComesThroughTheDispatcherOnceTheMoveTimeAndTheSearchAreBothThere(bool search_first)
    {
        using AIDriver d = OpponentToMove();
        d.Drain();
        if (search_first)
            d.search.SetResult(new GameMove(1));
        // At 0.9 s the move time of 1 s has not come, so even a delivered result stays unplayed
        // and the timer is not held. The next 0.2 s pass it, and the hold begins before the drain
        // that plays the move.
        d.Run(0.9f);
        d.Drain();
        Assert.Equal((false, 1), (d.game.prevent_timeout, d.moves.Count));
        d.Run(0.2f);
        Assert.True(d.game.prevent_timeout);
        if (!search_first)
        {
            d.Drain();
            Assert.Single(d.moves);
            d.search.SetResult(new GameMove(1));
        }
        Assert.Single(d.moves);
        d.Drain();
        Assert.Equal(["play 0 8R", "play 1 9B"], d.moves);
        Assert.False(d.game.prevent_timeout);
    }

    [Theory]
    [InlineData("5B 9B 5B", CardRank.FIVE, 1, "5B", 0)]
    [InlineData("5B 9B 5B", CardRank.ACE, 1, "9B", 1)]
    [InlineData("9B 2B 5B", CardRank.FIVE, -1, "5B", 2)]
    public void AForcedRankHeldInTheHandIsPlayedFromItsLowestPosition(string hand, CardRank forced, int searched_play,
        string played, int slot)
    {
        using AIDriver d = OpponentToMove(fixture: Opened(hand));
        d.ai.force_card = forced;
        d.Drain();
        // A negative searched_play stands for a search that chose a discard before its play. The
        // forced card replaces the whole move: 5B still goes from slot 2, where a discard of slot
        // 0 would have shifted it.
        d.search.SetResult(searched_play < 0 ? new GameMove(0, 0) : new GameMove(searched_play));
        d.Frames(1.2f);
        Assert.Equal(["play 0 8R", "play 1 " + played], d.moves);
        Assert.Equal(slot, d.game.move_list[^1].slot_idx);
    }

    [Fact]
    public void WhilePausedThePauseStandsStillAndTheRestRunsDownAfterwards()
    {
        using AIDriver d = OpponentToMove();
        d.Drain();
        d.search.SetResult(new GameMove(1));
        d.Frames(0.6f);
        d.ai.is_paused = true;
        d.Frames(3f);
        Assert.Equal((1, false), (d.moves.Count, d.game.prevent_timeout));
        d.ai.is_paused = false;
        // 0.6 s before the pause and 0.3 s after it make 0.9 s, just short of the move time; the
        // last 0.2 s cross it. Had the 3 s of pause counted, the card would already be down.
        d.Frames(0.3f);
        Assert.Single(d.moves);
        d.Frames(0.2f);
        Assert.Equal("play 1 9B", d.moves[^1]);
    }

    [Fact]
    public void ATimeoutAfterTheMoveTimeDoesNothingWhileTheSearchRunsOn()
    {
        using AIDriver d = OpponentToMove();
        // The move time at 1 s starts the hold, so when the timer runs out at about 7 s it is
        // marked as timed out but plays nothing.
        d.Frames(9f);
        Assert.Equal((1, true), (d.moves.Count, d.game.turn_timer.has_timed_out));
        Assert.Empty(d.timeouts);
        d.search.SetResult(new GameMove(1));
        d.Frames(0.1f);
        Assert.Equal(["play 0 8R", "play 1 9B"], d.moves);
        Assert.False(d.game.prevent_timeout);
    }

    // A timeout that plays the opponent's card before its move time passes the turn to player 0; the
    // pending move must then neither hold player 0's timer nor play player 0's cards.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AMoveWhoseTurnATimeoutHasPlayedIsDropped(bool search_first)
    {
        using var d = new AIDriver(Opened().Opener(1), opener_is_ai: true);
        d.Drain();
        if (search_first)
            d.search.SetResult(new GameMove(0));
        // Pausing the opponent keeps its move time from coming, so nothing holds the timer and it
        // plays for player 1 at about 7 s.
        d.ai.is_paused = true;
        d.Frames(7.1f);
        Assert.Equal((1, 0, 1), (d.moves.Count, d.game.current_player_idx, d.timeouts.Single()));
        d.ai.is_paused = false;
        d.Frames(1.2f);
        if (!search_first)
            d.search.SetResult(new GameMove(0));
        d.Frames(0.1f);
        Assert.Equal((1, false, 1), (d.moves.Count, d.game.prevent_timeout, d.completions));
        // Player 0's own timer has now run for 1.2 + 0.1 + 6 s, past its 7 s, which it could not
        // have done under a leftover hold. The card is the timer's pick, so only the player is
        // compared.
        d.Frames(6f);
        Assert.Equal([1, 0], d.timeouts);
        Assert.Equal("play 0", d.moves[^1][..6]);
    }

    // The timeout plays the opponent's reply, which decides the round; the opponent opens the next one,
    // and only the move searched for that new turn is played.
    [Fact]
    public void AMoveOfAnEarlierTurnIsDroppedWhenTheNextTurnHasBegun()
    {
        using AIDriver d = OpponentToMove();
        d.Drain();
        d.ai.is_paused = true;
        d.Frames(9f);
        Assert.Equal((2, 1, 1), (d.moves.Count, d.game.round_idx, d.game.current_player_idx));
        Assert.Equal(2, d.snapshots.Count);
        d.ai.is_paused = false;
        // The stale result arrives first and names slot 0, the current one slot 1, so the card
        // played tells which search was obeyed.
        d.searches[0].SetResult(new GameMove(0));
        d.searches[1].SetResult(new GameMove(1));
        d.Frames(1.2f);
        Assert.Equal(3, d.moves.Count);
        Assert.Equal(d.game.move_list[^1].card_def_id, d.snapshots[1].player_1_drawn.cards[1].def.id);
        Assert.Equal((1, 0), (d.game.move_list[^1].player_idx, d.game.current_player_idx));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AFailedSearchPlaysTheRuleOfThumb(bool throws_at_once)
    {
        using var d = new AIDriver(Opened());
        // Covers a search that throws when called, before there is a task; the other case returns
        // a task that fails later. Both must end in the same fallback.
        if (throws_at_once)
            d.ai.search = _ => throw new InvalidOperationException("no search today");
        d.b.Play(0, 0);
        d.Drain();
        if (!throws_at_once)
            d.search.SetException(new InvalidOperationException("the search failed"));
        d.Frames(1.2f);
        // Against the 8: the weakest winner.
        Assert.Equal(["play 0 8R", "play 1 9B"], d.moves);
        Assert.False(d.game.prevent_timeout);
    }

    [Fact]
    public void ARefusedMoveIsReplacedByTheRuleOfThumb()
    {
        using AIDriver d = OpponentToMove();
        d.Drain();
        // Slot 5 does not exist in a hand of three, so the battle refuses the play.
        d.search.SetResult(new GameMove(5));
        d.Frames(1.2f);
        Assert.Equal(["play 0 8R", "play 1 9B"], d.moves);
    }

    // Nothing the opponent tries is accepted: the timer ends the turn, at once when it ran out while held.
    [Theory]
    [InlineData(0.5f)]
    [InlineData(8f)]
    public void WhenNoMoveIsAcceptedTheTimerEndsTheTurn(float search_time)
    {
        using AIDriver d = OpponentToMove();
        d.Drain();
        d.game.prevent_play = true;
        d.Frames(search_time);
        d.search.SetResult(new GameMove(1));
        d.Frames(0.02f);
        // With a search time of 0.5 s the move time is still ahead and needs these extra frames.
        // At 8 s it is long past, so the result is tried at once and the timeout that was held
        // back follows immediately.
        if (search_time < 1)
            d.Frames(1.2f);
        Assert.False(d.game.prevent_timeout);
        Assert.Equal(search_time > 7 ? [1] : [], d.timeouts);
        d.game.prevent_play = false;
        d.Frames(7.2f);
        Assert.Equal("play 1", d.moves[^1][..6]);
        Assert.NotEmpty(d.timeouts);
    }

    [Fact]
    public void WithAnEmptyHandTheSearchFailsAndTheTimerPlaysTheCardDrawnAtTheTimeout()
    {
        using var d = new AIDriver(Opened("", "5B"));
        d.ai.search = snapshot => new PMC(snapshot, 1, true, false) { task_runner = new InlineTaskRunner() }.GetBestMove();
        // Must be set before the opening play, or the opponent could draw 5B and have a card to
        // search with. With no card in hand the fallback has nothing to play either.
        d.game.prevent_draw = true;
        d.b.Play(0, 0);
        d.Frames(1.5f);
        Assert.Equal((1, false), (d.moves.Count, d.game.prevent_timeout));
        d.game.prevent_draw = false;
        // Brings the turn to 7.5 s, past the timer's 7 s, with drawing allowed again.
        d.Frames(6f);
        Assert.Equal(["play 0 8R", "play 1 5B"], d.moves);
    }

    [Fact]
    public void AMoveThatArrivesAfterTheEndIsDropped()
    {
        using AIDriver d = OpponentToMove();
        // Passes the move time with no result, so the battle ends while the opponent is holding
        // the timer.
        d.Frames(1.2f);
        d.game.EndGame();
        d.search.SetResult(new GameMove(1));
        d.Frames(0.1f);
        Assert.Equal((1, false), (d.moves.Count, d.game.prevent_timeout));
    }

    [Fact]
    public void TheOpponentOpeningTheBattleTakesItsTurn()
    {
        using World world = World.ForTests();
        var game = new LocalGameModel(null, 5) { override_starting_player_idx = 1 };
        // Equal minimum and maximum delays fix the pause at 0.5 s, which the time range checked at
        // the end relies on. This test runs the opponent's own search instead of a result set by
        // hand.
        var ai = new VornAI(1, game, 0.5f) { min_turn_delay = 0.5f, max_turn_delay = 0.5f };
        var defs = Enumerable.Range(2, 13).Select(r => new CardDef(r, (CardRank)r, CardColor.RED, CardPersonality.NONE, 1, Rarity.COMMON, null)).ToList();
        game.Init(defs, defs, 13, null);
        game.StartGame();
        for (int i = 0; i < 500 && game.current_player_idx == 1; i++)
        {
            // Battle time stands still while the search runs, as frames would hardly move it on.
            while (game.prevent_timeout && world.dispatcher.pending_count == 0)
                Thread.Yield();
            world.dispatcher.Drain();
            ai.Step(AIDriver.step);
            game.Step(AIDriver.step);
        }
        // The search may choose a discard first, so more than one move can be listed; all must be
        // player 1's and the last must be the play that passes the turn.
        Assert.All(game.move_list, move => Assert.Equal(1, move.player_idx));
        Assert.Equal(("play", 0), (game.move_list[^1].name, game.current_player_idx));
        Assert.InRange(game.move_list[^1].game_time, 0.5f, 0.55f);
    }
}
