/*
 * Checks that a GameMove makes its optional discard first, then its play, and reports back once
 * even when the battle refuses a part of it. Apply passes on whether the play was made, while
 * Execute only signals completion, so each case runs on two equal battles, one for each method.
 * Settle must run before the answers and stacks are read.
 */
using Vorn.Battle.AI;

namespace Vorn.Tests.Battle;

public class GameMoveTests
{
    /// <summary>
    /// Redraws come from the end of the deck text and join the end of the hand: playing 9R leaves
    /// 3R 4R 8R.
    /// </summary>
    private static Battle Started() => new BattleFixture()
        .Hand(0, "9R 3R 4R").Deck(0, "5R 6R 7R 8R").Hand(1, "7B 3B 4B").Deck(1, "5B 6B 7B 8B").Build();

    public enum Hindrance { NONE, NO_DISCARD, NO_REDRAW }

    /// <summary>
    /// In the row 0, 2 without hindrance, 9R is discarded and 8R drawn, so position 2 holds 8R;
    /// playing it draws 7R.
    /// </summary>
    [Theory]
    [InlineData(-1, 0, Hindrance.NONE, "9R", "3R 4R 8R", "")]
    [InlineData(-1, 2, Hindrance.NONE, "4R", "9R 3R 8R", "")]
    // The position to play is read after the discard and its redraw.
    [InlineData(0, 2, Hindrance.NONE, "8R", "3R 4R 7R", "9R")]
    [InlineData(1, 1, Hindrance.NONE, "4R", "9R 8R 7R", "3R")]
    // A refused discard does not stop the play.
    [InlineData(0, 2, Hindrance.NO_DISCARD, "4R", "9R 3R 8R", "")]
    [InlineData(7, 0, Hindrance.NONE, "9R", "3R 4R 8R", "")]
    [InlineData(0, 1, Hindrance.NO_REDRAW, "4R", "3R", "9R")]
    // After a refused redraw the hand is short: the play is refused, and the move still completes.
    [InlineData(0, 2, Hindrance.NO_REDRAW, "", "3R 4R", "9R")]
    [InlineData(-1, 3, Hindrance.NONE, "", "9R 3R 4R", "")]
    public void PlaysThePositionAfterAnyDiscardAndAlwaysCompletesOnce(int discard, int play, Hindrance hindrance,
        string played, string hand, string discarded)
    {
        Battle b = Started();
        b.game.prevent_discard = hindrance == Hindrance.NO_DISCARD;
        b.game.prevent_draw = hindrance == Hindrance.NO_REDRAW;
        var move = new GameMove(discard, play);
        var answers = new List<bool>();
        move.Apply(b.game, answers.Add);
        b.Settle();
        Assert.Equal([played != ""], answers);
        Assert.Equal((played, hand, discarded), (b.Played(0), b.Hand(0), b.Discard(0)));

        Battle again = Started();
        again.game.prevent_discard = b.game.prevent_discard;
        again.game.prevent_draw = b.game.prevent_draw;
        int completions = 0;
        move.Execute(again.game, () => completions++);
        again.Settle();
        // A move may be executed without a callback, and this second run must not raise the first
        // one's count.
        move.Execute(again.game, null);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void PlaysForWhoeverIsToMove()
    {
        // The move names no player: once player 0 has opened, the same kind of move discards and
        // plays from player 1's hand.
        Battle b = Started();
        b.Play(0, 0);
        new GameMove(1, 0).Execute(b.game, null);
        b.Settle();
        Assert.Equal(["play 0 9R", "discard 1 3B", "play 1 7B"],
            b.game.move_list.Select(m => $"{m.name} {m.player_idx} {CardNotation.Describe(b.game.cards.First(c => c.def.id == m.card_def_id))}"));
    }
}
