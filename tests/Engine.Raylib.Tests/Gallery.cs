/*
 * Builds a fixed scene that shows the engine's widgets, text and world sprites together, with some
 * widgets already put into a given state. Build makes two cameras and a world-space canvas, fills
 * a paper sheet through the small helpers, and places sprites and text in the world below it. The
 * helpers all end in Box or Label, which place a child by its offset from the parent's centre, so
 * moving a parent moves what it holds. Build returns the parts a caller may want to reach
 * afterwards.
 */
using System.Numerics;

namespace Engine.Raylib.Tests;

/// <summary>Every interface widget of the engine on one screen, laid out as a designer's sheet.</summary>
public static class Gallery
{
    /// <summary>
    /// Label writes in this colour unless its caller sets another on the text it returns.
    /// </summary>
    public static readonly Color ink = new(0.16f, 0.13f, 0.11f);
    public static readonly Color paper_top = new(0.98f, 0.95f, 0.88f);
    public static readonly Color paper_bottom = new(0.92f, 0.86f, 0.74f);
    /// <summary>
    /// Besides the sheet's border, this colours the check boxes' borders and the scroll bar's
    /// handle.
    /// </summary>
    public static readonly Color edge = new(0.55f, 0.42f, 0.28f);

    /// <summary>
    /// The picture is handed back without a texture: Build only sets which part of one it shows.
    /// </summary>
    public sealed record Built(Camera main, Camera gui, Canvas canvas, Button pressed, Button disabled, RawImage picture);

