using System.Collections;
using Engine;
using Vorn.Battle.AI;
using Vorn.Battle.Rules;
using Vorn.BattleScreen;
using Vorn.Campaign.Maps;
using Vorn.Data.Cards;
using Vorn.Data.Profile;
using Vorn.Foundation;
using Vorn.Foundation.Screens;
using Vorn.Foundation.UI;
using Vorn.Foundation.UI.Dialogs;
using Vorn.Foundation.UI.Teleprinters;

namespace Vorn.Tutorials;

/// <summary>
/// Takes a new player from the campaign map through the first battle, which it scripts so that every lesson
/// comes in a fixed order: the player's first play, the opponent's answer and the first clash, the score, deck
/// and discard columns, the opponent's ace, a tie round brought about on purpose, and last the discard. It
/// reorders both decks, freezes the battle while its lines show and points at the hand when the player must act.
/// Notes on this implementation:
/// <list type="bullet">
/// <item>The end of the battle is watched from the moment the battle is found, not from the last lesson on: a
///   battle won early still completes the tutorial, where waiting for the last lesson left its flag false for ever.</item>
/// <item>Whatever it holds (the root blocker, the battle's flags, the opponent's pause and forced rank, the
///   timer's tag) is given back when it ends, and only its own lines are taken off the printer.</item>
/// </list>
/// </summary>
public sealed partial class FirstGameplayTutorial : Tutorial
{
    public const string timer_tag = "tutorial";

    public CampaignScene? campaign_scene;
    public readonly DialogueService? dialogue_service;
    public Teleprinter? teleprinter;
    public LocalGameModel? game;
    public GameView? game_view;
    public VornAI? ai;
    public readonly Blocker? root_blocker;
    public bool has_entered_play_scene;
    public readonly VornProfileModel profile;
    public readonly CoroutineHost? coro_host;
    public Routine? vorn_tut_coro;
    public Routine? time_freeze_coro;

    /// <summary>The score, deck and discard overlay while the second group of lines shows.</summary>
    public GameObject? hud_tutorial_go;

    /// <summary>The hand that points at the player's cards when a lesson asks for a move.</summary>
    public TutorialPointer? pointer;

    private readonly TutorialSpeech speech;
    private Routine? hint_coro;
    private bool is_blocking;
    private GameEvents.OnEndGameFun? end_game_listener;
    private LocalGameModel? listened_game;

    public FirstGameplayTutorial(VornProfileModel profile)
    {
        this.profile = profile;
        dialogue_service = RootServices.Find<DialogueService>();
        root_blocker = KilnUtil.GetRootCanvas()?.GetComponent<RootCanvasController>()?.blocker;
        coro_host = RootServices.Find<CoroutineHost>();
        speech = new TutorialSpeech(dialogue_service);
    }

    public override TutorialName tutorial_name => TutorialName.GAMEPLAY;

    public override bool TestStartCondition()
    {
        campaign_scene = GameObject.FindObjectOfType<CampaignScene>();
        return campaign_scene != null && profile.GetCampaignProgress(CampaignType.CLASSIC).Count == 0;
    }

    public override bool TestCancelCondition() =>
        (has_entered_play_scene && GameObject.FindObjectOfType<PlayScene>() == null)
        || !campaign_scene.Exists()
        || profile.GetCampaignProgress(CampaignType.CLASSIC).Count > 1;

    public void AcquireGame()
    {
        game_view = GameObject.FindObjectOfType<GameView>();
        game = game_view?.model as LocalGameModel;
        ai = GameObject.FindObjectOfType<PlayScene>()?.ai;
        if (game == null || ai == null) throw new InvalidOperationException("the battle screen has no battle or no opponent");
        ListenForTheEnd(game);
    }

    /// <summary>Done for good; lessons it had not reached yet, when the battle was won early, leave the printer with it.</summary>
    public void Complete()
    {
        speech.ResetOwnLines();
        MarkCompleted(profile, TutorialName.GAMEPLAY);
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
        StopOnHost(time_freeze_coro);
        StopOnHost(vorn_tut_coro);
        StopOnHost(hint_coro);
        time_freeze_coro = vorn_tut_coro = hint_coro = null;
        has_entered_play_scene = false;
        StopListening();
        ReleaseBattle();
        ReleaseBlocker();
        if (pointer.Exists()) EngineObject.Destroy(pointer!.game_object);
        pointer = null;
        if (hud_tutorial_go.Exists()) EngineObject.Destroy(hud_tutorial_go!);
        hud_tutorial_go = null;
    }

    /// <summary>A won battle completes the tutorial, a lost or drawn one abandons it, whichever lesson it had reached.</summary>
    private void ListenForTheEnd(LocalGameModel battle)
    {
        StopListening();
        end_game_listener = winner_idx =>
        {
            if (winner_idx == 0) Complete();
            else Cancel();
        };
        listened_game = battle;
        battle.events.on_end_game += end_game_listener;
    }

    private void StopListening()
    {
        if (listened_game != null && end_game_listener != null) listened_game.events.on_end_game -= end_game_listener;
        listened_game = null;
        end_game_listener = null;
    }

    // A battle that goes on after the tutorial has let go of it (it was abandoned while the battle still runs)
    // must be playable: nothing the lessons held stays held.
    private void ReleaseBattle()
    {
        if (game == null || game.is_game_over) return;
        game.prevent_play = false;
        game.prevent_discard = false;
        game.timer_scale = 1;
        game.turn_timer.SetPaused(false, timer_tag);
        if (ai == null) return;
        ai.is_paused = false;
        ai.force_card = CardRank.NONE;
    }

    /// <summary>
    /// Blocks input for that long. Others share the one root blocker: the map's unrolling lets go of it when it
    /// arrives, so the block is taken again each frame; a change of screen owns it meanwhile and is left alone.
    /// </summary>
    private IEnumerator HoldTheBlocker(float seconds)
    {
        is_blocking = true;
        double until = World.current.clock.time + seconds;
        while (World.current.clock.time < until - 1e-6)
        {
            if (root_blocker.Exists() && !root_blocker!.is_blocking && !IsChangingScreen()) root_blocker.SetBlocking(true);
            yield return null;
        }
        ReleaseBlocker();
    }

    private void ReleaseBlocker()
    {
        if (is_blocking && root_blocker.Exists() && !IsChangingScreen()) root_blocker!.SetBlocking(false);
        is_blocking = false;
    }

    private static bool IsChangingScreen() => RootServices.Find<FabSceneManager>()?.active_transition != null;

    private Routine? StartOnHost(IEnumerator body) => coro_host.Exists() ? coro_host!.StartRoutine(body) : null;

    private void StopOnHost(Routine? routine)
    {
        if (routine != null && coro_host.Exists()) coro_host!.StopRoutine(routine);
    }
}
