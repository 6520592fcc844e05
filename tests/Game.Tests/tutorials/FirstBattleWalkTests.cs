/*
 * Walks a new player through the first battle in one long test, from the campaign map to the saved
 * win. TutorialStage supplies the running game and the input, and RunUntil gives each awaited
 * change a time limit and a message for when it is missed. The opening lessons are checked one at
 * a time in their fixed order. After them a loop reacts to whatever the battle shows, reading a
 * line, playing a card or letting a frame pass, and DiscardWhereThePointerShows handles the
 * discard lesson. RecordingAnalytics collects the events from which the order of the lessons is
 * checked at the end.
 */
using System.Numerics;
using Engine;
using Vorn.Battle.Rules;
using Vorn.BattleScreen;
using Vorn.Data.Cards;
using Vorn.Data.Profile;
using Vorn.Tests.Analytics;
using Vorn.Tutorials;
using Tut = Vorn.Tutorials.FirstGameplayTutorial;

namespace Vorn.Tests.Tutorials;

/// <summary>The first battle's tutorial as a new player meets it, by clicks and drags alone, from the map to the win.</summary>
[Collection(AnalyticsCollection.name)]
public sealed class FirstBattleWalkTests : IDisposable
{
    /// <summary>
    /// Declared before the stage because field initialisers run from top to bottom: the recorder is
    /// in place while the stage is built. Dispose takes them down in the opposite order.
    /// </summary>
    readonly RecordingAnalytics analytics = new();
    readonly TutorialStage stage = new();

    public void Dispose()
    {
        stage.Dispose();
        analytics.Dispose();
    }

    static readonly CardRank[] player_first_hand = [CardRank.QUEEN, CardRank.SIX, CardRank.NINE];
    static readonly CardRank[] opponent_first_hand = [CardRank.FIVE, CardRank.FOUR, CardRank.THREE];

    /// <summary>
    /// Keeps the order in which the events were sent, so the final comparison also catches a lesson
    /// reported twice or out of turn.
    /// </summary>
    List<string> Steps() => [.. analytics.events.Where(e => e.name == "reach_gameplay_tutorial_step").Select(e => (string)e.parameters["what"]!)];

