using System.Numerics;
using Engine;

namespace Vorn.Foundation.UI;

/// <summary>
/// A stamp whose word is the game's text in the current language, drawn over a painted frame that holds no words:
/// a sliced frame widens for a longer word, its rims (and whatever sits in them) kept as painted; a round one keeps
/// its size and the word shrinks to fit.
/// </summary>
public static class InkStamp
{
    public const string word_name = "word";

    /// <summary>
    /// The word of a stamp template, whose root carries the frame's image: the text of <paramref name="key"/> (none
    /// yet when the template serves several stamps), between rims <paramref name="rim"/> wide, fading with the frame.
    /// </summary>
    public static Text Word(GameObject stamp, string? key, int font_size, Color ink, float rim)
    {
        Text word = UiBuilder.Stretched<Text>(stamp, word_name);
        word.rect_transform.offset_min = new Vector2(rim, 0);
        word.rect_transform.offset_max = new Vector2(-rim, 0);
        word.text = key == null ? "" : Localization.Get(key);
        word.font = Font.bold;
        word.font_size = font_size;
        word.color = ink;
        word.alignment = TextAnchor.MIDDLE_CENTER;
        word.horizontal_overflow = HorizontalWrapMode.OVERFLOW;
        word.raycast_target = false;
        var follow = word.game_object.AddComponent<InkStampWord>();
        (follow.word, follow.frame, follow.ink_alpha) = (word, stamp.GetComponent<Image>(), ink.a);
        return word;
    }

    /// <summary>Writes the text of <paramref name="key"/> in <paramref name="ink"/> on a stamp whose template serves several.</summary>
    public static void Write(GameObject stamp, string key, Color ink)
    {
        if (stamp.transform.Find(word_name)?.GetComponent<Text>() is not Text word) return;
        word.text = Localization.Get(key);
        word.color = ink;
        if (word.GetComponent<InkStampWord>() is InkStampWord follow) follow.ink_alpha = ink.a;
    }

    /// <summary>Shrinks the word of a stamp that cannot widen (a round one) until it fits between the rims.</summary>
    public static void ShrinkWord(GameObject stamp, int smallest = 7)
    {
        if (stamp.transform.Find(word_name)?.GetComponent<Text>() is not Text word) return;
        float room = word.rect_transform.rect.width;
        while (word.font_size > smallest && word.preferred_width > room) word.font_size--;
    }

    /// <summary>Widens a stamp shown at its picture's size until its word fits between the rims.</summary>
    public static void FitWord(GameObject stamp)
    {
        if (stamp.transform is not RectTransform rect || stamp.transform.Find(word_name)?.GetComponent<Text>() is not Text word) return;
        float rims = word.rect_transform.offset_min.X - word.rect_transform.offset_max.X;
        rect.size_delta = rect.size_delta with { X = MathF.Max(rect.size_delta.X, MathF.Ceiling(word.preferred_width) + rims) };
    }
}
