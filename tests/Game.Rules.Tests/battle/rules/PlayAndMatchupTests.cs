/*
 * Checks playing cards, deciding pairs, scoring and the order of events over a battle. The first
 * card of a pair passes the turn; the second settles it by strength, scores at once and leaves
 * both cards on the table for a short delay before the award moves them. Equal strengths open a
 * tie round that carries the cards on until a pair is decided. Tests drive the battle with Play,
 * which also runs past the award, or with PlayCard and Run where the time between matters, and
 * read the outcome from scores, piles and an EventLog.
 */
using Vorn.Battle.Rules;

namespace Vorn.Tests.Battle;

public class PlayAndMatchupTests
{
    /// <summary>
    /// The decks hold low cards, so hands stay full without disturbing the ranks a test plays.
    /// </summary>
    private static BattleFixture TwoHands(string hand_0, string hand_1) => new BattleFixture()
        .Hand(0, hand_0).Deck(0, "2R 2R 2R").Hand(1, hand_1).Deck(1, "2B 2B 2B");

    [Fact]
    public void FirstCardPassesTheTurnAndTheSecondDecidesThePair()
    {
        Battle b = TwoHands("9R 3R 4R", "7B 3B 4B").Build();
        EventLog log = EventLog.Attach(b.game);
        Assert.True(b.Play(0, 0));
        Assert.Equal((1, 1, "9R"), (b.game.current_player_idx, b.game.turn_idx, b.Played(0)));

        // Raises the strength to 8, still below 9. The score of 7 then shows that the bonus is not
        // counted in the points.
        b.Card("7B").bonus = 1;
        b.game.PlayCard(b.HandCard(1, 0), null);
        // Scored at once, rank only; the cards stay on the table for the award delay.
        Assert.Equal(((7, 0), "9R", "7B"), (b.scores, b.Played(0), b.Played(1)));
        // The two runs, 0.9 and then 0.2 seconds, bracket the award: still on the table after the
        // first, gone after the second.
        b.Run(0.9f);
        Assert.Equal("9R", b.Played(0));
        b.Run(0.2f);
        Assert.Equal(("", "", "9R 7B"), (b.Played(0), b.Played(1), b.Discard(0)));
        // The matchup names the card played second before the one it answers, and the end of the
        // round is announced before the turn changes.
        Assert.Equal(["play 0 9R", "end_turn 1", "play 1 7B", "matchup 7B 9R", "end_round 0", "end_turn 1"], log.lines);
        // Player 0 won the pair, yet player 1 opens round 1: the opener alternates and does not
        // follow the winner. Player 0 is already set for the round after.
        Assert.Equal((1, 1, 0), (b.game.round_idx, b.game.current_player_idx, b.game.next_round_opening_player_idx));
    }

    // The pair's strengths count bonuses; the score counts the loser's rank only.
    [Theory]
    [InlineData("9R", "7B", 0, 0, 7, 0)]
    [InlineData("7R", "9B", 0, 0, 0, 7)]
    [InlineData("7R", "9B", 3, 0, 9, 0)]
    [InlineData("7R", "9B", 0, -3, 9, 0)]
    [InlineData("7R", "9B", 2, 0, 0, 0)]
    [InlineData("AR", "2B", -12, 0, 0, 0)]
    public void StrengthDecidesAndTheLosersRankScores(string first, string second, int first_bonus, int second_bonus,
        int score_0, int score_1)
    {
        Battle b = TwoHands(first, second).Build();
        b.Card(first).bonus = first_bonus;
        b.Card(second).bonus = second_bonus;
        b.Play(0, 0);
        b.Play(1, 0);
        // 7R with bonus 3 has strength 10, beats 9B and scores the full 9. With bonus 2 it ties at
        // 9 and nobody scores. An ace counts as 14, so -12 brings it level with 2B.
        Assert.Equal((score_0, score_1), b.scores);
        Assert.Equal(score_0 + score_1 == 0, b.game.is_vorn);
    }

