using System.Numerics;
using Engine;
using Vorn.Battle.AI;
using Vorn.Battle.Rules;
using Vorn.BattleScreen;
using Vorn.Campaign.Dialogs;
using Vorn.Campaign.Maps;
using Vorn.Data.Cards;
using Vorn.Data.Profile;
using Vorn.Foundation;
using Vorn.Foundation.Screens;
using Vorn.Foundation.UI;
using Vorn.Foundation.UI.Dialogs;
using Vorn.Foundation.UI.Teleprinters;
using Vorn.Tests.Loading;
using Vorn.Tutorials;

namespace Vorn.Tests.Tutorials;

/// <summary>
/// The whole game started on a 604 x 960 screen, as a player meets it, driven by pointer events at screen
/// points: clicks on interface controls through the interface camera, clicks and drags on the table's cards
/// through the main camera.
/// </summary>
public sealed class TutorialStage : IDisposable
{
    public readonly StartupStage start = new();

    /// <summary>Starts the game on a saved profile with consent given and the intro seen, so it opens on the main menu.</summary>
    public TutorialStage(Action<VornProfileModel>? change = null)
    {
        start.WithSavedProfile(p =>
        {
            p.data.has_given_gdpr_consent = true;
            p.data.has_seen_intro = true;
            change?.Invoke(p);
        }).Start();
        start.UntilFirstScreen();
    }

    /// <summary>As the first battle's tutorial leaves a player, with the price of a gold pack and a little gunpowder.</summary>
    public static void TourReady(VornProfileModel p)
    {
        p.data.has_completed_gameplay_tut = true;
        p.CompleteCampaignNode(new BattleID(CampaignType.CLASSIC, 0, 0).Encode(), 0);
        p.data.gold = 135;
        p.data.gunpowder = PacksAndPowderTutorial.min_gunpowder;
    }

    public void Dispose()
    {
        // A stage made inside a test body left its world current there only.
        world.MakeCurrent();
        start.Dispose();
    }

    public World world => start.world;
    public VornProfileModel profile => start.profile;
    public GameObject root => start.root!;
    public TutorialRunner runner => root.GetComponent<TutorialRunner>()!;
    public Teleprinter printer => root.GetComponent<DialogueService>()!.teleprinter!;
    public Blocker blocker => KilnUtil.GetRootCanvas()!.GetComponent<RootCanvasController>()!.blocker!;
    public FirstGameplayTutorial? gameplay => runner.incomplete_tutorials.OfType<FirstGameplayTutorial>().FirstOrDefault();
    public CampaignScene? campaign => GameObject.FindObjectOfType<CampaignScene>();
    public PlayScene? battle_screen => GameObject.FindObjectOfType<PlayScene>();
    public LocalGameModel game => battle_screen!.game!;

    public void Frame() => start.Frame();

    public void Seconds(double seconds) => start.Seconds(seconds);

    public void Frames(int count) => start.Frames(count);

    public void RunUntil(Func<bool> done, double limit_seconds, string what) => start.Until(done, what, limit_seconds);

    public void ToCampaign()
    {
        root.GetComponent<FabSceneManager>()!.ChangeScene(CampaignScene.scene_name, new FabSceneTransitions.Instant(0), null);
        RunUntil(() => campaign != null && campaign.campaign_view!.node_views.Count > 0, 5, "the campaign never showed its map");
    }

    /// <summary>The text on the speech printer's paper, or null when no paper shows.</summary>
    public string? line =>
        printer.HasActivePaper() ? printer.active_message_text_trans?.GetComponent<TeleprinterMessage>()?.text?.text : null;

    public bool Says(string key) => line == Localization.Get(key);

    public Vector2 UiPoint(RectTransform target)
    {
        Vector3[] corners = target.GetWorldCorners();
        Vector3 screen = KilnUtil.GetGUICamera()!.WorldToScreenPoint((corners[0] + corners[2]) / 2);
        return new Vector2(screen.X, screen.Y);
    }

    public Vector2 WorldPoint(Transform target)
    {
        Vector3 screen = Camera.main!.WorldToScreenPoint(target.position);
        return new Vector2(screen.X, screen.Y);
    }

    public void ClickAt(Vector2 at)
    {
        world.input.MovePointer(at);
        Frame();
        world.input.PressButton();
        Frame();
        world.input.ReleaseButton();
        Frame();
    }

    public void Click(RectTransform target) => ClickAt(UiPoint(target));

    /// <summary>The back key, pressed and released.</summary>
    public void Back()
    {
        world.input.PressKey(KeyCode.ESCAPE);
        Frame();
        world.input.ReleaseKey(KeyCode.ESCAPE);
        Frame();
    }

    /// <summary>A press held that long at the point, then let go.</summary>
    public void Press(Vector2 at, double seconds)
    {
        world.input.MovePointer(at);
        Frame();
        world.input.PressButton();
        Seconds(seconds);
        world.input.ReleaseButton();
        Frame();
    }

    /// <summary>A press on the point, drawn down by that many pixels over a few frames, then let go.</summary>
    public void DragDown(Vector2 at, float pixels)
    {
        world.input.MovePointer(at);
        Frame();
        world.input.PressButton();
        Frame();
        for (int i = 1; i <= 5; i++)
        {
            world.input.MovePointer(at - new Vector2(0, pixels * i / 5));
            Frame();
        }
        world.input.ReleaseButton();
        Frame();
    }

    /// <summary>A click on the middle of the printer's paper where it shows on screen.</summary>
    public void ClickPaper()
    {
        RectTransform paper = printer.active_paper_trans ?? throw new InvalidOperationException("no paper to click");
        ClickAt(new Vector2(world.screen.width / 2f, UiPoint(paper).Y));
    }

