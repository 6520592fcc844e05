using System.Numerics;
using Engine;
using Vorn.Battle.AI;
using Vorn.Battle.Rules;
using Vorn.BattleScreen;
using Vorn.BattleScreen.Content;
using Vorn.BattleScreen.Stacks;
using Vorn.Data.Cards;
using Vorn.Data.Cards.Art;
using Vorn.Data.Profile;
using Vorn.Foundation;
using Vorn.Foundation.Audio;
using Vorn.Foundation.UI;
using Vorn.Foundation.UI.Dialogs;
using Vorn.Tests.Battle;
using Vorn.Tests.Cards;
using Vorn.Tests.Support;

namespace Vorn.Tests.BattleScreen;

/// <summary>
/// The card table as the battle screen builds it, on a root of scale 2 in a 604 x 960 window: the root's
/// scheduler, touch facility and router, sounds, card style and skill icons; a main camera, the interface
/// camera and the root canvas with its blocker; and a battle of real cards bound to the game view.
/// </summary>
public class ViewStage : Stage
{
    public const float step = 0.02f;

    public readonly GameObject root;
    public readonly GameObject screen;
    public readonly GameView view;
    public readonly Camera main;
    public readonly Blocker blocker;
    public LocalGameModel game = null!;
    public VornAI? ai;

    public ViewStage()
        : base(ScreenWorld())
    {
        world.task_runner = new InlineTaskRunner();
        root = new Template("root", go =>
        {
            go.tag = "root";
            go.AddComponent<FunctionScheduler>();
            go.AddComponent<TouchFacility>();
            go.AddComponent<JovZadazIro>();
            AudioContent.AddTo(go);
            CardArtContent.Fill(world, go.AddComponent<CardStyleProvider>(), go.AddComponent<SpriteProvider>());
        }).Create(null, null, null, null);
        root.transform.local_scale = new Vector3(2, 2, 1);
        main = Cameras();
        blocker = RootCanvas();
        GameView? made = null;
        screen = new Template("battle_screen", go => made = GameViewContent.AddTo(world, go)).Create(root.transform, null, null, null);
        view = made!;
        screen.AddComponent<BattleDriver>().stage = this;
        // The root's providers start, as they have long before any battle in the game.
        world.Step(step);
    }

    /// <summary>Steps the battle (and the opponent, when there is one) every fixed step, as the battle screen does.</summary>
    public sealed class BattleDriver : Behaviour
    {
        public ViewStage stage = null!;

        public override void FixedUpdate()
        {
            if (stage.game == null) return;
            stage.ai?.Step(world.clock.fixed_delta_time);
            stage.game.Step(world.clock.fixed_delta_time);
        }
    }

    /// <summary>Binds the view first and deals the decks after, as a campaign battle does; with <paramref name="dealt_first"/> as a PvP one.</summary>
    public void Bind(List<CardDef> player_0, List<CardDef> player_1, int seed = 7, bool dealt_first = false, bool with_ai = false, int opener = -1)
    {
        game = new LocalGameModel(CardDbFixtures.RealStore(), seed) { override_starting_player_idx = opener };
        if (dealt_first) game.Init(player_0, player_1, 13, null);
        view.Init(game, null);
        if (!dealt_first) game.Init(player_0, player_1, 13, null);
        if (with_ai) ai = new VornAI(1, game, 0);
    }

    public static List<CardDef> Deck(params long[] ids) => [.. ids.Select(id => CardDbFixtures.RealStore().Get(id))];

    public static List<CardDef> StartingDeck() => Deck([.. VornProfileModel.starting_deck_card_ids]);

    /// <summary>A deck of the real database whose cards all carry skills, so that flares come up.</summary>
    public static List<CardDef> SkilledDeck(int seed) => [.. RealDecks.all_cards.Where(d => d.skills.Count > 0)
        .OrderBy(d => d.id).Where((_, i) => i % 7 == seed % 7).Take(13)];

    public Vector2 ScreenPoint(Transform t)
    {
        Vector3 p = main.WorldToScreenPoint(t.position);
        return new Vector2(p.X, p.Y);
    }

    public void Tap(Transform t)
    {
        world.input.MovePointer(ScreenPoint(t));
        world.input.PressButton();
        Frame();
        world.input.ReleaseButton();
        Frame();
    }