    [Fact]
    public void ListenersThatLeaveDuringARaiseDoNotCutItShort()
    {
        Battle b = TwoHands("9R 3R 4R", "7B 3B 4B").Build();
        var heard = new List<string>();
        GameEvents.OnEndTurnFun? second = null;
        GameEvents.OnEndTurnFun first = null!;
        first = _ =>
        {
            heard.Add("first");
            // Both listeners are taken off while the first one runs. The raise under way must
            // still reach the second, and the next end of turn reaches neither, so each is heard
            // once.
            b.game.events.on_end_turn -= first;
            b.game.events.on_end_turn -= second;
        };
        second = _ => heard.Add("second");
        b.game.events.on_end_turn += first;
        b.game.events.on_end_turn += second;
        b.Play(0, 0);
        b.Play(1, 0);
        Assert.Equal(["first", "second"], heard);
    }

    [Fact]
    public void TiesOpenATieRoundThatTheOpenerLeadsUntilAPairIsDecided()
    {
        Battle b = TwoHands("5R 6R 9R", "5B 6B 3B").Deck(0, "2R 2R").Build();
        EventLog log = EventLog.Attach(b.game);
        b.Play(0, 0);
        b.Play(1, 0);
        Assert.True(b.game.is_vorn);
        // After a tie the player who opened the round leads again.
        Assert.Equal(0, b.game.current_player_idx);
        b.Play(0, 0);
        b.Play(1, 0);
        b.Play(0, 0);
        b.Play(1, 0);

        // The numbers 1 and 3 fit turns counted from 0 on through the tie: the plays that tied
        // were the second and the fourth.
        Assert.Equal(["vorn 1", "vorn 3", "end_round 0"], log.Of("vorn", "end_round"));
        Assert.Equal((5 + 6 + 3, 0), b.scores);
        // The winner takes all six cards, first those from the own side of the table and then the
        // opponent's, each side in the order played.
        Assert.Equal("5R 6R 9R 5B 6B 3B", b.Discard(0));
        Assert.False(b.game.is_vorn);
        // The turn count starts again at 0 only with the new round, not with a tie.
        Assert.Equal((1, 0), (b.game.round_idx, b.game.turn_idx));
    }

    [Fact]
    public void LastRoundTieGoesOnPastTheRoundCountAndTheEndComesInItsOrder()
    {
        Battle b = TwoHands("5R 9R", "5B 3B").Rounds(1).Build();
        EventLog log = EventLog.Attach(b.game);
        b.Play(0, 0);
        b.Play(1, 0);
        // The only round has had its pair, but a tie does not complete a round, so play continues.
        Assert.False(b.game.is_game_over);
        b.Play(0, 0);
        b.Play(1, 0);
        Assert.True(b.game.is_game_over);
        // end_turn is raised even after end_game, so its listeners must expect a battle that is
        // already over.
        Assert.Equal(["end_round 0", "end_game 0", "end_turn 1"], log.lines.TakeLast(3));
        Assert.Equal(1, b.game.round_idx);
    }

    [Fact]
    public void TieWithAPlayerOutOfCardsEndsTheBattleWithTheTiedCardsUnscored()
    {
        // Without decks the hands are not refilled, so player 0 has no card left after two plays
        // while player 1 still holds 7B.
        Battle b = new BattleFixture().Hand(0, "3R 5R").Hand(1, "9B 5B 7B").Build();
        b.Play(0, 0);
        b.Play(1, 0);
        Assert.Equal((0, 3), b.scores);
        Assert.Equal(1, b.game.current_player_idx);
        int winner = -2;
        b.game.events.on_end_game += w => winner = w;
        b.Play(1, 0);
        b.Play(0, 0);
        Assert.True(b.game.is_game_over);
        // The tie cannot be played on, so the battle ends on the score of the first pair, 0 to 3.
        // The two fives stay on the table and count for nobody.
        Assert.Equal((1, (0, 3), "5R", "5B"), (winner, b.scores, b.Played(0), b.Played(1)));
    }

    [Fact]
    public void EqualScoresAtTheEndAreADraw()
    {
        Battle b = new BattleFixture().Hand(0, "9R 7R").Hand(1, "7B 9B").Rounds(2).Build();
        int winner = -2;
        b.game.events.on_end_game += w => winner = w;
        b.Play(0, 0);
        b.Play(1, 0);
        // Player 1 opens the second round, so the order of the plays turns around here.
        b.Play(1, 0);
        b.Play(0, 0);
        // Each player wins one pair against a seven, 7 to 7, and the winner is reported as -1.
        Assert.Equal((-1, (7, 7)), (winner, b.scores));
        Assert.True(b.game.turn_timer.is_paused);
    }

