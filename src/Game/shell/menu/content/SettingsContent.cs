/*
 * Builds the settings panel's objects in code and returns the SettingsModule that holds its
 * controls. Build dresses the given panel, attaches the module, then fills its fields from helpers
 * that each make one control at a height measured from the panel's centre. The helpers set up
 * looks and component references only; click handling and saved settings are left to the attached
 * components. Rows run from 98 down to -126, within the half height of 148.
 */
using System.Numerics;
using Engine;
using Vorn.Foundation.UI;
using Vorn.Foundation.UI.Dialogs;
using Vorn.Shell.Content;

namespace Vorn.Shell.Menu.Content;

/// <summary>
/// The settings panel on its parchment: the music and sound switches, the games-account badge, the language
/// pager and the three web links; the more-games button is there but hidden.
/// </summary>
public static class SettingsContent
{
    public const float panel_width = 250f;
    public const float panel_height = 296f;
    public const string bgm_toggle_name = "bgm_toggle";
    public const string sfx_toggle_name = "sfx_toggle";
    public const string play_games_button_name = "play_games_button";
    public const string more_games_button_name = "more_games_button";
    public const string lang_pager_name = "lang_pager";
    public const string em_link_name = "em_link_button";
    public const string jov_link_name = "jov_link_button";
    public const string manual_link_name = "manual_link_button";

    static readonly Vector2 centre = new(0.5f, 0.5f);
    /// <summary>
    /// With boxes centred on their positions, a label 130 wide spans -111 to 19 and a switch 64
    /// wide spans 36 to 100, so both stay inside the half width of 125 with 17 units between them.
    /// Widening either means checking this sum again.
    /// </summary>
    const float label_x = -46f;
    const float control_x = 68f;

    public static SettingsModule Build(GameObject panel)
    {
        Image face = panel.AddComponent<Image>();
        face.sprite = DialogArt.panel;
        face.type = ImageType.SLICED;
        face.raycast_target = true;
        Image ribbon = UiBuilder.Picture(panel, "title", DialogArt.ribbon, new Vector2(0.5f, 1), new Vector2(0, -4), new Vector2(180, DialogContent.TitleHeight),
            sliced: true);
        LocalizedText.Bind(UiBuilder.Label(ribbon.game_object, "text", "", centre, Vector2.Zero, new Vector2(170, 30), 16, Font.bold, Color.white),
            "SETTINGS_TITLE");

        // The module is attached before its fields are filled, so nothing it does while being
        // added can rely on them.
        SettingsModule module = panel.AddComponent<SettingsModule>();
        module.bgm_toggle = Toggle(panel, bgm_toggle_name, "SETTINGS_MUSIC", 98);
        module.sfx_toggle = Toggle(panel, sfx_toggle_name, "SETTINGS_SOUND", 62);
        module.play_games_button = AccountButton(panel, 26);
        module.lang_pager = LanguagePager(panel, -20);
        module.em_link_button = LinkButton(panel, em_link_name, "SETTINGS_PUBLISHER_LINK", -58);
        module.jov_link_button = LinkButton(panel, jov_link_name, "SETTINGS_DEVELOPER_LINK", -92);
        module.manual_link_button = LinkButton(panel, manual_link_name, "SETTINGS_MANUAL_LINK", -126);
        // Takes the same place as the manual link, so showing both would stack them.
        module.more_games_button = LinkButton(panel, more_games_button_name, "SETTINGS_MORE_GAMES", -126);
        return module;
    }

    /// <summary>
    /// The key serves twice: in lower case it names the object, so SETTINGS_MUSIC gives
    /// settings_music, and unchanged it binds the text, which is created empty.
    /// </summary>
    static void RowLabel(GameObject panel, string key, float y) =>
        LocalizedText.Bind(UiBuilder.Label(panel, key.ToLowerInvariant(), "", centre, new Vector2(label_x, y), new Vector2(130, 24), 15, Font.bold,
            DialogArt.ink, TextAnchor.MIDDLE_LEFT), key);

