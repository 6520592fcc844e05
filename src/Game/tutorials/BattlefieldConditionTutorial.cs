using System.Collections;
using System.Numerics;
using Engine;
using Vorn.Battle.AI;
using Vorn.Battle.Rules;
using Vorn.BattleScreen;
using Vorn.Campaign.Dialogs;
using Vorn.Campaign.Maps;
using Vorn.Collection;
using Vorn.Data.Profile;
using Vorn.Foundation;
using Vorn.Foundation.Screens;
using Vorn.Foundation.UI.Teleprinters;

namespace Vorn.Tutorials;

/// <summary>
/// Explains battlefield conditions the first time a campaign battle dialog shows one: a line over the dialog, and
/// once that battle has started, two more while the battle stands still. Reading them (or opening a card's detail
/// dialog at the last one) completes it; leaving the dialog without a battle, or the battle before the lines are
/// read, abandons it. The battle it froze is given back when it ends either way.
/// </summary>
public sealed class BattlefieldConditionTutorial : Tutorial
{
    public const string line_key_prefix = "BATTLEFIELD_CONDS_TUT_";
    public const float before_lines_seconds = 5f;
    public const float reading_seconds = 4f;

    public readonly VornProfileModel profile;
    public readonly DialogueService? dialogue;
    public Teleprinter? teleprinter;
    public LocalGameModel? game;
    public VornAI? ai;
    public bool has_entered_play_scene;
    public bool has_opened_battle_dialog;
    public CampaignScene? campaign_scene;

    private readonly TutorialSpeech speech;
    private readonly SpeechClearance clearance;

    public BattlefieldConditionTutorial(VornProfileModel profile)
    {
        this.profile = profile;
        dialogue = RootServices.Find<DialogueService>();
        speech = new TutorialSpeech(dialogue);
        clearance = new SpeechClearance(dialogue?.teleprinter);
    }

    public override TutorialName tutorial_name => TutorialName.BATTLEFIELD_CONDITIONS;

    public override bool TestStartCondition()
    {
        CampaignScene? shown = RootServices.Find<FabSceneManager>()?.current_scene?.GetComponent<CampaignScene>();
        BattleDialog? dialog = GameObject.FindObjectOfType<BattleDialog>();
        if (shown == null || dialog == null || dialog.conditions_list == null || LiveChildren(dialog.conditions_list) == 0) return false;
        campaign_scene = shown;
        return true;
    }

    public override bool TestCancelCondition() =>
        !campaign_scene.Exists()
        || (has_opened_battle_dialog && campaign_scene!.game_object.active_self && GameObject.FindObjectOfType<BattleDialog>() == null
            && GameObject.FindObjectOfType<PlayScene>() == null)
        || (has_entered_play_scene && GameObject.FindObjectOfType<PlayScene>() == null);

    public void AcquireGame()
    {
        game = GameObject.FindObjectOfType<GameView>()?.model as LocalGameModel;
        ai = GameObject.FindObjectOfType<PlayScene>()?.ai;
    }

    public override IEnumerator Run()
    {
        teleprinter = speech.Say(line_key_prefix + 0, skippable: false);
        teleprinter.transform.SetAsLastSibling();
        // In front of the dialog the paper would stand over its fight button, the way on, and rising just above that
        // it would hide the condition the line asks the player to read: it stands clear of both.
        while (!(GameObject.FindObjectOfType<BattleDialog>() == null && teleprinter.CanAdvance()))
        {
            BattleDialog? dialog = GameObject.FindObjectOfType<BattleDialog>();
            RectTransform? condition = dialog?.conditions_list is { child_count: > 0 } list ? list.GetChild(0) as RectTransform : null;
            clearance.KeepClearOf(dialog?.fight_button?.transform as RectTransform, condition);
            yield return null;
        }
        clearance.Release();

        has_opened_battle_dialog = true;
        if (teleprinter.HasQueuedMessages()) teleprinter.AdvanceOrDismiss();
        yield return KilnUtil.WaitForCond(() => GameObject.FindObjectOfType<PlayScene>() != null);

        has_entered_play_scene = true;
        AcquireGame();
        Hold(true);
        yield return new WaitForSeconds(before_lines_seconds);

        teleprinter = speech.SayList([(line_key_prefix + 1, false, -1f), (line_key_prefix + 2, true, -1f)]);
        // The first of the two lines cannot be tapped on: it stays for its reading time once printed, before the
        // second comes (going on as soon as the printer could would replace it before it had been seen).
        yield return KilnUtil.WaitForCond(() => teleprinter.HasActivePaper() && !teleprinter.is_printing);
        yield return new WaitForRealSeconds(reading_seconds);
        yield return KilnUtil.WaitForCond(() => GameObject.FindObjectOfType<BattleDialog>() == null && teleprinter.CanAdvance());

        teleprinter.AdvanceOrDismiss();
        bool has_dismissed = false;
        teleprinter.on_dismiss += () => has_dismissed = true;
        // The last line asks for a card held: the printer stands above the hand, which it would otherwise cover.
        while (!(has_dismissed || (GameObject.FindObjectOfType<CardDetailDialog>() != null && teleprinter.CanDismiss())))
        {
            KeepClearOfTheHand();
            yield return null;
        }
        clearance.Release();

        if (!has_dismissed) teleprinter.AdvanceOrDismiss();
        Hold(false);
        Complete();
    }

    public void Complete()
    {
        MarkCompleted(profile, TutorialName.BATTLEFIELD_CONDITIONS);
        on_complete();
        Reset();
    }

    public override void Cancel()
    {
        speech.ResetOwnLines();
        on_cancel();
        Reset();
    }

    public override void Reset()
    {
        ClearHandlers();
        // A battle that is still on (its screen went, or the map was left under it) must not stay frozen.
        if (game is { is_game_over: false }) Hold(false);
        clearance.Release();
        has_entered_play_scene = false;
        has_opened_battle_dialog = false;
        game = null;
        ai = null;
    }

    /// <summary>No plays, no opponent's turn, no turn timer or delayed battle steps while the lines show.</summary>
    private void Hold(bool hold)
    {
        if (game != null)
        {
            game.prevent_play = hold;
            game.timer_scale = hold ? 0 : 1;
        }
        if (ai != null) ai.is_paused = hold;
    }

    private void KeepClearOfTheHand()
    {
        GameView? view = GameObject.FindObjectOfType<GameView>();
        Camera? camera = Camera.main;
        if (view == null || camera == null) return;
        float top = 0;
        foreach (Transform slot in view.drawn_view.slots)
        {
            if (slot.child_count == 0 || slot.GetChild(0).GetComponent<CardView>() is not CardView card) continue;
            Bounds box = card.GetComponentInChildren<SpriteRenderer>()?.bounds ?? new Bounds(slot.position, Vector3.Zero);
            top = Math.Max(top, camera.WorldToScreenPoint(box.center + new Vector3(0, box.extents.Y, 0)).Y);
        }
        if (top > 0) clearance.KeepClearOfPixels(0, top);
    }

    private static int LiveChildren(RectTransform list) => list.children.Count(c => !c.game_object.is_gone && c.game_object.active_self);
}