    [Fact]
    public void WholeBattleRaisesItsEventsInOrder()
    {
        Battle b = new BattleFixture().Hand(0, "9R 2R").Hand(1, "3B 8B").Rounds(2).Build();
        EventLog log = EventLog.Attach(b.game);
        b.Play(0, 0);
        b.Play(1, 0);
        b.Play(1, 0);
        b.Play(0, 0);
        Assert.Equal([
            "play 0 9R", "end_turn 1",
            "play 1 3B", "matchup 3B 9R", "end_round 0", "end_turn 1",
            "play 1 8B", "end_turn 0",
            "play 0 2R", "matchup 2R 8B", "end_round 1", "end_game 0", "end_turn 0",
        ], log.lines);
        // 9R beats 3B for 3 points, then 8B beats 2R for 2.
        Assert.Equal((3, 2), b.scores);
    }

    [Fact]
    public void NextRoundsOpenerCanBeChosenAtTheEndOfARound()
    {
        Battle b = TwoHands("9R 3R 4R", "7B 3B 4B").Build();
        // The next opener is read after on_end_round is raised, so a listener can still change it
        // there. Once used, the value flips to the other player.
        b.game.events.on_end_round += _ => b.game.next_round_opening_player_idx = 0;
        b.Play(0, 0);
        b.Play(1, 0);
        Assert.Equal((0, 0, 1), (b.game.current_player_idx, b.game.round_opener_idx, b.game.next_round_opening_player_idx));
    }

    public enum Refusal { NOT_IN_HAND, IN_PROGRESS, TIMER_PAUSED, OVER, PREVENT_PLAY }

    [Theory]
    [InlineData(Refusal.NOT_IN_HAND)]
    [InlineData(Refusal.IN_PROGRESS)]
    [InlineData(Refusal.TIMER_PAUSED)]
    [InlineData(Refusal.OVER)]
    [InlineData(Refusal.PREVENT_PLAY)]
    public void RefusedPlaysLeaveNoTrace(Refusal why)
    {
        Battle b = TwoHands("9R 3R 4R", "7B 3B 4B").Views().Build();
        CardModel card = b.HandCard(0, 1);
        switch (why)
        {
            case Refusal.NOT_IN_HAND: card = b.HandCard(1, 0); break;
            case Refusal.IN_PROGRESS: b.game.PlayCard(b.HandCard(0, 0), null); break;
            case Refusal.TIMER_PAUSED: b.game.turn_timer.SetPaused(true, "tutorial"); break;
            case Refusal.OVER: b.game.EndGame(); break;
            case Refusal.PREVENT_PLAY: b.game.prevent_play = true; break;
        }
        // Counted after the setup, because the play already in progress has recorded its own move.
        int recorded = b.game.move_list.Count;
        bool? answer = null;
        b.game.PlayCard(card, ok => answer = ok);
        Assert.False(answer);
        Assert.Equal(recorded, b.game.move_list.Count);
        // The refused card must not reach the table, even though the refusal was answered through
        // the callback as usual.
        Assert.NotEqual(StackID.PLAYER_0_PLAYED, card.stack_id);
    }

    [Fact]
    public void PausedTimerAllowsPlaysWhenTold()
    {
        Battle b = TwoHands("9R 3R 4R", "7B 3B 4B").Build();
        b.game.turn_timer.SetPaused(true, "tutorial");
        // This flag lifts only the refusal for a paused timer; the timer itself remains held.
        b.game.ignore_paused_timer = true;
        Assert.True(b.Play(0, 0));
    }

    [Fact]
    public void PlayIsRecordedWithItsSlotAndTime()
    {
        Battle b = TwoHands("9R 3R 4R", "7B 3B 4B").Build();
        b.Run(1);
        float time = b.game.game_time_elapsed;
        b.Play(0, 2);
        GameCommand command = Assert.Single(b.game.move_list);
        // The slot is the card's place in the hand before the play, and the time is the battle's
        // elapsed time, not what is left on the turn timer.
        Assert.Equal(new GameCommand("play", 0, b.Card("4R").def.id, 2, time), command);
    }

