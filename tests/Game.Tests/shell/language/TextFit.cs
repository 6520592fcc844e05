using System.Drawing;
using System.Numerics;
using Engine;
using Rect = Engine.Rect;

namespace Vorn.Tests.Shell.Language;

/// <summary>
/// The texts on screen that do not fit their boxes: a word wider than its wrapping box (drawn broken in two), a
/// wrapped text taller than its box by more than a quarter line, an unwrapped one wider than its box, or two texts
/// whose letters cover each other (a name grown to two lines over the line below it), or a text whose letters run
/// over a picture beside it in its container (an icon, a stamp) without being written on it. Texts faded out are
/// left out.
/// </summary>
public static class TextFit
{
    public static List<string> Overflows(World world)
    {
        var problems = new List<string>();
        var drawn = new List<(Text text, Transform top, RectangleF ink)>();
        world.MakeCurrent();
        // A text faded out (a card panel waiting its turn, a banner frame not shown) is not seen.
        foreach (Text text in GameObject.FindObjectsOfType<Text>().Where(t => t.is_active_and_enabled && CanvasGroup.AlphaOf(t.game_object) > 0.01f))
        {
            if (string.IsNullOrWhiteSpace(text.text)) continue;
            Rect box = text.rect_transform.rect;
            bool wraps = text.horizontal_overflow == HorizontalWrapMode.WRAP;
            TextLayout layout = text.Layout(wraps ? box.width : float.PositiveInfinity);
            string plain = string.Concat(RichText.Parse(text.text, text.support_rich_text).Select(run => run.text));
            string where = $"\"{text.game_object.name}\" under \"{text.transform.parent?.game_object.name}\" ({box.width:F0} x {box.height:F0}): \"{plain}\"";
            if (wraps)
            {
                foreach (string word in plain.Split(' ', '\n'))
                    if (!HasChinese(word) && layout.Measure(word) > box.width + 0.5f)
                        problems.Add($"the word \"{word}\" is wider than {where}");
                if (layout.height > box.height + text.font_size * 0.25f)
                    problems.Add($"{layout.lines.Count} lines, {layout.height:F0} high, overflow {where}");
            }
            else if (layout.width > box.width + 1f)
            {
                problems.Add($"a line {layout.width:F0} wide overflows {where}");
            }
            drawn.Add((text, Top(text.transform), Ink(text, layout, box)));
        }
        foreach (var (text, top, ink) in drawn)
            foreach (Image picture in PicturesBeside(text))
            {
                RectangleF area = Area(picture.rect_transform, top);
                RectangleF both = RectangleF.Intersect(ink, area);
                // A picture holding the whole text is what it is written on.
                if (both.Width > 2 && both.Height > 2 && !area.Contains(ink))
                    problems.Add($"\"{text.text}\" ({text.game_object.name}) runs over the picture \"{picture.game_object.name}\"");
            }
        for (int i = 0; i < drawn.Count; i++)
            for (int j = i + 1; j < drawn.Count; j++)
            {
                var (a, b) = (drawn[i], drawn[j]);
                // A shadow is the same text drawn again just behind.
                if (a.top != b.top || a.text.text == b.text.text) continue;
                RectangleF both = RectangleF.Intersect(a.ink, b.ink);
                if (both.Width > 2 && both.Height > 2)
                    problems.Add($"\"{a.text.text}\" ({a.text.game_object.name}) and \"{b.text.text}\" ({b.text.game_object.name}) are drawn over each other");
            }
        return problems;
    }

    /// <summary>The pictures seen in the text's own container, beside it: icons, stamps, badges.</summary>
    private static IEnumerable<Image> PicturesBeside(Text text)
    {
        Transform? container = text.transform.parent;
        if (container == null) return [];
        return container.game_object.GetComponentsInChildren<Image>().Where(picture =>
            picture.is_active_and_enabled && picture.active_sprite != null && picture.color.a > 0.01f
            && CanvasGroup.AlphaOf(picture.game_object) > 0.01f && !text.transform.IsChildOf(picture.transform));
    }

    /// <summary>A rectangle in the units of the topmost parent.</summary>
    private static RectangleF Area(RectTransform rect, Transform root)
    {
        Vector3[] corners = rect.GetWorldCorners();
        float[] xs = new float[4], ys = new float[4];
        for (int i = 0; i < 4; i++)
        {
            Vector3 p = root.InverseTransformPoint(corners[i]);
            (xs[i], ys[i]) = (p.X, p.Y);
        }
        return RectangleF.FromLTRB(xs.Min(), ys.Min(), xs.Max(), ys.Max());
    }

    /// <summary>Where a text's letters are drawn, in the units of its topmost parent, as the text lays them out.</summary>
    private static RectangleF Ink(Text text, TextLayout layout, Rect box)
    {
        int column = (int)text.alignment % 3, row = (int)text.alignment / 3;
        float left = column switch { 0 => box.x_min, 1 => box.x_min + (box.width - layout.width) / 2, _ => box.x_max - layout.width };
        float top = row switch { 0 => box.y_max, 1 => box.y_max - (box.height - layout.height) / 2, _ => box.y_min + layout.height };
        float margin = (layout.line_height - text.font_size) / 2;
        Transform root = Top(text.transform);
        Vector3 a = root.InverseTransformPoint(text.transform.TransformPoint(new Vector3(left, top - margin, 0)));
        Vector3 b = root.InverseTransformPoint(text.transform.TransformPoint(new Vector3(left + layout.width, top - layout.height + margin, 0)));
        return RectangleF.FromLTRB(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y));
    }

    private static Transform Top(Transform t)
    {
        while (t.parent != null) t = t.parent;
        return t;
    }

    private static bool HasChinese(string word) => word.EnumerateRunes().Any(r => r.Value is >= 0x2E80 and <= 0x9FFF or >= 0xFF00 and <= 0xFFEF);
}
