/*
 * Checks discarding from the hand and what happens when the turn timer runs out. A discard moves
 * the card to its owner's pile, records the move, draws a replacement and only then answers. A
 * timeout plays a card for the current player, or ends the battle if that player has none left.
 * Tests run in fixtures whose views finish at once, or use Views to hold a move open and try
 * another one during it.
 */
using Vorn.Battle.Rules;

namespace Vorn.Tests.Battle;

public class DiscardAndTimeoutTests
{
    /// <summary>
    /// Both hands are full at three cards, and 6R on top of deck 0 is the card a redraw brings.
    /// </summary>
    private static BattleFixture Hands() => new BattleFixture()
        .Hand(0, "9R 3R 4R").Deck(0, "5R 6R").Hand(1, "7B 3B 4B").Deck(1, "5B 6B");

    /// <summary>
    /// The answer stays null if the callback does not run, so an assert for true or false also
    /// catches a missing answer.
    /// </summary>
    private static bool? Discard(Battle b, int player_idx, CardModel card)
    {
        bool? answer = null;
        b.game.DiscardFromPlayer(card, player_idx, ok => answer = ok);
        return answer;
    }

    [Fact]
    public void DiscardMovesTheCardToThePileRedrawsAndIsRecorded()
    {
        Battle b = Hands().Build();
        Assert.True(b.game.IsPlayerEligibleForDiscard(0));
        Assert.True(Discard(b, 0, b.HandCard(0, 1)));
        // The redrawn 6R goes to the end of the hand, not into the slot 3R left, so the slots of
        // the cards after it move down by one.
        Assert.Equal(("9R 4R 6R", "3R", "5R"), (b.Hand(0), b.Discard(0), b.Deck(0)));
        Assert.Equal(new GameCommand("discard", 0, b.Card("3R").def.id, 1, 0), Assert.Single(b.game.move_list));
        // Eligibility turns false after one discard, yet DiscardFromPlayer does not enforce that
        // limit. Callers that want one discard a turn must ask first.
        Assert.False(b.game.IsPlayerEligibleForDiscard(0));
        // The opponent discards at most once a turn by the form of its moves; the discard itself allows a second.
        Assert.True(Discard(b, 0, b.HandCard(0, 0)));
    }

    [Fact]
    public void DiscardRaisesNoRemoveOnTheHandAndStartsTheCompanionsHooks()
    {
        ProbeSkill.StartLog();
        Battle b = new BattleFixture().Skill<ProbeSkill>("probe")
            .Hand(0, "9R:probe 3R 4R:probe").Deck(0, "5R").Hand(1, "2B").Build();
        // The log is started again after the battle is built, so it holds only what the discard
        // causes.
        List<string> log = ProbeSkill.StartLog();
        var removed = new List<string>();
        b.game.player_0_drawn.events.on_remove_card += c => removed.Add(CardNotation.Describe(c));
        Discard(b, 0, b.HandCard(0, 1));
        // A discard does not raise on_remove_card on the hand, unlike a move through AddCard. A
        // listener that follows the hand by that event alone would miss it.
        Assert.Empty(removed);
        // The hooks run on the cards that stay in the hand, in hand order, and one card's hook
        // finishes before the next begins.
        Assert.Equal(["discard_companion 9R", "discard_companion done 9R", "discard_companion 4R", "discard_companion done 4R"], log);
    }

    [Fact]
    public void DiscardWhoseRedrawIsRefusedStillMovesAndRecordsTheCard()
    {
        Battle b = Hands().Build();
        b.game.prevent_draw = true;
        // The answer is false because the redraw failed, not because the discard was refused. A
        // caller must not take false to mean that nothing changed.
        Assert.False(Discard(b, 0, b.HandCard(0, 0)));
        Assert.Equal(("3R 4R", "9R", 1), (b.Hand(0), b.Discard(0), b.game.move_list.Count));
    }

    public enum DiscardRefusal { NOT_IN_HAND, OTHER_PLAYER, OVER, PLAY_IN_PROGRESS, DISCARD_IN_PROGRESS, PREVENT_DISCARD }