    [Fact]
    public void PlayWaitsForTheViewsWithTheTimerHeldByItsTags()
    {
        Battle b = TwoHands("9R 3R 4R", "7B 3B 4B").Views().Build();
        bool? answer = null;
        b.game.PlayCard(b.HandCard(0, 0), ok => answer = ok);
        // Until the card has landed, the "play" tag holds the timer, so the player loses no time
        // to the animation.
        Assert.Equal(["play"], b.game.turn_timer.tagged_pauses);
        Assert.True(b.game.is_waiting);

        b.views!.CompleteNext();
        // Landed and opened a pair: the hand refill now holds the timer.
        Assert.Equal(["end_turn"], b.game.turn_timer.tagged_pauses);
        // The play is not answered when the card lands but only after the hand refill has finished
        // too.
        Assert.Null(answer);

        b.views.CompleteAll();
        Assert.True(answer);
        Assert.Empty(b.game.turn_timer.tagged_pauses);
        Assert.False(b.game.turn_timer.is_paused);
        // The next player starts with the full turn time, because the timer is reset and released
        // only after the views are done.
        Assert.Equal(LocalGameModel.max_turn_time, b.game.turn_timer.time);
        Assert.False(b.game.is_waiting);
    }

    [Fact]
    public void EndOfTurnIsAnnouncedWhileThePlayIsStillInProgress()
    {
        Battle b = TwoHands("9R 3R 4R", "7B 3B 4B").Build();
        var seen = new List<string>();
        b.game.events.on_end_turn += p =>
        {
            seen.Add("waiting " + b.game.is_waiting);
            // The play that ended the turn has not finished yet, so a new one from inside this
            // event is refused. A copy taken here is waiting as well and refuses too. Code that
            // wants to move in answer to on_end_turn has to wait until the play has ended.
            b.game.PlayCard(b.HandCard(p, 0), ok => seen.Add("play " + ok));
            var copy = new LocalGameModel(b.game);
            copy.PlayCard(copy.DrawnOf(p).cards[0], ok => seen.Add("copy " + ok));
        };
        b.Play(0, 0);
        Assert.Equal(["waiting True", "play False", "copy False"], seen);
    }

    [Fact]
    public void TimerScaleZeroHoldsTimerAndAwardWhileBattleTimeRuns()
    {
        Battle b = TwoHands("9R 3R 4R", "7B 3B 4B").Build();
        b.game.timer_scale = 0;
        b.Run(10);
        Assert.Equal((LocalGameModel.max_turn_time, 0), (b.game.turn_timer.time, b.game.move_list.Count));

        b.Play(0, 0);
        // Played directly so that the pair is left waiting for its award.
        b.game.PlayCard(b.HandCard(1, 0), null);
        b.Run(5);
        Assert.Equal("9R", b.Played(0));
        // Battle time runs on unscaled, 10 + 5 seconds; the comparison is rounded because it is a
        // sum of small float steps.
        Assert.Equal(15f, b.game.game_time_elapsed, 3);
        b.game.timer_scale = 1;
        // None of the delay passed while the scale was 0, so the award needs its full time from
        // here.
        b.Run(1.1f);
        Assert.Equal("", b.Played(0));
    }

    [Fact]
    public void StepBeforeTheStartChangesNothing()
    {
        var game = new LocalGameModel(null, 3);
        game.Init([CardNotation.Parse("2R", 1)], [CardNotation.Parse("3B", 2)], 13, null);
        // Init has dealt the cards but StartGame was not called, so neither battle time nor the
        // turn timer may move.
        game.Step(5);
        Assert.Equal((0f, LocalGameModel.max_turn_time), (game.game_time_elapsed, game.turn_timer.time));
    }

    [Fact]
    public void StartingPlayerCannotBeChangedOnceStarted()
    {
        // The fixture's Build returns a battle that has already started, which is the state this
        // call must refuse.
        Battle b = TwoHands("9R", "7B").Build();
        var e = Assert.Throws<InvalidOperationException>(() => b.game.OverrideStartingPlayer(1));
        Assert.Equal("can't override starting player after game has started", e.Message);
    }
}
