/*
 * Builds the title's object tree in code: an inactive root, a world camera, an interface camera
 * and a canvas holding the title. Box and Label create the elements, and BattleStandIn adds the
 * services a battle needs before the root is switched on. Pressing the button hides the title and
 * opens a battle under the root; the title returns when that battle is destroyed.
 */
using System.Numerics;
using Engine;
using Vorn;

namespace Vorn.App;

/// <summary>
/// The screen the game shows until the real screens exist: the root object with its camera scaling, an
/// interface camera, the root canvas in base units, the title and a play button. A press of the button
/// writes a line to the standard output, which the end-to-end test waits for, and opens a battle.
/// </summary>
public static class TitleScreen
{
    public const string PlayPressedLine = "title: play pressed";

    private static readonly Color ink = new(0.96f, 0.86f, 0.58f);

    public static JovButton Build(World world)
    {
        var root = new GameObject("root") { tag = "root" };
        // Kept inactive until the end, so its components do not wake before Compose has given them
        // their content.
        root.SetActive(false);
        root.AddComponent<RootController>();
        root.AddComponent<KeyEvents>();
        root.AddComponent<TouchFacility>();
        root.AddComponent<JovZadazIro>();

        var main_go = new GameObject("main_cam") { tag = Camera.MainCameraTag };
        main_go.transform.position = new Vector3(0, 0, -10);
        var main = main_go.AddComponent<Camera>();
        // Every layer but the interface one, which the second camera draws; together the two masks
        // cover each layer once.
        main.culling_mask = ~Layers.Mask(Layers.UI);
        main.background_color = new Color(0.09f, 0.12f, 0.2f);
        main_go.AddComponent<CameraController>().root_go = root;

        var gui_go = new GameObject("gui_cam") { tag = "gui_cam" };
        gui_go.transform.position = new Vector3(0, 0, -10);
        var gui = gui_go.AddComponent<Camera>();
        // Above the main camera's default depth of 0, so the interface is drawn second, over the
        // world.
        gui.depth = 1;
        gui.culling_mask = Layers.Mask(Layers.UI);
        // Clearing here would paint over what the main camera has just drawn.
        gui.clear_flags = CameraClearFlags.NOTHING;
        gui_go.AddComponent<InterfaceCameraSize>();

        var canvas_go = new GameObject("root_canvas") { tag = "root_canvas", layer = Layers.UI };
        canvas_go.AddComponent<Canvas>();
        // Five units in front of the cameras, which stand at z -10 and look along +z.
        canvas_go.transform.position = new Vector3(0, 0, -5);
        canvas_go.AddComponent<RootCanvasController>().root_go = root;

        // The title's elements hang under this one object, so that opening a battle can hide them
        // with a single SetActive call.
        var title_go = new GameObject("title", canvas_go.transform) { layer = Layers.UI };
        RectTransform title_rect = title_go.AddComponent<RectTransform>();
        title_rect.anchor_min = Vector2.Zero;
        title_rect.anchor_max = Vector2.One;
        Transform screen = title_go.transform;

        // Created first among its siblings, so the title and button draw over it. Anchors from
        // zero to one with no extra size make it fill its parent.
        Image backdrop = Box(screen, "backdrop", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        backdrop.sprite = IconArt.Panel("title_backdrop", new Color(0.16f, 0.2f, 0.34f), new Color(0.38f, 0.12f, 0.16f), Color.clear, 4, 0);
        backdrop.type = ImageType.SLICED;
        backdrop.raycast_target = false;

        Text title = Label(screen, GameInfo.Title, new Vector2(0, 110), new Vector2(280, 90), 64);
        title.color = ink;
        Text subtitle = Label(screen, "A card battle of thirteen rounds", new Vector2(0, 50), new Vector2(280, 30), 14);
        subtitle.color = new Color(0.85f, 0.82f, 0.76f);
        // Replaces the bold font that Label sets.
        subtitle.font = Font.regular;

        // Both anchors at the parent's centre make the size absolute: 150 by 48 units, placed 60
        // below the centre.
        Image face = Box(screen, "play_button", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, -60), new Vector2(150, 48));
        face.sprite = IconArt.Panel("play_button_face", new Color(0.95f, 0.72f, 0.3f), new Color(0.74f, 0.44f, 0.14f), new Color(0.4f, 0.22f, 0.06f), 14, 3);
        face.type = ImageType.SLICED;
        var button = face.game_object.AddComponent<JovButton>();
        Text label = Label(face.transform, "Play", Vector2.Zero, new Vector2(140, 40), 22);
        label.color = new Color(0.25f, 0.12f, 0.04f);
        // The caption lies over the button's face and would otherwise be hit first.
        label.raycast_target = false;
        button.on_click.AddListener(() =>
        {
            // Written before the battle opens, so the line appears even if opening it throws.
            Console.WriteLine(PlayPressedLine);
            BattleStandIn.OpenFirstBattle(root, title_go);
        });
        // Must come before the root is activated, and after the canvas has its
        // RootCanvasController, to which Compose assigns the blocker.
        BattleStandIn.Compose(world, root, canvas_go);
        root.SetActive(true);
        return button;
    }

    /// <summary>
    /// With equal anchors the size is the element's own; with spread anchors it is added to the
    /// stretched span.
    /// </summary>
    private static Image Box(Transform parent, string name, Vector2 anchor_min, Vector2 anchor_max, Vector2 position, Vector2 size)
    {
        var go = new GameObject(name, parent) { layer = Layers.UI };
        var image = go.AddComponent<Image>();
        RectTransform rect = image.rect_transform;
        rect.anchor_min = anchor_min;
        rect.anchor_max = anchor_max;
        rect.size_delta = size;
        rect.anchored_position = position;
        return image;
    }

    /// <summary>
    /// Leaves the anchors at their defaults, so the position is relative to those; callers override
    /// colour and font afterwards.
    /// </summary>
    private static Text Label(Transform parent, string text, Vector2 position, Vector2 size, int font_size)
    {
        var go = new GameObject("text", parent) { layer = Layers.UI };
        var label = go.AddComponent<Text>();
        label.rect_transform.size_delta = size;
        label.rect_transform.anchored_position = position;
        label.text = text;
        label.font = Font.bold;
        label.font_size = font_size;
        label.alignment = TextAnchor.MIDDLE_CENTER;
        return label;
    }
}