    /// <summary>Clicks the paper once nothing covers the spot (a screen's own blocker over everything while it waits for the server).</summary>
    public void ClickPaperWhenUncovered()
    {
        RunUntil(() =>
        {
            RectTransform? paper = printer.active_paper_trans;
            if (paper == null) return false;
            List<RaycastResult> hits = EventSystem.current.RaycastAll(new Vector2(world.screen.width / 2f, UiPoint(paper).Y));
            return hits.Count > 0 && hits[0].game_object == paper.game_object;
        }, 10, $"the printer's paper stayed covered ({string.Join(", ", printer.active_paper_trans == null ? [] : EventSystem.current.RaycastAll(new Vector2(world.screen.width / 2f, UiPoint(printer.active_paper_trans).Y)).Select(h => h.game_object.name))})");
        ClickPaper();
    }

    /// <summary>Clicks the paper once its line has finished printing; a line that cannot be skipped is left.</summary>
    public void ReadLine(string key)
    {
        RunUntil(() => Says(key) && printer.CanAdvance() && !printer.is_printing, 20, "the line " + key + " never showed");
        ClickPaper();
    }

    /// <summary>From the main menu onto the map, through the first battle's dialog and into the battle, until it has dealt.</summary>
    public LocalGameModel IntoTheTutorialBattle()
    {
        ToCampaign();
        RunUntil(() => Says(FirstGameplayTutorial.map_key), 4, "the map line never showed");
        Click(FirstBattle().rect);
        RunUntil(() => battle_dialog != null, 2, "the first battle's dialog never opened");
        Seconds(0.5);
        Click((RectTransform)battle_dialog!.fight_button!.transform);
        RunUntil(() => battle_screen != null, 2, "the fight button never opened the battle");
        OpponentPlaysItsWeakest();
        LocalGameModel battle = game;
        RunUntil(() => battle.has_started && battle.player_0_drawn.GetNumCards() == 3, 12, "the battle never dealt");
        return battle;
    }

    /// <summary>Clicks the control the running tutorial points at, once the pointer stands over it.</summary>
    public void ClickTaught(string name)
    {
        RunUntil(() => GameObject.Find(name) is { } go && Pointer() is { } p && p.game_object.active_self
            && Vector2.Distance(UiPoint((RectTransform)go.transform), Tip(p)) < 90, 8, $"the pointer never stood at {name}");
        RunUntil(() => IsUncovered(GameObject.Find(name)!), 3, $"{name} stayed covered");
        Click((RectTransform)GameObject.Find(name)!.transform);
    }

    /// <summary>Whether a click at the middle of the object reaches it (or something inside it) first.</summary>
    public bool IsUncovered(GameObject go)
    {
        List<RaycastResult> hits = EventSystem.current.RaycastAll(UiPoint((RectTransform)go.transform));
        return hits.Count > 0 && (hits[0].game_object == go || hits[0].game_object.transform.IsChildOf(go.transform));
    }

    /// <summary>The pointer of the running tutorial, when it shows one.</summary>
    public TutorialPointer? Pointer() => GameObject.FindObjectsOfType<TutorialPointer>().FirstOrDefault(p => p.game_object.active_self);

    /// <summary>Where the pointer's fingertip is on the screen, near enough: the end of its hand.</summary>
    public Vector2 Tip(TutorialPointer pointer) => UiPoint(pointer.arrow_trans!);

    public CampaignNodeView FirstBattle() => campaign!.campaign_view!.node_views[0];

    public BattleDialog? battle_dialog => GameObject.FindObjectOfType<BattleDialog>();

    public List<CardView> Hand() =>
        [.. battle_screen!.game_view!.drawn_view.slots.Where(s => s.child_count > 0).Select(s => s.GetChild(0).GetComponent<CardView>()!)
            .Where(c => c.state_machine.GetCurrentStateName() == nameof(CardStates.InDrawn))];

    public bool may_play => battle_screen != null && !game.is_game_over && game.current_player_idx == 0 && !game.is_waiting
        && !game.prevent_play && Hand().Count > 0 && printer.active_paper_trans == null;

    /// <summary>The opponent always lays its weakest card, as an opponent of difficulty 0 means to, with no search's chance in it.</summary>
    public void OpponentPlaysItsWeakest()
    {
        VornAI ai = battle_screen!.ai!;
        ai.search = snapshot =>
        {
            List<CardModel> hand = snapshot.current_player_drawn.GetCards();
            int weakest = hand.IndexOf(hand.OrderBy(c => c.strength).First());
            return Task.FromResult(new GameMove(weakest));
        };
    }

    /// <summary>Clicks the player's strongest hand card, once no paper of the printer lies over the hand.</summary>
    public CardModel PlayStrongest() => Play(Hand().OrderByDescending(c => c.model.strength).First());

    /// <summary>
    /// Plays as a pupil who listens: opening, the strongest card; answering, the card of the same strength when the
    /// lesson offers a tie, else the weakest card that wins, else the weakest.
    /// </summary>
    public CardModel PlayTheLesson()
    {
        List<CardView> hand = [.. Hand().OrderBy(c => c.model.strength)];
        CardModel? theirs = game.player_1_played.GetTop();
        if (theirs == null) return Play(hand[^1]);
        CardView? tie = hand.FirstOrDefault(c => c.model.strength == theirs.strength);
        if (tie != null && !game.is_vorn && game.round_idx > FirstGameplayTutorial.vorn_from_round) return Play(tie);
        return Play(hand.FirstOrDefault(c => c.model.strength > theirs.strength) ?? hand[0]);
    }

    private CardModel Play(CardView card)
    {
        RunUntil(() => printer.active_paper_trans == null, 3, "the printer's paper never left the hand");
        ClickAt(WorldPoint(card.transform));
        return card.model;
    }
}