    public static Built Build(World world)
    {
        var main = new GameObject("main_cam") { tag = Camera.MainCameraTag }.AddComponent<Camera>();
        main.transform.position = new Vector3(0, 0, -10);
        main.orthographic_size = world.screen.height / 200f;
        // The two masks split the scene: this camera draws every layer but UI, the other one UI
        // alone, so nothing is drawn by both.
        main.culling_mask = ~Layers.Mask(Layers.UI);
        main.background_color = new Color(0.11f, 0.14f, 0.2f);
        var gui = new GameObject("gui_cam").AddComponent<Camera>();
        gui.transform.position = new Vector3(0, 0, -10);
        gui.orthographic_size = world.screen.height / 200f;
        gui.culling_mask = Layers.Mask(Layers.UI);
        // Clearing here would wipe out what the main camera has drawn; with nothing cleared, the
        // interface lies over the world picture.
        gui.clear_flags = CameraClearFlags.NOTHING;
        gui.depth = 1;

        Sprite panel = IconArt.Panel("panel", paper_top, paper_bottom, edge, 14, 3);
        Sprite button_face = IconArt.Panel("button", new Color(0.36f, 0.55f, 0.34f), new Color(0.2f, 0.36f, 0.2f), new Color(0.1f, 0.2f, 0.1f), 10, 2);
        Sprite disc = IconArt.Disc("disc", Color.white, 96);

        var canvas_go = new GameObject("canvas") { layer = Layers.UI };
        var canvas_rect = canvas_go.AddComponent<RectTransform>();
        var canvas = canvas_go.AddComponent<Canvas>();
        canvas.render_mode = CanvasRenderMode.WORLD_SPACE;
        canvas.world_camera = gui;
        // Laid out in base units of 302 x 480, shown at twice that.
        canvas_rect.size_delta = new Vector2(302, 480);
        // At 0.02 the 480 units of height become 9.6 world units, which is twice the cameras'
        // orthographic size of 4.8 on a screen 960 pixels high. On a screen of another height the
        // canvas no longer matches the view exactly.
        canvas_rect.local_scale = new Vector3(0.02f);
        canvas_rect.position = new Vector3(0, 0, -1);

        // Centred 30 units up and 410 high, the sheet reaches from -175 to 235 on a canvas that
        // ends at -240 and 240. The strip left free at the bottom is where the world sprites show.
        Image sheet = Box(canvas, "sheet", 0, 30, 290, 410, panel, ImageType.SLICED);
        Label(sheet, "Widget gallery", 0, 182, 270, 28, 20, TextAnchor.MIDDLE_CENTER, Font.bold);

        // Buttons in their four looks.
        Button normal = MakeButton(sheet, "Normal", -72, 148, button_face);
        Button highlighted = MakeButton(sheet, "Hover", 0, 148, button_face);
        Button pressed = MakeButton(sheet, "Pressed", 72, 148, button_face);
        Button disabled = MakeButton(sheet, "Disabled", -72, 114, button_face);
        disabled.interactable = false;
        // No real pointer is involved: the event is sent by hand to put the button into its hover
        // look. The pressed button gets its own events at the end of Build.
        highlighted.OnPointerEnter(new PointerEventData(PointerButton.LEFT));
        _ = normal;

        // Toggles, on and off.
        MakeToggle(sheet, "Music", 8, 114, true);
        MakeToggle(sheet, "Sound", 80, 114, false);

        // Radial fills.
        Label(sheet, "Radial fill", -68, 86, 120, 14, 11, TextAnchor.MIDDLE_LEFT, Font.bold);
        float[] fills = [0.25f, 0.5f, 0.8f, 1f];
        // Centres fall at -112, -76, -40 and -4, so rings 30 wide stand 6 apart. Each fill is made
        // after its pale backing disc and has the same place and size, so the backing shows only
        // where the fill is missing.
        for (int i = 0; i < fills.Length; i++)
        {
            Image back = Box(sheet, $"ring_{i}", -112 + i * 36, 60, 30, 30, disc);
            back.color = new Color(0.3f, 0.25f, 0.2f, 0.25f);
            Image fill = Box(sheet, $"fill_{i}", -112 + i * 36, 60, 30, 30, disc);
            fill.type = ImageType.FILLED;
            fill.fill_amount = fills[i];
            fill.color = new Color(0.85f, 0.45f, 0.15f);
        }

        // Text: rich colours, Cyrillic, wrapping and alignment.
        Label(sheet, "Text", 80, 86, 120, 14, 11, TextAnchor.MIDDLE_LEFT, Font.bold);
        Text rich = Label(sheet, "Deal <color=#b02020>7 damage</color> to a <color=#2050b0>blue</color> card.", 80, 68, 120, 24, 10, TextAnchor.UPPER_LEFT, Font.regular);
        _ = rich;
        Label(sheet, "Привет, мир! Ёлка", 80, 48, 120, 14, 10, TextAnchor.UPPER_LEFT, Font.regular);
        Label(sheet, "Centred words wrap inside a narrow box on their own.", 80, 30, 120, 22, 9, TextAnchor.MIDDLE_CENTER, Font.regular);

        // A scroll view with a vertical list and its scroll bar.
        Label(sheet, "Scroll view", -80, 16, 120, 14, 11, TextAnchor.MIDDLE_LEFT, Font.bold);
        Image viewport = Box(sheet, "viewport", -75, -32, 120, 86, panel, ImageType.SLICED);
        viewport.color = new Color(0.85f, 0.8f, 0.7f);
        viewport.game_object.AddComponent<RectMask>();
        var scroll = viewport.game_object.AddComponent<ScrollRect>();
        var content_go = new GameObject("content", viewport.transform);
        var content = content_go.AddComponent<RectTransform>();
        // Anchored along the viewport's top edge, the content hangs down from it and takes its
        // width from it: 120 - 12 = 108. The shift of -4 leaves 2 units free on the left and 10 on
        // the right.
        content.anchor_min = new Vector2(0, 1);
        content.anchor_max = new Vector2(1, 1);
        content.pivot = new Vector2(0.5f, 1);
        content.size_delta = new Vector2(-12, 0);
        content.anchored_position = new Vector2(-4, 0);
        var list = content_go.AddComponent<VerticalLayoutGroup>();
        list.padding = new RectOffset(4, 4, 4, 4);
        list.spacing = 3;
        // The content's own height is given as 0 and left to the fitter. Six rows of 18, five gaps
        // of 3 and padding of 4 at top and bottom need 131 units, more than the viewport's 86, so
        // there is something to scroll.
        content_go.AddComponent<ContentSizeFitter>();
        string[] rows = ["Campaign", "Player vs player", "Store", "Cards", "Settings", "Credits"];
        for (int i = 0; i < rows.Length; i++)
        {
            Image row = Box(content, $"row_{i}", 0, 0, 100, 18, panel, ImageType.SLICED);
            row.color = i % 2 == 0 ? new Color(0.93f, 0.88f, 0.78f) : new Color(0.86f, 0.8f, 0.7f);
            row.game_object.AddComponent<LayoutElement>().preferred_height = 18;
            Text label = Label(row, rows[i], 0, 0, 96, 18, 10, TextAnchor.MIDDLE_CENTER, Font.regular);
            // Stretches the label over its whole row. The size delta must be zeroed as well, since
            // with stretched anchors the 96 by 18 given above would be added to the row's size.
            label.rect_transform.anchor_min = Vector2.Zero;
            label.rect_transform.anchor_max = Vector2.One;
            label.rect_transform.size_delta = Vector2.Zero;
            label.rect_transform.anchored_position = Vector2.Zero;
        }
        scroll.content = content;
        Image track = Box(sheet, "track", -11, -32, 6, 86, disc);
        track.color = new Color(0.5f, 0.4f, 0.3f, 0.3f);
        var bar = track.game_object.AddComponent<Scrollbar>();
        Image handle = Box(track, "handle", 3, 43, 6, 20, disc);
        handle.color = edge;
        // With the offsets zeroed, the handle covers exactly what its anchors span of the track,
        // and the position and size passed to Box no longer count.
        handle.rect_transform.anchor_min = new Vector2(0, 0);
        handle.rect_transform.anchor_max = new Vector2(1, 1);
        handle.rect_transform.size_delta = Vector2.Zero;
        handle.rect_transform.anchored_position = Vector2.Zero;
        bar.handle_rect = handle.rect_transform;
        scroll.vertical_scrollbar = bar;

        // A grid of icons made from names.
        Label(sheet, "Grid of generated icons", 85, 16, 150, 14, 11, TextAnchor.MIDDLE_LEFT, Font.bold);
        Image grid_box = Box(sheet, "grid", 80, -32, 130, 86, null);
        grid_box.color = Color.clear;
        var grid = grid_box.game_object.AddComponent<GridLayoutGroup>();
        // Three cells and two gaps take 3 * 38 + 2 * 6 = 126 of the box's 130 units, so the six
        // icons fall into two rows, 82 high in a box of 86.
        grid.cell_size = new Vector2(38, 38);
        grid.spacing = new Vector2(6, 6);
        grid.child_alignment = TextAnchor.UPPER_CENTER;
        foreach (string name in new[] { "gold", "gems", "powder", "store_button", "back_button", "pvp_energy" })
            Box(grid_box, name, 0, 0, 38, 38, world.sprites.Get(name));

        // A canvas group fading a whole panel, and a raw image of a camera's picture.
        Label(sheet, "Canvas group at 40%", -68, -86, 114, 14, 11, TextAnchor.MIDDLE_LEFT, Font.bold);
        Image faded = Box(sheet, "faded", -75, -120, 120, 50, panel, ImageType.SLICED);
        faded.color = new Color(0.4f, 0.55f, 0.8f);
        // The group's alpha covers the panel and the label inside it, so both fade together
        // without changing their own colours.
        faded.game_object.AddComponent<CanvasGroup>().alpha = 0.4f;
        Label(faded, "Half seen", 0, 0, 86, 40, 14, TextAnchor.MIDDLE_CENTER, Font.bold).color = Color.white;

        Label(sheet, "Raw image of a camera", 80, -86, 150, 14, 11, TextAnchor.MIDDLE_LEFT, Font.bold);
        var picture = UiBuilder.Child<RawImage>(sheet.game_object, "picture", UiBuilder.centre, new Vector2(80, -120), new Vector2(120, 50),
            Layers.Default);
        // Shows only a strip of the texture: the middle 80% of its width and a tenth of its
        // height, starting at 0.84.
        picture.uv_rect = new Rect(0.1f, 0.84f, 0.8f, 0.1f);

        // World sprites below the sheet's window: sorting order, a palette swap and world text.
        Label(canvas, "World sprites: order, palette swap, world text", 0, -190, 270, 14, 11, TextAnchor.MIDDLE_CENTER, Font.bold).color = new Color(0.9f, 0.85f, 0.75f);
        Sprite chip = TeamChip();
        for (int i = 0; i < 3; i++)
        {
            var go = new GameObject($"chip_{i}");
            // These are world units, not canvas units: -4.15 is -207.5 on the canvas, below the
            // sheet's edge at -175 and the caption at -190.
            go.transform.position = new Vector3(-1.9f + i * 0.42f, -4.15f, 0);
            var r = go.AddComponent<SpriteRenderer>();
            r.sprite = chip;
            // The orders run 2, 1, 0, against the order of creation, so where chips overlap the
            // left one must cover the right one. Drawing them merely as created would show the
            // opposite.
            r.sorting_order = 2 - i;
            // The magenta given first is the colour to be replaced, and the three after it are the
            // choices. The integer set below, 0 to 2, picks one for each chip, so one sprite
            // appears in three colours.
            r.material.palette = new PaletteSwap().Add("_WinningTeam", new Color(1, 0, 1), new Color(0.2f, 0.6f, 0.25f), new Color(0.75f, 0.15f, 0.15f), new Color(0.2f, 0.35f, 0.75f));
            r.material.SetInt("_WinningTeam", i);
        }
        var caption = new GameObject("caption");
        caption.transform.position = new Vector3(1.2f, -4.15f, 0);
        var world_text = caption.AddComponent<WorldText>();
        world_text.text = "Round <color=#f0c060>3</color>/13";
        world_text.font = Font.bold;
        world_text.font_size = 30;
        world_text.color = Color.white;

        // Entering comes before pressing, as it would with a real pointer. No release follows, so
        // the button stays held down in the scene that is returned.
        pressed.OnPointerEnter(new PointerEventData(PointerButton.LEFT));
        pressed.OnPointerDown(new PointerEventData(PointerButton.LEFT));
        return new Built(main, gui, canvas, pressed, disabled, picture);
    }

