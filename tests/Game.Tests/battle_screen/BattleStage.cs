using System.Numerics;
using Engine;
using Vorn.Battle.AI;
using Vorn.Battle.Rules;
using Vorn.BattleScreen;
using Vorn.BattleScreen.Content;
using Vorn.Campaign;
using Vorn.Data.Cards;
using Vorn.Data.Cards.Art;
using Vorn.Data.Profile;
using Vorn.Foundation;
using Vorn.Foundation.Audio;
using Vorn.Foundation.UI;
using Vorn.Foundation.UI.Dialogs;
using Vorn.Foundation.UI.Teleprinters;
using Vorn.Tests.Cards;
using Vorn.Tests.Support;

namespace Vorn.Tests.BattleScreen;

/// <summary>
/// The objects a battle screen reaches for, as the start-up will compose them: the profile, the root (scaled for
/// a 604 x 960 screen) with its services and asset providers, the main and interface cameras and the root canvas
/// with its blocker and the speech printer. Frames step by 0.02 s, one fixed step each.
/// </summary>
public sealed class BattleStage : Stage
{
    public readonly GameObject root;
    public readonly GameObject root_canvas;
    public readonly VornProfileModel profile;
    public readonly Blocker root_blocker;
    public readonly Teleprinter printer;
    public PlayScene? scene;
    public int destroyed;

    public BattleStage(World? world = null)
        : base(ScreenWorld(world))
    {
        var profile_go = new GameObject("profile") { tag = VornProfileHost.profile_tag };
        profile = profile_go.AddComponent<VornProfileHost>().model!;

        root = new GameObject("root") { tag = "root" };
        // The providers find their assets when they wake, so the root wakes once everything is set on it.
        root.SetActive(false);
        root.transform.local_scale = new Vector3(2, 2, 1);
        root.AddComponent<RootController>();
        root.AddComponent<KeyEvents>();
        root.AddComponent<FunctionScheduler>();
        root.AddComponent<CoroutineHost>();
        root.AddComponent<TouchFacility>();
        root.AddComponent<JovZadazIro>();
        AudioContent.AddTo(root);
        root.AddComponent<CardDefProvider>().store = CardDbFixtures.RealStore();
        var sprites = root.AddComponent<SpriteProvider>();
        var styles = root.AddComponent<CardStyleProvider>();
        CardArtContent.Fill(this.world, styles, sprites);
        BattleScreenContent.FillConditionIcons(sprites);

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
        gui_camera.orthographic_size = this.world.screen.height / 200f;

        root_canvas = new GameObject("root_canvas") { tag = "root_canvas", layer = Layers.UI };
        root_canvas.AddComponent<Canvas>();
        var controller = root_canvas.AddComponent<RootCanvasController>();
        controller.root_go = root;
        var blocker_go = new GameObject("blocker", root_canvas.transform) { layer = Layers.UI };
        RectTransform blocker_rect = blocker_go.AddComponent<RectTransform>();
        blocker_rect.anchor_min = Vector2.Zero;
        blocker_rect.anchor_max = Vector2.One;
        blocker_go.AddComponent<Image>().color = Color.clear;
        root_blocker = blocker_go.AddComponent<Blocker>();
        blocker_go.SetActive(false);
        controller.blocker = root_blocker;
        printer = TeleprinterContent.Create(root_canvas.transform);
        root.AddComponent<DialogueService>().teleprinter = printer;
        root.SetActive(true);
        Frame();
    }

    /// <summary>The screen as the campaign creates it: instantiated under the root, bound in the same frame.</summary>
    public PlayScene OpenCampaign(CampaignNode node)
    {
        scene = Instantiate();
        scene.Init(node);
        scene.on_destroy += () => destroyed++;
        return scene;
    }

    public PlayScene OpenPvP(LocalGameModel game, VornAI ai)
    {
        scene = Instantiate();
        scene.Init(game, ai);
        scene.on_destroy += () => destroyed++;
        return scene;
    }

    PlayScene Instantiate() =>
        EngineObject.Instantiate(BattleScreenTemplates.play_scene, root.transform).GetComponent<PlayScene>()!;

    public static CampaignNode Node(CampaignType type, int map, int node, int mastery = -1)
    {
        CampaignNode found = CampaignContent.CreateMaps(type)[map].nodes[node];
        found.mastery_achieved = mastery;
        return found;
    }
}
