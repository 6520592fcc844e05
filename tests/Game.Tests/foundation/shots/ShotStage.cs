/*
 * Sets up the interface that the screenshot tests draw: a root at scale 2, the root canvas below
 * it in the build order, a freezer on the interface camera and a menu screen. The constructor does
 * the whole setup, so a derived test starts with a complete stage and adds its own objects to the
 * canvas. The content helpers are static and take their target, which lets tests put the same menu
 * into screens of their own.
 */
using System.Numerics;
using Engine;
using Vorn.Data.Cards;
using Vorn.Foundation;
using Vorn.Foundation.Audio;
using Vorn.Foundation.UI;
using Vorn.Foundation.UI.Dialogs;
using Vorn.Foundation.UI.Teleprinters;
using Vorn.Tests.Support;

namespace Vorn.Tests.Foundation.Shots;

/// <summary>
/// The foundation's interface drawn in the real window: a root of scale 2 with its audio, keys and portraits, the
/// interface camera with the freezer, and on the root canvas the place for the still, a menu-like screen, and
/// room for dialogs, the speech printer and the curtains above it.
/// </summary>
public abstract class ShotStage : Stage
{
    protected readonly Screenshots shots;
    protected readonly GameObject root;
    protected readonly Transform canvas;
    protected readonly GameObject scene_root;
    protected readonly Freezer freezer;

    protected ShotStage()
        : base(ScreenshotWindow.NewWorld())
    {
        // The callback moves the world by one fixed frame length, so a picture depends on the
        // simulated time and not on the speed of the machine.
        shots = new Screenshots(world, () => world.Step(Stage.frame_seconds));
        root = new Template("root", go =>
        {
            go.tag = "root";
            go.AddComponent<KeyEvents>();
            AudioContent.AddTo(go);
            PortraitContent.Fill(go.AddComponent<DialoguePortraitProvider>());
        }).Create(null, null, null, null);
        root.transform.local_scale = new Vector3(2, 2, 1);
        canvas = ScreenshotWindow.BuildRootCanvas(world).transform;
        // An interface camera must exist by now, since a null result would throw here.
        freezer = KilnUtil.GetGUICamera()!.game_object.AddComponent<Freezer>();
        // The place for the still is created before the menu, which makes it the earlier sibling
        // and puts it beneath the menu and whatever a test adds later.
        Fill(new GameObject("under_canvas", canvas) { tag = "under_canvas", layer = Layers.UI });
        scene_root = MenuScreen();
    }

    public override void Dispose()
    {
        // The screenshots step the world through their callback, so they go before the base class
        // cleans up.
        shots.Dispose();
        base.Dispose();
    }

    private GameObject MenuScreen()
    {
        var screen = new GameObject("main_menu_scene", canvas) { tag = "scene_root", layer = Layers.UI };
        Fill(screen);
        MenuContent(screen);
        return screen;
    }

    /// <summary>A menu-like screen: a sky, the title, four choices and a row of tiles.</summary>
    protected static void MenuContent(GameObject screen, string title_text = "VORN")
    {
        Image sky = new GameObject("sky", screen.transform).AddComponent<Image>();
        Fill(sky.game_object);
        sky.sprite = IconArt.Panel("sky", new Engine.Color(0.36f, 0.52f, 0.66f), new Engine.Color(0.82f, 0.74f, 0.58f), new Engine.Color(0, 0, 0, 0), 2, 0);
        sky.type = ImageType.SLICED;
        var title = new GameObject("title", screen.transform).AddComponent<RectTransform>();
        title.size_delta = new Vector2(260, 60);
        title.anchored_position = new Vector2(0, 170);
        DialogContent.Label(title, title_text, 44, new Engine.Color(0.25f, 0.12f, 0.08f), Font.bold);
        string[] choices = ["Campaign", "Battle", "Cards", "Store"];
        // The buttons stand 44 units apart at y 90, 46, 2 and -42. Only the first is drawn as the
        // main choice, the others are quiet. Object names come from the labels, such as
        // "campaign_button".
        for (int i = 0; i < choices.Length; i++)
            DialogContent.Button(screen.transform, choices[i].ToLowerInvariant() + "_button", choices[i], new Vector2(0, 90 - i * 44), 150, quiet: i > 0);
        string[] tiles = ["nemesis", "drain", "victory", "bully", "force"];
        for (int i = 0; i < tiles.Length; i++)
        {
            Image tile = new GameObject(tiles[i], screen.transform).AddComponent<Image>();
            tile.sprite = IconArt.Icon(tiles[i]);
            tile.rect_transform.size_delta = new Vector2(44, 44);
            // Five tiles run from x -100 to 100 in steps of 50, so the row is centred and tiles 44
            // wide leave gaps of 6.
            tile.rect_transform.anchored_position = new Vector2(-100 + i * 50, -130);
        }
    }

    /// <summary>
    /// Stretches an object over its whole parent: with the anchors in opposite corners, a zero size
    /// delta means no difference from the parent's size. An existing rect is reused, because an
    /// object may already have one, as the sky may from its image.
    /// </summary>
    protected static void Fill(GameObject go)
    {
        RectTransform rect = go.GetComponent<RectTransform>() ?? go.AddComponent<RectTransform>();
        rect.anchor_min = Vector2.Zero;
        rect.anchor_max = Vector2.One;
        rect.size_delta = Vector2.Zero;
        rect.anchored_position = Vector2.Zero;
    }
}
