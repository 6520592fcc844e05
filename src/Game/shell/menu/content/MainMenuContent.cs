/*
 * Builds the menu screen's object tree and hands the parts that are driven later to MainMenuScene
 * by setting its fields. Build makes the canvas, backdrop and title first, then the scene
 * component, which must exist before the panel builders run because they fill it in as they go.
 * Positions are offsets in base units from an anchor, with y growing upwards, and they nest:
 * whatever hangs under the content container also carries its shift of -12. Texts start empty; a
 * localization key supplies the words, except for the version, which VersionLabel writes.
 */
using System.Numerics;
using Engine;
using Vorn.Foundation.Audio.Content;
using Vorn.Foundation.Screens;
using Vorn.Foundation.UI;
using Vorn.Foundation.UI.Dialogs;
using Vorn.Shell.Content;

namespace Vorn.Shell.Menu.Content;

/// <summary>
/// The main menu's template ("main_menu_scene"), in base units (302 x 480): the stage, the title, and the sliding
/// content with the five-button panel and the settings panel beside it; the settings' back button and the
/// version label fade in above. The screen's root is tagged "scene_root" and its canvas "scene_canvas". The
/// store and collection buttons keep the names the tutorials look for.
/// </summary>
public static class MainMenuContent
{
    public const string template_name = MainMenuScene.scene_name + "_scene";
    public const string campaign_button_name = "campaign_button";
    public const string pvp_button_name = "pvp_button";
    public const string cards_button_name = "cards_button";
    public const string store_button_name = "store_button";
    public const string settings_button_name = "settings_button";
    public const string settings_back_button_name = "settings_back_button";
    public const string version_name = "version";
    public const float button_width = 212f;
    /// <summary>
    /// MenuArt.frame_ppu is derived from this too, so the glow frames keep the size of the plain
    /// icons when it changes.
    /// </summary>
    public const float icon_size = 40f;
    public const float title_y = 178f;
    public const float settings_x = 126f;

    /// <summary>
    /// Static initializers run in textual order and centre comes after this one, so Build relies on
    /// being called later, not from within this constructor; that early it would read centre as (0,
    /// 0).
    /// </summary>
    public static readonly Template template = new(template_name, Build);

    static readonly Vector2 centre = new(0.5f, 0.5f);

    static void Build(GameObject go)
    {
        go.tag = "scene_root";
        go.AddComponent<FabScene>();
        var canvas_go = new GameObject("canvas", go.transform) { layer = Layers.UI, tag = "scene_canvas" };
        canvas_go.AddComponent<Canvas>();
        canvas_go.AddComponent<CanvasController>();
        // The zero size is a placeholder: Stretch on the next line makes the picture follow the
        // canvas. It is the first child, so the rest of the menu stands in front of it.
        Image backdrop = UiBuilder.Picture(canvas_go, "backdrop", MenuArt.backdrop, centre, Vector2.Zero, Vector2.Zero);
        UiBuilder.Stretch(backdrop.rect_transform);
        Title(canvas_go);

        var scene = go.AddComponent<MainMenuScene>();
        scene.menu_clip = SoundContent.Get(Sounds.menu_music);
        RectTransform content = UiBuilder.Child<RectTransform>(canvas_go, "content_container", centre, new Vector2(0, -12), new Vector2(302, 340));
        scene.content_container = content;
        BuildMainPanel(scene, content.game_object);
        // The panel waits settings_open_x to the left of the content's centre, so moving the
        // content right by that same distance brings it to the middle. Both places must use the
        // one constant.
        RectTransform settings = UiBuilder.Child<RectTransform>(content.game_object, "settings_container", centre,
            new Vector2(-MainMenuScene.settings_open_x, -26), new Vector2(SettingsContent.panel_width, SettingsContent.panel_height));
        SettingsContent.Build(settings.game_object);
        scene.settings_container = settings;
        // Switched off only after it is fully built and stored in the scene, which needs the
        // reference to show it.
        settings.game_object.SetActive(false);
        BuildOutliers(scene, canvas_go);
    }

    static void Title(GameObject canvas)
    {
        Image ribbon = UiBuilder.Picture(canvas, "title", DialogArt.ribbon, centre, new Vector2(0, title_y), new Vector2(200, 54), sliced: true);
        LocalizedText.Bind(UiBuilder.Label(ribbon.game_object, "text", "", centre, new Vector2(0, 2), new Vector2(184, 44),
            34, Font.bold, MenuArt.cream), "MAIN_MENU_TITLE");
        // Fills the gap between ribbon and buttons: the ribbon ends at 178 - 27 = 151, this line
        // spans 149 to 131, and the campaign plate begins at 100 + 31 - 12 = 119 on the canvas.
        LocalizedText.Bind(UiBuilder.Label(canvas, "subtitle", "", centre, new Vector2(0, 140), new Vector2(260, 18),
            12, Font.regular, MenuArt.brass), "MAIN_MENU_SUBTITLE");
    }