    /// <summary>A touch that starts on the object and travels down by that many pixels over a few frames.</summary>
    public void SwipeDown(Transform t, float pixels)
    {
        Vector2 start = ScreenPoint(t);
        world.input.MovePointer(start);
        world.input.PressButton();
        Frame();
        for (int i = 1; i <= 4; i++)
        {
            world.input.MovePointer(start - new Vector2(0, pixels * i / 4));
            Frame();
        }
        world.input.ReleaseButton();
        Frame();
    }

    /// <summary>Player 0 taps the first card of the hand whenever it may play; the opponent plays by itself.</summary>
    public void PlayByTaps(double max_seconds, Func<bool>? until = null)
    {
        double t = 0;
        while (!game.is_game_over && until?.Invoke() != true)
        {
            if (t > max_seconds) throw new TimeoutException($"the battle did not end in {max_seconds} s; round {game.round_idx}");
            if (game.current_player_idx == 0 && view.drawn_view.slots.Any(s => s.child_count > 0))
            {
                CardView? card = view.drawn_view.slots.Where(s => s.child_count > 0).Select(s => s.GetChild(0).GetComponent<CardView>())
                    .FirstOrDefault(c => c != null && StateOf(c) == nameof(CardStates.InDrawn));
                if (card != null)
                {
                    Tap(card.transform);
                    t += 2 * step;
                    continue;
                }
            }
            Frame();
            t += step;
        }
    }

    /// <summary>One frame of 1/50 s; a window test draws it.</summary>

    public CardView HandView(int slot, bool opponent = false) =>
        (opponent ? view.opponent_drawn_view : view.drawn_view).slots[slot].GetChild(0).GetComponent<CardView>()!;

    /// <summary>Starts the battle and runs until both hands are full and landed.</summary>
    public void StartAndDeal()
    {
        Seconds(0.3);
        game.StartGame();
        Until(() => HandLanded(view.drawn_view) && HandLanded(view.opponent_drawn_view) && !game.is_waiting, "the condition");
    }

    public bool HandLanded(DrawnView hand) => hand.slots.All(s => s.child_count == 1
        && StateOf(s.GetChild(0).GetComponent<CardView>()!) == nameof(CardStates.InDrawn));

    public string StateOf(CardView card) => card.state_machine.GetCurrentStateName();

    public override void Dispose()
    {
        JovTouchRouter.listeners.Clear();
        base.Dispose();
    }

    private Camera Cameras()
    {
        var main_go = new GameObject("main_cam") { tag = Camera.MainCameraTag };
        main_go.transform.position = new Vector3(0, 0, -10);
        Camera cam = main_go.AddComponent<Camera>();
        cam.orthographic_size = world.screen.height / 200f;
        cam.culling_mask = ~Layers.Mask(Layers.UI);
        cam.background_color = new Color(0.2f, 0.3f, 0.24f);
        main_go.AddComponent<CameraController>().root_go = root;
        var gui_go = new GameObject("gui_cam") { tag = "gui_cam" };
        gui_go.transform.position = new Vector3(0, 0, -10);
        Camera gui = gui_go.AddComponent<Camera>();
        gui.orthographic_size = world.screen.height / 200f;
        gui.depth = 1;
        gui.culling_mask = Layers.Mask(Layers.UI);
        gui.clear_flags = CameraClearFlags.NOTHING;
        return cam;
    }

    private Blocker RootCanvas()
    {
        var go = new GameObject("root_canvas") { tag = "root_canvas", layer = Layers.UI };
        go.AddComponent<RectTransform>();
        Canvas canvas = go.AddComponent<Canvas>();
        canvas.render_mode = CanvasRenderMode.WORLD_SPACE;
        canvas.world_camera = KilnUtil.GetGUICamera();
        RootCanvasController controller = go.AddComponent<RootCanvasController>();
        var blocker_go = new GameObject("blocker", go.transform) { layer = Layers.UI };
        blocker_go.AddComponent<RectTransform>();
        controller.blocker = blocker_go.AddComponent<Blocker>();
        blocker_go.SetActive(false);
        return controller.blocker;
    }
}
