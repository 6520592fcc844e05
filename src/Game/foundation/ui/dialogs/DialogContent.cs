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
        Stretch(go.AddComponent<RectTransform>());
        Dialog dialog = go.AddComponent<Dialog>();
        Image backdrop = Child(go.transform, "dim", out RectTransform dim_rect).AddComponent<Image>();
        Stretch(dim_rect);
        backdrop.color = DialogArt.dim;

        GameObject panel = Child(go.transform, "panel", out RectTransform panel_rect);
        panel_rect.size_delta = panel_size;
        Image face = panel.AddComponent<Image>();
        face.sprite = DialogArt.panel;
        face.type = ImageType.SLICED;
        dialog.content = panel_rect;

        GameObject ribbon = Child(panel.transform, "title", out RectTransform ribbon_rect);
        ribbon_rect.anchor_min = new Vector2(0.5f, 1);
        ribbon_rect.anchor_max = new Vector2(0.5f, 1);
        ribbon_rect.size_delta = new Vector2(Math.Min(panel_size.X - 24, 200), TitleHeight);
        ribbon_rect.anchored_position = new Vector2(0, -4);
        Image band = ribbon.AddComponent<Image>();
        band.sprite = DialogArt.ribbon;
        band.type = ImageType.SLICED;
        band.raycast_target = false;
        Label(ribbon.transform, title, 16, Engine.Color.white, Font.bold);

        Child(panel.transform, "body", out RectTransform body_rect);
        body_rect.anchor_min = Vector2.Zero;
        body_rect.anchor_max = Vector2.One;
        body_rect.offset_min = new Vector2(18, 16);
        body_rect.offset_max = new Vector2(-18, -TitleHeight - 12);

        GameObject blocker = Child(go.transform, "blocker", out RectTransform blocker_rect);
        Stretch(blocker_rect);
        blocker.AddComponent<Image>().color = Engine.Color.clear;
        dialog.blocker = blocker.AddComponent<Blocker>();
        blocker.SetActive(false);

        dialog.open_clip = SoundContent.Get(Sounds.dialog_open);
        dialog.close_clip = SoundContent.Get(Sounds.dialog_close);
        return dialog;
    }

    /// <summary>The dialog's body, where its own controls go.</summary>
    public static RectTransform Body(Dialog dialog) => (RectTransform)dialog.content!.Find("body")!;

    /// <summary>A text in the dialog's ink, filling its parent.</summary>
    public static Text Label(Transform parent, string text, int size, Engine.Color color, Font font, TextAnchor alignment = TextAnchor.MIDDLE_CENTER)
    {
        GameObject go = Child(parent, "text", out RectTransform rect);
        Stretch(rect);
        Text label = go.AddComponent<Text>();
        label.text = text;
        label.font = font;
        label.font_size = size;
        label.color = color;
        label.alignment = alignment;
        label.raycast_target = false;
        return label;
    }

    /// <summary>A button with a label; <paramref name="quiet"/> gives the parchment face of a secondary choice.</summary>
    public static JovButton Button(Transform parent, string name, string label, Vector2 position, float width, bool quiet = false)
    {
        GameObject go = Child(parent, name, out RectTransform rect);
        rect.size_delta = new Vector2(width, 32);
        rect.anchored_position = position;
        Image face = go.AddComponent<Image>();
        face.sprite = quiet ? DialogArt.quiet_button : DialogArt.button;
        face.type = ImageType.SLICED;
        JovButton button = go.AddComponent<JovButton>();
        button.target_graphic = face;
        Label(go.transform, label, 14, quiet ? DialogArt.ink : Engine.Color.white, Font.bold);
        return button;
    }

    private static GameObject Child(Transform parent, string name, out RectTransform rect)
    {
        var go = new GameObject(name, parent);
        rect = go.AddComponent<RectTransform>();
        return go;
    }

    private static void Stretch(RectTransform rect)
    {
        rect.anchor_min = Vector2.Zero;
        rect.anchor_max = Vector2.One;
        rect.size_delta = Vector2.Zero;
        rect.anchored_position = Vector2.Zero;
    }
}
