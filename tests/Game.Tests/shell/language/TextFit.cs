using System.Drawing;
using System.Numerics;
using Engine;
using Rect = Engine.Rect;

namespace Vorn.Tests.Shell.Language;

/// <summary>
/// The texts on screen that do not fit their boxes: a word wider than its wrapping box (drawn broken in two), a
/// wrapped text taller than its box by more than a quarter line, an unwrapped one wider than its box, or two texts
/// whose letters cover each other (a name grown to two lines over the line below it).
/// </summary>
public static class TextFit
{
    public static List<string> Overflows(World world)
    {
        var problems = new List<string>();
        var drawn = new List<(Text text, Transform top, RectangleF ink)>();
        world.MakeCurrent();
        foreach (Text text in GameObject.FindObjectsOfType<Text>().Where(t => t.is_active_and_enabled))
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
