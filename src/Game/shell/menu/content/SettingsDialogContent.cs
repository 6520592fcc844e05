/*
 * Defines the template of a small dialog with a single reset button, which Build assembles on the
 * object it is given and wires into a SettingsDialog component.
 */
using System.Numerics;
using Engine;
using Vorn.Foundation.UI.Dialogs;

namespace Vorn.Shell.Menu.Content;

/// <summary>The profile dialog's template: the parchment with the reset button, closed by a tap on the dimmed backdrop.</summary>
public static class SettingsDialogContent
{
    public const string template_name = "settings_dialog";
    public const string reset_button_name = "reset_profile_button";
    public static readonly Vector2 panel_size = new(230, 120);

    public static readonly Template template = new(template_name, Build);

    static void Build(GameObject go)
    {
        go.layer = Layers.UI;
        // This call must come first: the lookup of "dim" below depends on the child it creates.
        // Title and button texts are looked up once, in the language current at that moment.
        Dialog dialog = DialogContent.Build(go, panel_size, Localization.Get("SETTINGS_DIALOG_TITLE"));
        SettingsDialog settings = go.AddComponent<SettingsDialog>();
        GameObject dim = go.transform.Find("dim")!.game_object;
        settings.overlay_button = dim.AddComponent<Button>();
        settings.reset_profile_button = DialogContent.Button(DialogContent.Body(dialog), reset_button_name,
            Localization.Get("SETTINGS_RESET_PROFILE"), Vector2.Zero, 180);
    }
}
