using System.Numerics;
using Engine;

namespace Vorn.Foundation.UI;

/// <summary>
/// A stamp whose word is the game's text in the current language, drawn over a painted frame that holds no words:
/// the frame is sliced, so a longer word widens the stamp and its rims (and whatever sits in them) stay as painted.
/// </summary>
public static class InkStamp
{
    public const string word_name = "word";

    /// <summary>The word of a stamp template: the text of <paramref name="key"/>, between rims <paramref name="rim"/> wide.</summary>
    public static Text Word(GameObject stamp, string key, int font_size, Color ink, float rim)
    {
        Text word = UiBuilder.Stretched<Text>(stamp, word_name);
        word.rect_transform.offset_min = new Vector2(rim, 0);
        word.rect_transform.offset_max = new Vector2(-rim, 0);
        word.text = Localization.Get(key);
        word.font = Font.bold;
        word.font_size = font_size;
        word.color = ink;
        word.alignment = TextAnchor.MIDDLE_CENTER;
        word.horizontal_overflow = HorizontalWrapMode.OVERFLOW;
        word.raycast_target = false;
        return word;
    }

    /// <summary>Widens a stamp shown at its picture's size until its word fits between the rims.</summary>
    public static void FitWord(GameObject stamp)
    {
        if (stamp.transform is not RectTransform rect || stamp.transform.Find(word_name)?.GetComponent<Text>() is not Text word) return;
        float rims = word.rect_transform.offset_min.X - word.rect_transform.offset_max.X;
        rect.size_delta = rect.size_delta with { X = MathF.Max(rect.size_delta.X, MathF.Ceiling(word.preferred_width) + rims) };
    }
}
