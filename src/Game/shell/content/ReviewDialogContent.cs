using System.Numerics;
using Engine;
using Vorn.Foundation.UI.Dialogs;

namespace Vorn.Shell.Content;

/// <summary>The review request's template: a short question with a yes and a not-now button.</summary>
public static class ReviewDialogContent
{
    public const string template_name = "review_dialog";
    public static readonly Vector2 panel_size = new(264, 206);

    public static readonly Template template = new(template_name, Build);

    /// <summary>Puts the spawner on the root, while the root's template is built, with its template set.</summary>
    public static ReviewDialogSpawner AddTo(GameObject root)
    {
        var spawner = root.AddComponent<ReviewDialogSpawner>();
        spawner.review_dialog_fab = template;
        return spawner;
    }

    private static void Build(GameObject go)
    {
        go.layer = Layers.UI;
        Dialog dialog = DialogContent.Build(go, panel_size, Localization.Get("REVIEW_TITLE"));
        GameObject body = DialogContent.Body(dialog).game_object;
        var centre = new Vector2(0.5f, 0.5f);
        UiBuilder.Label(body, "copy", Localization.Get("REVIEW_BODY"), centre, new Vector2(0, 32), new Vector2(226, 80), 13,
            Font.regular, ShellArt.ink).line_spacing = 1.1f;
        var review = go.AddComponent<ReviewDialog>();
        review.no_button = DialogContent.Button(body.transform, "no_button", Localization.Get("REVIEW_NO"), new Vector2(-58, -52), 106, quiet: true);
        review.yes_button = DialogContent.Button(body.transform, "yes_button", Localization.Get("REVIEW_YES"), new Vector2(58, -52), 106);
    }
}
