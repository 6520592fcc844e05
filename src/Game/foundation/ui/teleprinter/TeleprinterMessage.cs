using System.Numerics;
using Engine;
using Vorn.Data.Cards;

namespace Vorn.Foundation.UI.Teleprinters;

/// <summary>One printed message on the paper: the speaker's portrait in its frame and the line of text.</summary>
public sealed class TeleprinterMessage : Behaviour
{
    public const CardPersonality FallbackPortrait = (CardPersonality)29;
    /// <summary>The smallest size a long line is set in so that it fits the paper, which does not grow.</summary>
    public const int SmallestFontSize = 10;

    public Text? text;
    public Image? portrait_frame;
    public Image? portrait;
    private int? set_size;

    public void Init(DialogueMessage message)
    {
        Vector2 offset = Vector2.Zero;
        Sprite? sprite = message.personality == CardPersonality.NONE ? null : PortraitOf(message.personality, out offset);
        if (sprite == null) HidePortrait();
        else if (portrait != null)
        {
            portrait.sprite = sprite;
            portrait.SetNativeSize();
            portrait.rect_transform.anchored_position += offset;
        }
        if (text != null) text.text = message.message;
        FitText();
    }

    /// <summary>A line longer than the paper's rows (a talkative speaker, a language that runs long) is set smaller.</summary>
    private void FitText()
    {
        if (text == null) return;
        text.font_size = set_size ??= text.font_size;
        Rect box = text.rect_transform.rect;
        while (text.font_size > SmallestFontSize && text.Layout(box.width).height > box.height) text.font_size--;
    }

    /// <summary>The speaker's portrait, or personality 29's when the speaker has none; null when neither exists.</summary>
    private static Sprite? PortraitOf(CardPersonality personality, out Vector2 offset)
    {
        DialoguePortraitProvider? provider = RootServices.Find<DialoguePortraitProvider>();
        DialoguePortrait? found = provider?.Find(Key(personality)) ?? provider?.Find(Key(FallbackPortrait));
        offset = found == null ? Vector2.Zero : new Vector2(found.offset.x, found.offset.y);
        return (found?.sprite as SpriteAsset)?.sprite;
    }

    public static string Key(CardPersonality personality) => personality.ToString().ToLowerInvariant();

    private void HidePortrait()
    {
        portrait_frame?.game_object.SetActive(false);
        if (text == null) return;
        RectTransform r = text.rect_transform;
        r.offset_min = new Vector2(0, r.offset_min.Y);
    }
}
