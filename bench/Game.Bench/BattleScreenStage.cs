using System.Numerics;
using Engine;
using Vorn.Battle.AI;
using Vorn.Battle.Rules;
using Vorn.BattleScreen;
using Vorn.BattleScreen.Content;
using Vorn.Data.Cards;
using Vorn.Data.Cards.Art;
using Vorn.Data.Profile;
using Vorn.Foundation;
using Vorn.Foundation.Audio;
using Vorn.Foundation.UI;
using Vorn.Foundation.UI.Dialogs;
using Vorn.Foundation.UI.Teleprinters;

namespace Vorn.Bench;

/// <summary>
/// The battle screen without a window, composed as the start-up composes it: the profile, the root (scaled for a
/// 604 x 960 screen) with its services and providers, the main and interface cameras, the root canvas with its
/// blocker and the speech printer, and a PvP battle against the opponent. Every frame is also turned into draw
/// commands, as the window would have it drawn; <see cref="fill"/> adds up the area they cover.
/// </summary>
public sealed class BattleScreenStage : IDisposable
{
    public const float frame_seconds = 0.02f;
    public const int width = 604;
    public const int height = 960;

    public readonly World world;
    public readonly LocalGameModel game;
    private readonly GameObject root;
    private bool drawing;

    /// <summary>The pixels of the window the last drawn frame's triangles covered, in screens.</summary>
    public double fill { get; private set; }

    public BattleScreenStage(int seed = 3)
    {
        world = World.ForTests(BenchDecks.ContentDir());
        world.screen.width = width;
        world.screen.height = height;
        new GameObject("profile") { tag = VornProfileHost.profile_tag }.AddComponent<VornProfileHost>();
        CardDefStore store = BenchDecks.Store();
        root = Root(store);
        Cameras();
        RootCanvas();
        root.SetActive(true);
        Frame();

        List<CardDef> deck = [.. VornProfileModel.starting_deck_card_ids.Select(store.Get)];
        game = new LocalGameModel(store, seed);
        game.Init(deck, [.. BattleSetup.OpeningDeckIds().Select(store.Get)], 13, null);
        PlayScene scene = EngineObject.Instantiate(BattleScreenTemplates.play_scene, root.transform).GetComponent<PlayScene>()!;
        scene.Init(game, new VornAI(1, game, 0));
        world.on_render += Draw;
    }

    /// <summary>Steps until the player's hand is dealt and the player is to move, then holds the turn's timer.</summary>
    public BattleScreenStage AtThePlayersMove()
    {
        for (int i = 0; i < 3000 && !(game.has_started && game.current_player_idx == 0 && !game.is_waiting && game.player_0_drawn.cards.Count == 3); i++)
            Frame();
        if (game.current_player_idx != 0)
            throw new InvalidOperationException("the battle never came to the player's move");
        game.prevent_timeout = true;
        // Let the deal's animations settle.
        for (int i = 0; i < 150; i++) Frame();
        return this;
    }

    public void Frame() => world.Step(frame_seconds);

    /// <summary>Whether frames are turned into draw commands as well as stepped.</summary>
    public bool draw
    {
        get => drawing;
        set => drawing = value;
    }

    private void Draw()
    {
        if (!drawing) return;
        List<DrawCommand> commands = FrameBuilder.Build(world);
        double covered = 0;
        foreach (DrawCommand command in commands)
        {
            if (command.kind != DrawCommand.Kind.TRIANGLES || command.color.a <= 0) continue;
            Vector2[] p = command.positions;
            for (int i = 0; i + 2 < p.Length; i += 3) covered += OnScreenArea(p[i], p[i + 1], p[i + 2]);
        }
        fill = covered / (width * height);
    }

    // The part of a triangle inside the window, clipped edge by edge, in square pixels.
    private readonly Vector2[][] clip_buffers = [new Vector2[12], new Vector2[12]];

    private double OnScreenArea(Vector2 a, Vector2 b, Vector2 c)
    {
        Vector2[] from = clip_buffers[0], to = clip_buffers[1];
        (from[0], from[1], from[2]) = (a, b, c);
        int count = 3;
        for (int edge = 0; edge < 4 && count > 0; edge++)
        {
            int kept = 0;
            for (int i = 0; i < count; i++)
            {
                Vector2 p = from[i], q = from[(i + 1) % count];
                float dp = Inside(p, edge), dq = Inside(q, edge);
                if (dp >= 0) to[kept++] = p;
                if (dp >= 0 != dq >= 0) to[kept++] = p + (q - p) * (dp / (dp - dq));
            }
            (from, to, count) = (to, from, kept);
        }
        double area = 0;
        for (int i = 0; i < count; i++)
        {
            Vector2 p = from[i], q = from[(i + 1) % count];
            area += (double)p.X * q.Y - (double)q.X * p.Y;
        }
        return Math.Abs(area) / 2;
    }

    private static float Inside(Vector2 p, int edge) => edge switch
    {
        0 => p.X,
        1 => width - p.X,
        2 => p.Y,
        _ => height - p.Y,
    };

    private GameObject Root(CardDefStore store)
    {
        var go = new GameObject("root") { tag = "root" };
        // The providers find their assets when they wake, so the root wakes once everything is set on it.
        go.SetActive(false);
        go.transform.local_scale = new Vector3(2, 2, 1);
        go.AddComponent<RootController>();
        go.AddComponent<KeyEvents>();
        go.AddComponent<FunctionScheduler>();
        go.AddComponent<CoroutineHost>();
        go.AddComponent<TouchFacility>();
        go.AddComponent<JovZadazIro>();
        AudioContent.AddTo(go);
        go.AddComponent<CardDefProvider>().store = store;
        var sprites = go.AddComponent<SpriteProvider>();
        CardArtContent.Fill(world, go.AddComponent<CardStyleProvider>(), sprites);
        BattleScreenContent.FillConditionIcons(sprites);
        return go;
    }

    private void Cameras()
    {
        var main = new GameObject("main_cam") { tag = Camera.MainCameraTag };
        main.transform.position = new Vector3(0, 0, -10);
        Camera main_camera = main.AddComponent<Camera>();
        main_camera.culling_mask = ~Layers.Mask(Layers.UI);
        main.AddComponent<CameraController>().root_go = root;
        var gui = new GameObject("gui_cam") { tag = "gui_cam" };
        gui.transform.position = new Vector3(0, 0, -10);
        Camera gui_camera = gui.AddComponent<Camera>();
        gui_camera.depth = 1;
        gui_camera.culling_mask = Layers.Mask(Layers.UI);
        gui_camera.clear_flags = CameraClearFlags.NOTHING;
        gui_camera.orthographic_size = height / 200f;
    }

    private void RootCanvas()
    {
        var canvas = new GameObject("root_canvas") { tag = "root_canvas", layer = Layers.UI };
        canvas.AddComponent<Canvas>();
        var controller = canvas.AddComponent<RootCanvasController>();
        controller.root_go = root;
        var blocker_go = new GameObject("blocker", canvas.transform) { layer = Layers.UI };
        RectTransform blocker_rect = blocker_go.AddComponent<RectTransform>();
        blocker_rect.anchor_min = Vector2.Zero;
        blocker_rect.anchor_max = Vector2.One;
        blocker_go.AddComponent<Image>().color = Color.clear;
        controller.blocker = blocker_go.AddComponent<Blocker>();
        blocker_go.SetActive(false);
        root.AddComponent<DialogueService>().teleprinter = TeleprinterContent.Create(canvas.transform);
    }

    public void Dispose() => world.Dispose();
}