    // Over, a play or a discard in progress, and prevent_discard used to be let through.
    [Theory]
    [InlineData(DiscardRefusal.NOT_IN_HAND)]
    [InlineData(DiscardRefusal.OTHER_PLAYER)]
    [InlineData(DiscardRefusal.OVER)]
    [InlineData(DiscardRefusal.PLAY_IN_PROGRESS)]
    [InlineData(DiscardRefusal.DISCARD_IN_PROGRESS)]
    [InlineData(DiscardRefusal.PREVENT_DISCARD)]
    public void RefusedDiscardsLeaveNoTrace(DiscardRefusal why)
    {
        // With views attached a play or discard stays open until it is completed, which the two
        // in-progress cases need.
        Battle b = Hands().Views().Build();
        CardModel card = b.HandCard(0, 1);
        int player = 0;
        switch (why)
        {
            case DiscardRefusal.NOT_IN_HAND: card = b.HandCard(1, 1); break;
            case DiscardRefusal.OTHER_PLAYER: player = 1; break;
            case DiscardRefusal.OVER: b.game.EndGame(); break;
            case DiscardRefusal.PLAY_IN_PROGRESS: b.game.PlayCard(b.HandCard(0, 0), null); break;
            case DiscardRefusal.DISCARD_IN_PROGRESS: b.game.DiscardFromPlayer(b.HandCard(0, 0), 0, null); break;
            case DiscardRefusal.PREVENT_DISCARD: b.game.prevent_discard = true; break;
        }
        // Taken after the case is set up, because a play or discard already under way has recorded
        // its own move and changed the hand.
        int recorded = b.game.move_list.Count;
        string hand = b.Hand(0);
        // Eligibility is asked for a player and not for a card, so it cannot tell that this card
        // is in the wrong hand.
        if (why != DiscardRefusal.NOT_IN_HAND)
            Assert.False(b.game.IsPlayerEligibleForDiscard(player));
        Assert.False(Discard(b, player, card));
        Assert.Equal((recorded, hand), (b.game.move_list.Count, b.Hand(0)));
    }

    [Fact]
    public void PlayWaitsUntilADiscardsRedrawHasLanded()
    {
        // A play slipped in before the redraw would deal the hand differently from the replay, where
        // every move completes at once.
        Battle b = Hands().Views().Build();
        bool? discarded = null;
        b.game.DiscardFromPlayer(b.HandCard(0, 0), 0, ok => discarded = ok);
        bool? played = null;
        b.game.PlayCard(b.HandCard(0, 0), ok => played = ok);
        Assert.False(played);
        // Lets the redraw land; only then does the discard answer and the next play get through.
        b.views!.CompleteAll();
        Assert.True(discarded);
        Assert.True(b.Play(0, 0));
    }

    [Fact]
    public void TimeoutPlaysACardOfTheHandAndTheTurnGoesOn()
    {
        Battle b = Hands().Build();
        EventLog log = EventLog.Attach(b.game);
        // Just over the seven seconds of a turn, so exactly one timeout falls in the run.
        b.Run(7.01f);
        // The expected line takes the card from the table, since the test does not fix which card
        // of the hand the timeout picks.
        Assert.Equal(["timeout 0", "play 0 " + b.Played(0), "end_turn 1"], log.lines);
        GameCommand play = Assert.Single(b.game.move_list);
        Assert.Equal(("play", 0), (play.name, play.player_idx));
        Assert.Equal((1, false), (b.game.current_player_idx, b.game.turn_timer.has_timed_out));
        // The timer was reset for player 1; what is missing from the full seven seconds is the
        // rest of the run.
        Assert.True(b.game.turn_timer.time > 6.9f);
    }

    [Fact]
    public void TimeoutUnderPreventTimeoutDoesNothingAndDoesNotFireAgain()
    {
        Battle b = Hands().Build();
        b.game.prevent_timeout = true;
        int timeouts = 0;
        b.game.events.on_turn_timeout += _ => timeouts++;
        b.Run(7.01f);
        Assert.Equal((0f, true), (b.game.turn_timer.time, b.game.turn_timer.has_timed_out));
        // Lifting the flag does not bring the lost timeout back, because the timer stays marked as
        // timed out until ResetTimer.
        b.game.prevent_timeout = false;
        b.Run(3);
        Assert.Equal((0, 0), (timeouts, b.game.move_list.Count));
        b.game.ResetTimer();
        b.Run(7.01f);
        Assert.Equal((1, 1), (timeouts, b.game.move_list.Count));
    }

    [Fact]
    public void TimeoutOfAPlayerWithNoCardEndsTheBattleInsteadOfFailing()
    {
        Battle b = new BattleFixture().Hand(1, "7B 3B").Build();
        // Starts at -2 because -1 is a real result, a battle without a winner, and must be told
        // apart from an event that was not raised.
        int winner = -2;
        b.game.events.on_end_game += w => winner = w;
        b.Run(7.01f);
        Assert.True(b.game.is_game_over);
        Assert.Equal((-1, 0), (winner, b.game.move_list.Count));
        // Stepping on after the end must not fail or throw.
        b.Run(10);
    }

    [Fact]
    public void TimeoutWithAnEmptyHandButCardsHeldBackRestartsTheTimer()
    {
        Battle b = new BattleFixture().Deck(0, "5R").Hand(1, "7B").Build();
        // Player 0 has an empty hand but a card in the deck, so the player is not out of cards;
        // the draw is only blocked for now.
        b.game.prevent_draw = true;
        b.Run(7.01f);
        Assert.False(b.game.is_game_over);
        // The same player keeps the turn with the timer running again, so the battle neither ends
        // nor stalls.
        Assert.Equal((0, false, 0), (b.game.current_player_idx, b.game.turn_timer.is_paused, b.game.move_list.Count));
        b.game.prevent_draw = false;
        // With draws allowed, the next timeout gets 5R from the deck onto the table.
        b.Run(7.01f);
        Assert.Equal("5R", b.Played(0));
    }
}