    /// <summary>
    /// The middle disc is painted in exactly the magenta that Build's palette swap looks for;
    /// change one and the other must follow. Its radius of 25 inside 30 leaves a dark rim of 5
    /// pixels that keeps its colour.
    /// </summary>
    private static Sprite TeamChip()
    {
        var recipe = new TextureRecipe(64, 64);
        recipe.Circle(new Vector2(32, 32), 30, new Color(0.2f, 0.15f, 0.1f), new Color(0.2f, 0.15f, 0.1f));
        recipe.Circle(new Vector2(32, 32), 25, new Color(1, 0, 1), new Color(1, 0, 1));
        recipe.Ring(new Vector2(32, 32), 18, 3, new Color(1, 1, 1, 0.8f));
        return Sprite.Whole("chip", Texture.FromRecipe("chip", recipe));
    }

    private static Button MakeButton(Component parent, string label, float x, float y, Sprite face)
    {
        Image image = Box(parent, $"button_{label}", x, y, 66, 28, face, ImageType.SLICED);
        var button = image.game_object.AddComponent<Button>();
        // The states are tints over the face, and values above 1 brighten it. With no fade, a
        // state set by hand shows in full at once, not partway through a transition.
        button.colors = ColorBlock.default_block with
        {
            highlighted_color = new Color(1.15f, 1.15f, 1.1f),
            pressed_color = new Color(0.65f, 0.65f, 0.6f),
            disabled_color = new Color(0.6f, 0.6f, 0.6f, 0.5f),
            fade_duration = 0,
        };
        Label(image, label, 0, 0, 62, 24, 11, TextAnchor.MIDDLE_CENTER, Font.bold).color = Color.white;
        return button;
    }

