/*
 * Builds the consent dialog on the shared dialog frame. Build fills the frame's body from top to
 * bottom with the copy, two link buttons, the consent row and play, then passes the controls to a
 * GDPRDialog on the root, which holds the behaviour. ConsentRow makes the toggle out of plain
 * pictures and a label.
 */
using System.Numerics;
using Engine;
using Vorn.Foundation.UI;
using Vorn.Foundation.UI.Dialogs;

namespace Vorn.Shell.Content;

/// <summary>
/// The consent dialog's template: what the game keeps and sends, the licence and privacy buttons, the consent
/// box with its line, and play. The back key does not close it: the game cannot go on without the answer.
/// </summary>
public static class GDPRDialogContent
{
    public const string template_name = "gdpr_dialog";
    public static readonly Vector2 panel_size = new(276, 340);

    public static readonly Template template = new(template_name, Build);

    private static readonly Vector2 centre = new(0.5f, 0.5f);

    private static void Build(GameObject go)
    {
        go.layer = Layers.UI;
        Dialog dialog = DialogContent.Build(go, panel_size, Localization.Get("GDPR_TITLE"));
        dialog.close_on_back = false;
        // The controls hang under the frame's body, so their offsets count from the body's middle,
        // not the panel's.
        GameObject body = DialogContent.Body(dialog).game_object;

        UiBuilder.Label(body, "copy", Localization.Get("GDPR_BODY"), centre, new Vector2(0, 78), new Vector2(240, 120), 12,
            Font.regular, ShellArt.ink, TextAnchor.UPPER_CENTER).line_spacing = 1.1f;
        // The pair sits 120 apart and each is 114 wide, which leaves a gap of 6; a wider button
        // needs a larger offset.
        JovButton eula = DialogContent.Button(body.transform, "eula_button", Localization.Get("GDPR_EULA"), new Vector2(-60, 2), 114, quiet: true);
        JovButton privacy = DialogContent.Button(body.transform, "privacy_button", Localization.Get("GDPR_PRIVACY"), new Vector2(60, 2), 114, quiet: true);
        Toggle toggle = ConsentRow(body);
        JovButton play = DialogContent.Button(body.transform, "play_button", Localization.Get("GDPR_PLAY"), new Vector2(0, -116), 150);

        // These four references are how the dialog's behaviour gets its controls from here, so a
        // control that is replaced must be assigned again.
        var consent = go.AddComponent<GDPRDialog>();
        consent.eula_button = eula;
        consent.privacy_button = privacy;
        consent.play_button = play;
        consent.consent_toggle = toggle;
    }

    private static Toggle ConsentRow(GameObject body)
    {
        // The row itself carries the toggle and is its target graphic, so the 240 by 44 strip with
        // the wording belongs to the control, not just the 24-unit box. Its image is clear because
        // it has nothing to draw.
        Image row = UiBuilder.Child<Image>(body, "consent_toggle", centre, new Vector2(0, -52), new Vector2(240, 44));
        row.color = Color.clear;
        // Box and label are both placed from the row's left edge by their centres: the box covers
        // 2 to 26 and the label 38 to 234, inside the row's 240.
        Image box = UiBuilder.Picture(row.game_object, "checkbox", ShellArt.check_box, new Vector2(0, 0.5f), new Vector2(14, 0), new Vector2(24, 24), sliced: true);
        Image tick = UiBuilder.Picture(box.game_object, "tick", ShellArt.check_mark, centre, Vector2.Zero, new Vector2(24, 24));
        UiBuilder.Label(row.game_object, "text", Localization.Get("GDPR_CONSENT"), new Vector2(0, 0.5f), new Vector2(136, 0), new Vector2(196, 44),
            11, Font.regular, ShellArt.ink, TextAnchor.MIDDLE_LEFT);
        Toggle toggle = row.game_object.AddComponent<Toggle>();
        toggle.target_graphic = row;
        // The tick is the part that shows the toggle's state; the box behind it stays as drawn.
        toggle.graphic = tick;
        return toggle;
    }
}
