using System.Numerics;
using Engine;
using Vorn.Foundation.Audio.Content;

namespace Vorn.Foundation.UI.Dialogs;

/// <summary>
/// The frame every dialog template starts from: a dimmed backdrop over the screen, the parchment panel that the
/// transitions move (with a title ribbon and a "body" rectangle for the dialog's own content), the opening and
/// closing sounds, and the dialog's own blocker, off until a transition runs. Dialog templates call
/// <see cref="Build"/> and add their controls to the body.
/// </summary>
public static class DialogContent
{
    public const float TitleHeight = 34f;

    public static Dialog Build(GameObject go, Vector2 panel_size, string title)
    {
        UiBuilder.Stretch(go.AddComponent<RectTransform>());
        Dialog dialog = go.AddComponent<Dialog>();
        Image backdrop = UiBuilder.Stretched<Image>(go, "dim");
        backdrop.color = DialogArt.dim;

        Image face = UiBuilder.Child<Image>(go, "panel", UiBuilder.centre, Vector2.Zero, panel_size);
        face.sprite = DialogArt.panel;
        face.type = ImageType.SLICED;
        dialog.content = face.rect_transform;
        GameObject panel = face.game_object;

        Image band = UiBuilder.Picture(panel, "title", DialogArt.ribbon, new Vector2(0.5f, 1), new Vector2(0, -4),
            new Vector2(Math.Min(panel_size.X - 24, 200), TitleHeight), sliced: true);
        Label(band.transform, title, 16, Engine.Color.white, Font.bold);

        RectTransform body_rect = UiBuilder.Stretched<RectTransform>(panel, "body");
        body_rect.offset_min = new Vector2(18, 16);
        body_rect.offset_max = new Vector2(-18, -TitleHeight - 12);

        Image blocker = UiBuilder.Stretched<Image>(go, "blocker");
        blocker.color = Engine.Color.clear;
        dialog.blocker = blocker.game_object.AddComponent<Blocker>();
        blocker.game_object.SetActive(false);

        dialog.open_clip = SoundContent.Get(Sounds.dialog_open);
        dialog.close_clip = SoundContent.Get(Sounds.dialog_close);
        return dialog;
    }

    /// <summary>The dialog's body, where its own controls go.</summary>
    public static RectTransform Body(Dialog dialog) => (RectTransform)dialog.content!.Find("body")!;

    /// <summary>A text in the dialog's ink, filling its parent.</summary>
    public static Text Label(Transform parent, string text, int size, Engine.Color color, Font font, TextAnchor alignment = TextAnchor.MIDDLE_CENTER)
    {
        Text label = UiBuilder.Stretched<Text>(parent.game_object, "text");
        label.text = text;
        label.font = font;
        label.font_size = size;
        label.color = color;
        label.alignment = alignment;
        label.raycast_target = false;
        return label;
    }

    /// <summary>From a dialog button's edge to where its word may reach, in base units.</summary>
    public const float button_rim = 5;

    /// <summary>A button with a label; <paramref name="quiet"/> gives the parchment face of a secondary choice.</summary>
    public static JovButton Button(Transform parent, string name, string label, Vector2 position, float width, bool quiet = false)
    {
        Image face = UiBuilder.Child<Image>(parent.game_object, name, UiBuilder.centre, position, new Vector2(width, 32));
        GameObject go = face.game_object;
        face.sprite = quiet ? DialogArt.quiet_button : DialogArt.button;
        face.type = ImageType.SLICED;
        JovButton button = go.AddComponent<JovButton>();
        button.target_graphic = face;
        // The word keeps off the face's rim, so a long one shows as too long rather than pressed against the edge.
        Text text = Label(go.transform, label, 14, quiet ? DialogArt.ink : Engine.Color.white, Font.bold);
        text.rect_transform.offset_min = new Vector2(button_rim, 0);
        text.rect_transform.offset_max = new Vector2(-button_rim, 0);
        // A button's word is one line: a second would crowd the face's rims.
        text.horizontal_overflow = HorizontalWrapMode.OVERFLOW;
        return button;
    }
}