    /// <summary>
    /// The box is centred 22 left of x and ends at x - 12, and the text starts at x - 7, so x is
    /// roughly the middle of the pair and not the box's own position.
    /// </summary>
    private static void MakeToggle(Component parent, string label, float x, float y, bool on)
    {
        Image box = Box(parent, $"toggle_{label}", x - 22, y, 20, 20, IconArt.Panel("check_box", Color.white, new Color(0.88f, 0.85f, 0.8f), edge, 5, 2), ImageType.SLICED);
        var toggle = box.game_object.AddComponent<Toggle>();
        Image check = Box(box, "check", 0, 0, 12, 12, IconArt.Disc("check", new Color(0.25f, 0.5f, 0.25f), 48));
        toggle.graphic = check;
        // The state is set without notifying, so the check mark is switched by hand to agree with
        // it.
        toggle.SetIsOnWithoutNotify(on);
        check.enabled = on;
        Label(parent, label, x + 18, y, 50, 20, 11, TextAnchor.MIDDLE_LEFT, Font.regular);
    }

    /// <summary>
    /// The position is the offset of the box's centre from the parent's centre, in canvas units
    /// with y upwards. A null sprite is accepted, as for the icon grid's box, which is only a clear
    /// container.
    /// </summary>
    public static Image Box(Component parent, string name, float x, float y, float w, float h, Sprite? sprite, ImageType type = ImageType.SIMPLE)
    {
        Image image = UiBuilder.Child<Image>(parent.game_object, name, UiBuilder.centre, new Vector2(x, y), new Vector2(w, h));
        image.sprite = sprite;
        image.type = type;
        return image;
    }

    public static Text Label(Component parent, string text, float x, float y, float w, float h, int size, TextAnchor anchor, Font font) =>
        UiBuilder.Label(parent.game_object, "text", text, UiBuilder.centre, new Vector2(x, y), new Vector2(w, h), size, font, ink, anchor);
}
