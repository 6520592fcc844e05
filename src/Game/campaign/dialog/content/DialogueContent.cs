/*
 * Builds the two templates of the speech panel and connects them through the Dialogue component:
 * the panel carries the message template in message_fab and an empty holder for it in
 * message_container. The panel has a fixed size, while the message stretches over whatever parent
 * it is given, so the portrait and text offsets are chosen to suit panel_size and to keep clear of
 * the hint.
 */
using System.Numerics;
using Engine;
using Vorn.Foundation.UI;
using Vorn.Foundation.UI.Dialogs;
using Vorn.Shell.Content;

namespace Vorn.Campaign.Dialogs.Content;

/// <summary>
/// The speech panel's templates: a parchment card anchored to the bottom of its canvas, one button over all of
/// it, the "tap to continue" label in its lower right corner and a holder for the line; and the line's view, the
/// speaker's portrait in a gold frame on the left and the text beside it.
/// </summary>
public static class DialogueContent
{
    public const string panel_name = "dialogue_panel";
    public const string message_name = "dialogue_message";
    public static readonly Vector2 panel_size = new(290, 84);
    public const float portrait_frame_size = 70;

    public static readonly Template message = new(message_name, BuildMessage);
    public static readonly Template panel = new(panel_name, BuildPanel);

    /// <summary>
    /// Made the first time a panel is built and then shared by later ones, so the picture is drawn
    /// only once.
    /// </summary>
    private static readonly Lazy<Sprite> plate = new(() => IconArt.Panel("dialogue_plate",
        new Color(0.99f, 0.95f, 0.85f), new Color(0.92f, 0.85f, 0.7f), new Color(0.45f, 0.32f, 0.18f), 10, 2));

    private static void BuildPanel(GameObject go)
    {
        go.layer = Layers.UI;
        var rect = go.AddComponent<RectTransform>();
        rect.anchor_min = rect.anchor_max = new Vector2(0.5f, 0);
        rect.size_delta = panel_size;
        Image face = go.AddComponent<Image>();
        face.sprite = plate.Value;
        face.type = ImageType.SLICED;
        var dialogue = go.AddComponent<Dialogue>();
        dialogue.message_fab = message;
        // The button sits on the panel's own object with the card as its graphic, so a tap
        // anywhere on the card counts.
        dialogue.next_msg_button = go.AddComponent<JovButton>();
        dialogue.next_msg_button.target_graphic = face;

        RectTransform holder = UiBuilder.Child<RectTransform>(go, "message_container", Vector2.Zero, Vector2.Zero, Vector2.Zero);
        // The holder is made with both anchors in the lower left corner; moving the upper one to
        // the opposite corner, with zero size and offset, makes it cover the whole panel.
        holder.anchor_max = Vector2.One;
        dialogue.message_container = holder;

        // Added after the holder, so it is drawn over the message. It takes up the strip from 3 to
        // 15 above the bottom edge, ending 10 short of the right edge.
        Text hint = UiBuilder.Label(go, "tap_to_continue", Localization.Get("DIALOGUE_TAP_TO_CONTINUE"), new Vector2(1, 0), new Vector2(-52, 9),
            new Vector2(84, 12), 8, Font.bold, DialogArt.ink.WithAlpha(0.6f), TextAnchor.MIDDLE_RIGHT);
        dialogue.tap_to_continue_trans = hint.rect_transform;
    }

    private static void BuildMessage(GameObject go)
    {
        go.layer = Layers.UI;
        var rect = go.AddComponent<RectTransform>();
        rect.anchor_min = Vector2.Zero;
        rect.anchor_max = Vector2.One;
        rect.size_delta = Vector2.Zero;
        var view = go.AddComponent<DialogueMessageView>();

        var left = new Vector2(0, 0.5f);
        // The centre is at 8 + 35 = 43, so the frame runs from 8 to 78 across, and its 70 leaves 7
        // above and below in a panel 84 high.
        view.portrait_frame = UiBuilder.Picture(go, "portrait_frame", BattleDialogArt.portrait_frame, left, new Vector2(8 + portrait_frame_size / 2, 0),
            new Vector2(portrait_frame_size, portrait_frame_size), sliced: true);
        // The portrait is a child of the frame, so it moves and hides with it; being 6 smaller, it
        // leaves a rim of 3 all round.
        view.portrait = UiBuilder.Picture(view.portrait_frame.game_object, "portrait", BattleDialogArt.portrait_frame, new Vector2(0.5f, 0.5f),
            Vector2.Zero, new Vector2(portrait_frame_size - 6, portrait_frame_size - 6));

        view.copy = UiBuilder.Label(go, "copy", "", Vector2.Zero, Vector2.Zero, Vector2.Zero, 12, Font.regular, DialogArt.ink, TextAnchor.MIDDLE_LEFT);
        RectTransform copy = view.copy.rect_transform;
        copy.anchor_max = Vector2.One;
        // The left inset is 86, which is 8 past the frame, and the bottom inset of 14 keeps the
        // text above the hint. In a 290 by 84 panel the text gets 194 by 62.
        copy.offset_min = new Vector2(portrait_frame_size + 16, 14);
        copy.offset_max = new Vector2(-10, -8);
    }
}
