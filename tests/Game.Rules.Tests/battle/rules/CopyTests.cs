/*
 * Checks that a LocalGameModel copied from a running battle holds the same state but lives apart
 * from it. Cards, turn, round, time, scores and random sequences carry over, while listeners,
 * recorded moves and the control flags do not. A copy also does not act on its own when time
 * passes: a run-out timer plays no card and a pending award is not paid out. Tests change or step
 * one side and compare it with the other.
 */
using Vorn.Battle.Rules;

namespace Vorn.Tests.Battle;

public class CopyTests
{
    private static Battle Started() => new BattleFixture()
        .Hand(0, "9R 3R 4R").Deck(0, "5R 6R 7R").Discard(0, "8R")
        .Hand(1, "7B 3B 4B").Deck(1, "5B 6B").Build();

    /// <summary>
    /// Lists the card ids of the stacks numbered 0 to 7 in order, so two battles match only if the
    /// same cards lie in the same places.
    /// </summary>
    private static string Layout(LocalGameModel game) => string.Join(" | ",
        Enumerable.Range(0, 8).Select(i => string.Join(",", game.GetStack((StackID)i)!.cards.Select(c => c.id))));

    [Fact]
    public void CopyHoldsTheSameBattleWithoutListenersOrMoves()
    {
        Battle b = Started();
        b.Play(0, 0);
        b.game.Card("5B").bonus = 2;
        b.game.Card("3B").is_hiding_identity = true;
        int plays = 0;
        // Attached after the first play, so the count stays 0 unless the copy's play reaches the
        // battle's listeners.
        b.game.events.on_play_card += (_, _) => plays++;

        var copy = new LocalGameModel(b.game);

        Assert.Equal(Layout(b.game), Layout(copy));
        Assert.Equal((b.game.current_player_idx, b.game.turn_idx, b.game.round_idx, b.game.game_time_elapsed, b.game.has_started),
            (copy.current_player_idx, copy.turn_idx, copy.round_idx, copy.game_time_elapsed, copy.has_started));
        Assert.Empty(copy.move_list);
        Assert.Equal((2, true), (copy.Card("5B").bonus, copy.Card("3B").is_hiding_identity));
        Assert.Same(b.game.skill_factory, copy.skill_factory);

        copy.PlayCard(copy.DrawnOf(1).cards[0], null);
        Assert.Equal((0, 1), (plays, copy.move_list.Count));
        Assert.Equal(0, b.game.PlayedOf(1).GetNumCards());
    }

    [Fact]
    public void CopyNeverTimesOutAndLeavesFlagsAtTheirDefaults()
    {
        Battle b = Started();
        b.game.prevent_play = true;
        b.game.timer_scale = 0.5f;
        var copy = new LocalGameModel(b.game);
        Assert.Equal((false, 1f, -1), (copy.prevent_play, copy.timer_scale, copy.override_starting_player_idx));
        // Twenty seconds is well over a turn. The copy's timer runs down and is marked as timed
        // out, but no card is played and the turn stays with player 0.
        for (int i = 0; i < 20; i++)
            copy.Step(1);
        Assert.Equal((0, 0, true), (copy.move_list.Count, copy.current_player_idx, copy.turn_timer.has_timed_out));
    }

    [Fact]
    public void CopyTakenWhileAnAwardIsPendingKeepsTheCardsOnTheTableAndRefusesPlays()
    {
        Battle b = Started();
        b.Play(0, 0);
        // Played directly on the game without stepping it afterwards, so the pair is scored 7 to 0
        // but still lies on the table when the copy is taken.
        b.game.PlayCard(b.HandCard(1, 0), null);
        var copy = new LocalGameModel(b.game);
        // Five seconds would be more than enough for the battle itself to clear the pair. The copy
        // stays waiting, and so it refuses the next play.
        for (int i = 0; i < 5; i++)
            copy.Step(1);
        Assert.Equal((1, 1, true, (7, 0)), (copy.PlayedOf(0).GetNumCards(), copy.PlayedOf(1).GetNumCards(), copy.is_waiting, (copy.scores[0], copy.scores[1])));
        bool? answer = null;
        copy.PlayCard(copy.DrawnOf(copy.current_player_idx).cards[0], ok => answer = ok);
        Assert.False(answer);
    }

    [Fact]
    public void CopyContinuesTheRandomSequencesOfTheBattle()
    {
        // Shuffles and skill draws after the copy must match the battle's own, or a copy would not play on alike.
        var game = new LocalGameModel(null, 11);
        game.Init([.. Enumerable.Range(0, 6).Select(i => CardNotation.Parse("5R", i))],
            [.. Enumerable.Range(0, 6).Select(i => CardNotation.Parse("5B", 10 + i))], 13, null);
        // Moves the sequence off its start, so a copy that took only the seed would give a
        // different next number.
        game.random.Next(5);
        var copy = new LocalGameModel(game);
        Assert.Equal(game.random.Next(1000), copy.random.Next(1000));
        // The decks shuffle from their own generators, so these are compared apart from the
        // battle's. All six cards have the same rank, and only their ids show the order.
        game.player_0_deck.Shuffle();
        copy.player_0_deck.Shuffle();
        Assert.Equal(game.player_0_deck.cards.Select(c => c.id), copy.player_0_deck.cards.Select(c => c.id));
    }
}