    [Fact]
    public void TheFirstBattleIsTaughtLessonByLessonAndWonByClicksAndDrags()
    {
        stage.ToCampaign();
        // Four tutorials wait, each asked in turn: the first battle's starts within four frames.
        stage.RunUntil(() => stage.runner.active_tut is Tut, 0.1, "the first battle's tutorial never started");
        Assert.True(stage.blocker.is_blocking);
        // The map unrolls meanwhile and lets go of the blocker when it arrives: the tutorial holds it on.
        stage.Seconds(2.3);
        Assert.True(stage.blocker.is_blocking);
        Assert.Null(stage.line);
        stage.RunUntil(() => stage.Says(Tut.map_key), 3, "the map line never showed");
        // The blocker has to let go together with the line's arrival, as the line asks for a click
        // on the map.
        Assert.False(stage.blocker.is_blocking);
        Assert.False(stage.printer.is_current_message_skippable);
        // The line cannot be skipped, so a click on its paper must leave it standing. It goes
        // later, once the battle's dialog has opened.
        stage.ClickPaper();
        Assert.True(stage.Says(Tut.map_key));
        // Kept in a local so that the same pointer can be checked again after the dialog opens.
        TutorialPointer at_flag = stage.gameplay!.pointer!;
        Assert.True(at_flag.game_object.active_self);
        // Both positions are turned into UI points first, so the distance of 80 is measured in one
        // coordinate space.
        Assert.True(Vector2.Distance(stage.UiPoint(stage.FirstBattle().rect), stage.UiPoint(at_flag.arrow_trans!)) < 80,
            "the pointer is not at the first battle's flag");

        stage.Click(stage.FirstBattle().rect);
        stage.RunUntil(() => stage.battle_dialog != null, 2, "the first battle's dialog never opened");
        stage.RunUntil(() => !at_flag.game_object.active_self, 0.1, "the pointer stayed over the battle dialog");
        stage.RunUntil(() => stage.line == null, 3, "the map line stayed over the battle dialog");
        stage.Seconds(0.5);
        stage.Click((RectTransform)stage.battle_dialog!.fight_button!.transform);
        stage.RunUntil(() => stage.battle_screen != null, 2, "the fight button never opened the battle");

        LocalGameModel game = stage.game;
        stage.OpponentPlaysItsWeakest();
        // The battle opens frozen: no play, no discard and a turn timer that stands still, so the
        // lessons can take as long as the reader needs.
        Assert.True(game.prevent_play);
        Assert.True(game.prevent_discard);
        Assert.Equal(0f, game.timer_scale);
        stage.RunUntil(() => game.has_started && game.player_0_drawn.GetNumCards() == 3 && game.player_1_drawn.GetNumCards() == 3, 12, "the battle never dealt");
        Assert.Equal(0, game.current_player_idx);
        // Both sides are sorted, because only the ranks dealt matter here and not the slot each
        // card landed in.
        Assert.Equal(player_first_hand.Order(), game.player_0_drawn.GetCards().Select(c => c.def.rank).Order());
        Assert.Equal(opponent_first_hand.Order(), game.player_1_drawn.GetCards().Select(c => c.def.rank).Order());
        Assert.Equal(CardRank.ACE, game.player_1_deck.GetTop()!.def.rank);

        stage.ReadLine(Tut.dice_key);
        stage.ReadLine(Tut.play_card_key);
        // Play is opened by the time the hand appears, which is why prevent_play is read after
        // this wait and not straight after the line.
        stage.RunUntil(() => stage.gameplay!.pointer is { } p && p.game_object.active_self, 2, "no hand pointed at the cards");
        Assert.Equal(TutorialPointer.tap, stage.gameplay!.pointer!.current_animation);
        Assert.False(game.prevent_play);
        CardModel first = stage.PlayStrongest();
        // Of the queen, six and nine dealt, the queen is the strongest, so the first round is won
        // against an opponent holding five, four and three.
        Assert.Equal(CardRank.QUEEN, first.def.rank);
        stage.RunUntil(() => game.player_0_played.GetNumCards() == 1, 2, "the click did not play the card");

        stage.ReadLine(Tut.opponent_play_key);
        // round_idx counts from 0, so 1 means the first round is over and the second has begun.
        stage.RunUntil(() => game.round_idx == 1, 10, "the first round never ended");
        Assert.True(game.GetScore(0) > 0);
        stage.ReadLine(Tut.clash_win_key);
        stage.RunUntil(() => stage.Says(Tut.info_module_key), 3, "the second line never showed");
        // The overlay and the stopped timer belong to this line; half a second after the next line
        // is read the overlay must be gone.
        Assert.NotNull(GameObject.FindObjectOfType<PlayScreenHudTutorial>());
        Assert.Equal(0f, game.timer_scale);
        stage.ReadLine(Tut.info_module_key);
        stage.ReadLine(Tut.round_opener_key);
        stage.Seconds(0.5);
        Assert.Null(GameObject.FindObjectOfType<PlayScreenHudTutorial>());

        stage.RunUntil(() => game.player_1_played.GetNumCards() == 1, 10, "the opponent never opened the second round");
        // The ace was on top of the opponent's deck after the deal, and it is the card that opens
        // the second round.
        Assert.Equal(CardRank.ACE, game.player_1_played.GetCards()[0].def.rank);
        stage.ReadLine(Tut.keep_playing_key);

        bool saw_tie = false;
        bool discarded = false;
        // Both minima start at the largest float, so the first sample of each side replaces it.
        // They record how far each side's turn timer ever ran down.
        float least_on_my_turns = float.MaxValue;
        float least_on_theirs = float.MaxValue;
        // The bound ends the loop if the battle never finishes, and the is_game_over check after
        // it then fails. A pass is not always one frame, since reading a line or playing a lesson
        // can take several.
        for (int i = 0; i < 20_000 && !game.is_game_over; i++)
        {
            // Sampled on each pass and never reset, because a tie is a passing state that is over
            // long before the battle ends.
            saw_tie |= game.is_vorn;
            if (game.current_player_idx == 0) least_on_my_turns = Math.Min(least_on_my_turns, game.turn_timer.time);
            else least_on_theirs = Math.Min(least_on_theirs, game.turn_timer.time);
            // Lines are dealt with before cards. Each branch ends in continue, so the next pass
            // looks at the game afresh after the time that branch used.
            if (stage.Says(Tut.vorn_key) || stage.Says(Tut.discard_key))
            {
                bool lesson = stage.Says(Tut.discard_key);
                stage.ReadLine(lesson ? Tut.discard_key : Tut.vorn_key);
                if (lesson) discarded = DiscardWhereThePointerShows(game);
                continue;
            }
            // A card is played only when no line stands on the printer, so a lesson that has just
            // begun is read first.
            if (stage.may_play && stage.line == null)
            {
                stage.PlayTheLesson();
                continue;
            }
            stage.Frame();
        }

        Assert.True(game.is_game_over);
        // From the fourth lesson on the player's turns never run out; the opponent's do run.
        Assert.True(least_on_my_turns > game.turn_timer.max_time - 0.1f, $"the player's turn ran down to {least_on_my_turns}");
        // The opponent's timer must have lost more than 0.2, which shows that the clock does run
        // and that the check on the player's side means something.
        Assert.True(least_on_theirs < game.turn_timer.max_time - 0.2f);
        Assert.True(saw_tie);
        Assert.True(discarded);
        Assert.True(game.GetScore(0) > game.GetScore(1), $"the player lost {game.GetScore(0)} to {game.GetScore(1)}");
        Assert.True(stage.profile.data.has_completed_gameplay_tut);
        // The flag is checked in the saved profile as well as in the live one, so completing the
        // tutorial must also have written it.
        Assert.True(stage.start.Saved().has_completed_gameplay_tut);
        Assert.Equal(["START", "PLAY_CARD", "CLASH_WIN", "INFO_MODULE", "VORN", "DISCARD"], Steps());
        Assert.Equal("GAMEPLAY", analytics.Single("finish_tutorial").parameters["what"]);
        Assert.Null(stage.runner.active_tut);
        Assert.DoesNotContain(stage.runner.incomplete_tutorials, t => t is Tut);
        stage.RunUntil(() => stage.battle_screen == null, 10, "the battle screen never left");
        Assert.False(stage.blocker.is_blocking);
    }

