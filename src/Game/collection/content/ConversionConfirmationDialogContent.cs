/*
 * Builds the confirmation's object tree in one pass: the shared dialog frame first, then the
 * heading and two buttons inside its body, wired to the fields of a ConversionConfirmationDialog
 * on the root. The heading, confirm text and price start empty, so they must be filled before the
 * dialog is shown; only the cancel text is set here.
 */
using System.Numerics;
using Engine;
using Vorn.Foundation.UI.Dialogs;
using Vorn.Shell.Content;

namespace Vorn.Collection.Content;

/// <summary>The plain decommission confirmation's template: the heading in the body, a red confirm button with its price and a quiet cancel.</summary>
public static class ConversionConfirmationDialogContent
{
    public const string template_path = "collection/conversion_confirmation_dialog";
    public static readonly Vector2 panel_size = new(250, 170);

    public static readonly Template template = new(template_path, Build);

    private static void Build(GameObject go)
    {
        go.layer = Layers.UI;
        Dialog dialog = DialogContent.Build(go, panel_size, "");
        RectTransform body = DialogContent.Body(dialog);
        var confirmation = go.AddComponent<ConversionConfirmationDialog>();
        confirmation.heading = UiBuilder.Label(body.game_object, "heading", "", new Vector2(0.5f, 1), new Vector2(0, -22), new Vector2(210, 40), 13,
            Font.bold, DialogArt.ink);
        // Taking positions as middles, this button spans -107 to 3 and the cancel button 17 to
        // 107, so the pair is centred in the body with a gap of 14.
        confirmation.confirm_button = Choice(body.game_object, "confirm_button", new Vector2(-52, -36), 110, DialogArt.button);
        UiBuilder.Label(confirmation.confirm_button.game_object, "text", "", new Vector2(0, 0.5f), new Vector2(38, 0), new Vector2(70, 28), 10,
            Font.bold, Color.white);
        // The price and the text beside it get no field on the dialog, so code that fills them
        // must find them by child name; renaming either breaks such a lookup.
        Text price = UiBuilder.Label(confirmation.confirm_button.game_object, "price", "", new Vector2(1, 0.5f), new Vector2(-28, 0),
            new Vector2(20, 24), 11, Font.bold, Color.white, TextAnchor.MIDDLE_RIGHT);
        // Hung on the price's right edge, so the icon moves with the price.
        UiBuilder.Picture(price.game_object, "icon", CardDetailArt.active_gunpowder, new Vector2(1, 0.5f), new Vector2(10, 0), new Vector2(16, 16));
        confirmation.cancel_button = Choice(body.game_object, "cancel_button", new Vector2(62, -36), 90, DialogArt.quiet_button);
        UiBuilder.Label(confirmation.cancel_button.game_object, "text", Localization.Get(CardDetailDialogContent.cancel_key), new Vector2(0.5f, 0.5f),
            Vector2.Zero, new Vector2(86, 28), 12, Font.bold, DialogArt.ink);
    }

    private static Button Choice(GameObject parent, string name, Vector2 at, float width, Sprite face_sprite)
    {
        Image face = UiBuilder.Child<Image>(parent, name, new Vector2(0.5f, 0.5f), at, new Vector2(width, 32));
        face.sprite = face_sprite;
        face.type = ImageType.SLICED;
        Button button = face.game_object.AddComponent<Button>();
        button.target_graphic = face;
        return button;
    }
}