    static void BuildMainPanel(MainMenuScene scene, GameObject content)
    {
        RectTransform main = UiBuilder.Child<RectTransform>(content, "main_container", centre, Vector2.Zero, new Vector2(button_width + 20, 340));
        scene.main_container = main;
        GameObject panel = main.game_object;
        // Each y is a plate's centre, so a change of height moves both edges. The campaign plate
        // spans 131 to 69 and the PvP plate 60 to 8; the gaps down the column are 9, 10 and 10.
        scene.campaign_button = MenuButton(panel, campaign_button_name, "MAIN_MENU_CAMPAIGN", MenuArt.campaign_icon, 100, 62, MenuArt.hero_plate, 20);
        scene.pvp_button = MenuButton(panel, pvp_button_name, "MAIN_MENU_PVP", MenuArt.pvp_icon, 34, 52, MenuArt.plate, 17);
        scene.pvp_animation = Animate(scene.pvp_button, MenuArt.pvp_frames);
        scene.cards_button = MenuButton(panel, cards_button_name, "MAIN_MENU_CARDS", MenuArt.cards_icon, -28, 52, MenuArt.plate, 17);
        scene.store_button = MenuButton(panel, store_button_name, "MAIN_MENU_STORE", MenuArt.store_icon, -90, 52, MenuArt.plate, 17);
        scene.store_animation = Animate(scene.store_button, MenuArt.store_frames);
        scene.settings_button = SettingsButton(panel);
    }

    /// <summary>
    /// The gear beside the title, clear of the bottom of the screen where the menu's lines are spoken: the speech
    /// printer's paper there would stand over it for as long as a line lasts.
    /// </summary>
    static JovButton SettingsButton(GameObject panel)
    {
        // The added 12 cancels the content container's -12, which puts the gear level with the
        // title at 178 on the canvas. Its left edge, 126 - 20 = 106, clears the ribbon's end at
        // 100, and its right edge, 146, stays inside the half width of 151. As a child of the main
        // panel it moves with that panel.
        Image plate = UiBuilder.Child<Image>(panel, settings_button_name, centre, new Vector2(settings_x, title_y + 12), new Vector2(40, 40));
        plate.sprite = MenuArt.small_plate;
        plate.type = ImageType.SLICED;
        JovButton button = plate.game_object.AddComponent<JovButton>();
        button.target_graphic = plate;
        UiBuilder.Picture(plate.game_object, "icon", MenuArt.settings_icon, centre, Vector2.Zero, new Vector2(30, 30));
        return button;
    }

    /// <summary>A plate with an icon on the left and the label beside it.</summary>
    static JovButton MenuButton(GameObject panel, string name, string label_key, Sprite icon, float y, float height, Sprite face, int font_size,
        float width = button_width)
    {
        Image plate = UiBuilder.Child<Image>(panel, name, centre, new Vector2(0, y), new Vector2(width, height));
        plate.sprite = face;
        plate.type = ImageType.SLICED;
        JovButton button = plate.game_object.AddComponent<JovButton>();
        button.target_graphic = plate;
        // Keeps 5 units free above and below the icon. Plates of 62 and 52 both reach the cap of
        // 40; one lower than 50 would get a smaller icon, which the fixed-size glow frames would
        // not match.
        float icon_size = Math.Min(height - 10, MainMenuContent.icon_size);
        // With an icon of 40, the icon covers 12 to 52 from the plate's left edge. The label is
        // 212 - 40 - 30 = 142 wide and shifted right by 24, so it runs from 59 to 201 of the 212.
        UiBuilder.Picture(plate.game_object, "icon", icon, new Vector2(0, 0.5f), new Vector2(12 + icon_size / 2, 0), new Vector2(icon_size, icon_size));
        LocalizedText.Bind(UiBuilder.Label(plate.game_object, "text", "", centre, new Vector2(icon_size / 2 + 4, 1),
            new Vector2(width - icon_size - 30, height), font_size, Font.bold, MenuArt.cream), label_key);
        return button;
    }

    /// <summary>The button's icon becomes the animation; its first frame is the plain icon.</summary>
    static AnimatedImage Animate(JovButton button, List<Sprite> frames)
    {
        // Looks the child up by the name MenuButton gives it, so the button must come from there
        // and the two names must agree.
        GameObject icon = button.transform.Find("icon")!.game_object;
        var animation = icon.AddComponent<AnimatedImage>();
        animation.frames = frames;
        animation.fps = 12f;
        animation.is_looping = true;
        // Starts at rest on frame 0. Once played, 8 frames at 12 a second make a pulse of two
        // thirds of a second.
        animation.is_playing = false;
        return animation;
    }

    static void BuildOutliers(MainMenuScene scene, GameObject canvas)
    {
        RectTransform outliers = UiBuilder.Child<RectTransform>(canvas, "outliers", centre, Vector2.Zero, Vector2.Zero);
        UiBuilder.Stretch(outliers);
        CanvasGroup group = outliers.game_object.AddComponent<CanvasGroup>();
        // The back button and the version are hidden twice, by this alpha and by being inactive,
        // so showing either takes both steps.
        group.alpha = 0f;
        scene.outliers_group = group;
        JovButton back = DialogContent.Button(outliers.transform, settings_back_button_name, "", new Vector2(0, -210), 110);
        LocalizedText.Bind(back.GetComponentInChildren<Text>()!, "SETTINGS_BACK");
        back.game_object.layer = Layers.UI;
        // Shown only with the settings panel, so its back key listens from the panel's first opening on, after the menu's own.
        back.game_object.AddComponent<AndroidBackButton>();
        back.game_object.SetActive(false);
        scene.settings_back_button = back;
        // The offset is from the bottom right corner to the label's centre: 34 less half of 60
        // leaves 4 units to the right edge.
        Text version = UiBuilder.Label(outliers.game_object, version_name, "", new Vector2(1, 0), new Vector2(-34, 12), new Vector2(60, 14),
            10, Font.regular, MenuArt.cream.WithAlpha(0.7f), TextAnchor.MIDDLE_RIGHT);
        version.game_object.AddComponent<VersionLabel>();
        version.game_object.SetActive(false);
        scene.version_go = version.game_object;
    }
}
