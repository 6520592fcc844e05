/*
 * Runs the first battle's lessons as one coroutine that mostly waits on the battle's own state:
 * cards on the table, the round index, the tie flag. Each line is said through the speech helper,
 * and its on_dismiss handler gives back what the lesson held, so the player's dismissals and the
 * battle's progress together drive the script. Hints, the timer freeze and the tie lesson run
 * beside it on the coroutine host, their handles kept in fields so that Reset can stop them.
 * Reaching the end of Run does not complete the tutorial; the listener that AcquireGame attaches
 * does, or cancels it.
 */
using System.Collections;
using Engine;
using Vorn.Battle.Rules;
using Vorn.BattleScreen;
using Vorn.Campaign.Dialogs;
using Vorn.Data.Analytics;
using Vorn.Data.Cards;
using Vorn.Foundation;
using Vorn.Foundation.UI;
using Vorn.Tutorials.Content;

namespace Vorn.Tutorials;

// The script, from the map to the last lesson.
public sealed partial class FirstGameplayTutorial
{
    public const string map_key = "FIRST_GAMEPLAY_TUT_MAP";
    public const string dice_key = "FIRST_GAMEPLAY_TUT_DICE";
    public const string play_card_key = "FIRST_GAMEPLAY_TUT_PLAY_CARD";
    public const string opponent_play_key = "FIRST_GAMEPLAY_TUT_OPPONENT_PLAY";
    public const string clash_win_key = "FIRST_GAMEPLAY_TUT_CLASH_WIN";
    public const string info_module_key = "FIRST_GAMEPLAY_TUT_INFO_MODULE";
    public const string round_opener_key = "FIRST_GAMEPLAY_TUT_ROUND_OPENER";
    public const string keep_playing_key = "FIRST_GAMEPLAY_TUT_KEEP_PLAYING";
    public const string vorn_key = "FIRST_GAMEPLAY_TUT_VORN";
    public const string discard_key = "FIRST_GAMEPLAY_TUT_DISCARD";

    public const float map_block_seconds = 2.5f;
    public const float before_dice_seconds = 6f;
    public const int vorn_from_round = 5;