    /// <summary>
    /// The image and pressed sprite start in the on state whatever the player has chosen; the
    /// toggle receives all four sprites so that it can show either state.
    /// </summary>
    static JovToggle Toggle(GameObject panel, string name, string label_key, float y)
    {
        RowLabel(panel, label_key, y);
        Image image = UiBuilder.Child<Image>(panel, name, centre, new Vector2(control_x, y), new Vector2(64, 32));
        image.sprite = MenuArt.switch_on;
        JovButton button = image.game_object.AddComponent<JovButton>();
        button.target_graphic = image;
        button.transition = SelectableTransition.SPRITE_SWAP;
        button.sprite_state = new SpriteState(pressed_sprite: MenuArt.switch_on_down);
        JovToggle toggle = image.game_object.AddComponent<JovToggle>();
        toggle.on_spr = MenuArt.switch_on;
        toggle.on_down_spr = MenuArt.switch_on_down;
        toggle.off_spr = MenuArt.switch_off;
        toggle.off_down_spr = MenuArt.switch_off_down;
        return toggle;
    }

    /// <summary>
    /// Starts with the signed-out picture. No pressed sprite is set on the button here; the badge
    /// component holds both pairs of sprites. The returned button shares its object with that
    /// badge.
    /// </summary>
    static JovButton AccountButton(GameObject panel, float y)
    {
        RowLabel(panel, "SETTINGS_ACCOUNT", y);
        Image image = UiBuilder.Child<Image>(panel, play_games_button_name, centre, new Vector2(control_x, y), new Vector2(36, 36));
        image.sprite = MenuArt.account_out;
        JovButton button = image.game_object.AddComponent<JovButton>();
        button.target_graphic = image;
        button.transition = SelectableTransition.SPRITE_SWAP;
        PlayGamesButton badge = image.game_object.AddComponent<PlayGamesButton>();
        badge.logged_in_spr = MenuArt.account_in;
        badge.logged_in_press_spr = MenuArt.account_in_down;
        badge.logged_out_spr = MenuArt.account_out;
        badge.logged_out_press_spr = MenuArt.account_out_down;
        return button;
    }

    /// <summary>
    /// The heading is a child of the panel, not of the pager, so hiding or moving the returned
    /// object leaves the heading where it is.
    /// </summary>
    static GameObject LanguagePager(GameObject panel, float y)
    {
        RectTransform pager = UiBuilder.Child<RectTransform>(panel, lang_pager_name, centre, new Vector2(0, y), new Vector2(210, 30));
        LocalizedText.Bind(UiBuilder.Label(panel, "language_heading", "", centre, new Vector2(0, y + 20), new Vector2(200, 14), 11,
            Font.regular, DialogArt.ink.WithAlpha(0.75f)), "SETTINGS_LANGUAGE");
        LanguageSelector selector = pager.game_object.AddComponent<LanguageSelector>();
        selector.l_arrow = Arrow(pager.game_object, "l_arrow", MenuArt.arrow_left, -88);
        selector.r_arrow = Arrow(pager.game_object, "r_arrow", MenuArt.arrow_right, 88);
        // Filled once from the current language and not bound to a key here; the selector holds
        // the reference through which it can change the text.
        selector.language_label = UiBuilder.Label(pager.game_object, "language", Localization.Get(LanguageSelector.language_name_key), centre,
            Vector2.Zero, new Vector2(140, 26), 16, Font.bold, DialogArt.ink);
        return pager.game_object;
    }

    static JovButton Arrow(GameObject pager, string name, Sprite sprite, float x)
    {
        Image image = UiBuilder.Child<Image>(pager, name, centre, new Vector2(x, 0), new Vector2(26, 26));
        image.sprite = sprite;
        JovButton button = image.game_object.AddComponent<JovButton>();
        button.target_graphic = image;
        return button;
    }

    /// <summary>
    /// The button is made with an empty text, which is then found among its children and bound to
    /// the key. This relies on DialogContent.Button creating a Text.
    /// </summary>
    static JovButton LinkButton(GameObject panel, string name, string label_key, float y)
    {
        JovButton button = DialogContent.Button(panel.transform, name, "", new Vector2(0, y), 190, quiet: true);
        LocalizedText.Bind(button.GetComponentInChildren<Text>()!, label_key);
        button.game_object.layer = Layers.UI;
        return button;
    }
}
