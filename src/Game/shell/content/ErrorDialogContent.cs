using System.Numerics;
using Engine;
using Vorn.Foundation.UI.Dialogs;

namespace Vorn.Shell.Content;

/// <summary>
/// The error dialog's template: the game's dialog frame with the error's text in the body and a hint that a tap
/// closes it; the whole dialog is one button, so a tap anywhere closes it.
/// </summary>
public static class ErrorDialogContent
{
    public const string title_key = "ERROR_TITLE";
    public const string hint_key = "ERROR_TAP_TO_CLOSE";
    public static readonly Vector2 panel_size = new(264, 196);

    public static readonly Template template = new(ErrorDialog.template_path, Build);

    private static void Build(GameObject go)
    {
        go.layer = Layers.UI;
        Dialog dialog = DialogContent.Build(go, panel_size, Localization.Get(title_key));
        go.AddComponent<Button>();
        RectTransform body = DialogContent.Body(dialog);
        Text copy = DialogContent.Label(body, "", 13, DialogArt.ink, Font.regular);
        copy.rect_transform.offset_min = new Vector2(0, 22);
        copy.line_spacing = 1.1f;
        Text hint = DialogContent.Label(body, Localization.Get(hint_key), 10, DialogArt.ink.WithAlpha(0.6f), Font.regular,
            TextAnchor.LOWER_CENTER);
        hint.game_object.name = "hint";
        go.AddComponent<ErrorDialog>().copy = copy;
    }
}