    public override IEnumerator Run()
    {
        bool has_dismissed = false;
        hud_tutorial_go = null;

        Reach(GameplayTutorialStep.START);
        yield return HoldTheBlocker(map_block_seconds);

        // The script dismisses this line itself, either in the loop below or, failing that, once
        // the battle is found.
        teleprinter = speech.Say(map_key, skippable: false);
        hint_coro = StartOnHost(PointAtFirstBattle());
        // A dialog opened and closed again while the line was still printing counts as seen: the line goes as soon
        // as it can, rather than standing over the map's way back until a battle is fought.
        bool has_seen_dialog = false;
        while (GameObject.FindObjectOfType<PlayScene>() == null)
        {
            has_seen_dialog |= GameObject.FindObjectOfType<BattleDialog>() != null;
            if (!has_dismissed && has_seen_dialog && teleprinter.CanDismiss())
            {
                teleprinter.Dismiss();
                has_dismissed = true;
            }
            yield return null;
        }

        StopOnHost(hint_coro);
        DropPointer();
        // Set only after a PlayScene exists: from here TestCancelCondition takes a missing
        // PlayScene as leaving the battle, which on the map would cancel at once.
        has_entered_play_scene = true;
        // Must come before PrimeGame and any use of ai: it fills both fields or throws, which is
        // why the null-forgiving reads below hold.
        AcquireGame();
        LocalGameModel battle = game!;
        PrimeGame(battle);
        if (!has_dismissed)
        {
            yield return KilnUtil.WaitForCond(teleprinter.CanDismiss);
            teleprinter.Dismiss();
        }
        yield return new WaitForSeconds(before_dice_seconds);

        teleprinter = speech.SayList([(dice_key, true, -1f), (play_card_key, true, -1f)]);
        teleprinter.on_dismiss += () =>
        {
            battle.prevent_play = false;
            hint_coro = StartOnHost(PointAtHand(TutorialPointer.tap, () => battle.player_0_played.GetNumCards() > 0));
        };
        // Paused as the lines start, not at their dismissal, and resumed only when the next line
        // is dismissed, so the opponent's answer waits for its explanation.
        ai!.is_paused = true;
        yield return KilnUtil.WaitForCond(() => battle.player_0_played.GetNumCards() > 0);

        Reach(GameplayTutorialStep.PLAY_CARD);
        teleprinter = speech.Say(opponent_play_key, skippable: true);
        teleprinter.on_dismiss += () =>
        {
            battle.timer_scale = 1;
            ai.is_paused = false;
            // Stays forced past the first clash, until the wait on player_1_played further down
            // has ended.
            ai.force_card = CardRank.ACE;
        };
        yield return KilnUtil.WaitForCond(() => battle.round_idx >= 1);

        Reach(GameplayTutorialStep.CLASH_WIN);
        battle.timer_scale = 0;
        ai.is_paused = true;
        teleprinter = speech.SayList([(clash_win_key, true, -1f), (info_module_key, true, -1f), (round_opener_key, true, -1f)]);
        hud_tutorial_go = null;
        teleprinter.on_advance += message_idx =>
        {
            // Counted from zero as in the list above, 1 is info_module_key, so the clash line at 0
            // shows without the overlay.
            if (message_idx == 1) ShowOverlay();
        };
        teleprinter.on_dismiss += () =>
        {
            // The overlay may never have been made, for example when no root canvas was found.
            if (hud_tutorial_go.Exists()) hud_tutorial_go!.GetComponent<PlayScreenHudTutorial>()?.PrettyDestroy();
            battle.timer_scale = 1;
            ai.is_paused = false;
            Reach(GameplayTutorialStep.INFO_MODULE);
        };
        yield return KilnUtil.WaitForCond(() => battle.player_1_played.GetNumCards() > 0);

        ai.force_card = CardRank.NONE;
        battle.prevent_play = true;
        teleprinter = speech.Say(keep_playing_key, skippable: true);
        // The timer is held from this line on, not from its dismissal: while the line forbids playing, the
        // player's turn must not run out.
        time_freeze_coro = StartOnHost(ContinuallyFreezeTimerForPlayer0());
        // Gives back playing only; the timer coroutine runs on past the dismissal.
        teleprinter.on_dismiss += () => battle.prevent_play = false;
        // Round index 5 still waits and 6 ends it, unless a tie comes sooner.
        yield return KilnUtil.WaitForCond(() => battle.round_idx > vorn_from_round || battle.is_vorn);

        vorn_tut_coro = StartOnHost(VornTutorial());
        // Without a live coroutine host the handle is null and the lesson is passed over.
        if (vorn_tut_coro != null) yield return vorn_tut_coro;

        // Read after the tie lesson: if it is 6 here, VORN is reported at 7 and the discard line
        // comes at 8.
        int vorn_round_idx = battle.round_idx;
        yield return KilnUtil.WaitForCond(() => battle.round_idx > vorn_round_idx);

        Reach(GameplayTutorialStep.VORN);
        yield return KilnUtil.WaitForCond(() => battle.round_idx >= vorn_round_idx + 2);

        teleprinter = speech.Say(discard_key, skippable: true);
        teleprinter.on_dismiss += () =>
        {
            battle.prevent_discard = false;
            Reach(GameplayTutorialStep.DISCARD);
            // The field holds one handle, so the earlier hint is stopped before being replaced;
            // otherwise Reset could no longer reach it.
            StopOnHost(hint_coro);
            hint_coro = StartOnHost(DiscardHint(battle));
        };
        // The end of the battle, already watched, completes or abandons the tutorial from here.
    }

    /// <summary>A lesson reached: told to analytics and to the log.</summary>
    private static void Reach(GameplayTutorialStep step)
    {
        VornAnalytics.FinishTutorialStep(step);
        Log.Info($"tutorial: GAMEPLAY reached {step}");
    }

    /// <summary>The overlay of the score, deck and discard columns, behind everything else on the root canvas.</summary>
    private void ShowOverlay()
    {
        Transform? canvas = KilnUtil.GetRootCanvas()?.transform;
        if (canvas == null) return;
        // Keeps a single overlay, since Reset and the dismissal handler only know the one in the
        // field.
        if (hud_tutorial_go.Exists()) EngineObject.Destroy(hud_tutorial_go!);
        hud_tutorial_go = EngineObject.Instantiate(PlayScreenHudTutorialContent.Load(), canvas);
        hud_tutorial_go.transform.SetAsFirstSibling();
    }
}