    /// <summary>The pointer shows the drag on a hand card; the same drag by the pointer discards it.</summary>
    bool DiscardWhereThePointerShows(LocalGameModel game)
    {
        stage.RunUntil(() => stage.gameplay?.pointer is { } p && p.game_object.active_self, 15, "no hand showed the discard");
        Assert.Equal(TutorialPointer.drag_down, stage.gameplay!.pointer!.current_animation);
        Assert.False(game.prevent_discard);
        // Counted beforehand, so an earlier discard in the move list cannot pass for this one.
        int discards = game.move_list.Count(m => m.name == GameCommand.DISCARD);
        // The paper lies over the hand, so the drag waits until it has left.
        stage.RunUntil(() => stage.printer.active_paper_trans == null, 3, "the printer's paper never left the hand");
        // The card is found by the slot it sits in, not by its rank, since the hand's contents by
        // now depend on how the battle went.
        CardView card = stage.Hand().First(c => c.transform.parent == stage.battle_screen!.game_view!.drawn_view.slot_1);
        stage.DragDown(stage.WorldPoint(card.transform), 80);
        stage.RunUntil(() => game.move_list.Count(m => m.name == GameCommand.DISCARD) > discards, 3, "the drag did not discard");
        stage.RunUntil(() => stage.gameplay?.pointer == null, 3, "the discard hint stayed after the discard");
        // Reached only when the checks above have passed. The caller keeps the value as proof that
        // the discard lesson came up at all.
        return true;
    }
}
