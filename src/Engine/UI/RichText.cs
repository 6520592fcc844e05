using System.Globalization;

namespace Engine;

/// <summary>
/// Splits text into runs of one colour by its <c>&lt;color=#rrggbb&gt;</c> (or #rrggbbaa) and <c>&lt;/color&gt;</c>
/// tags, which nest. Anything else that looks like a tag stays text; with rich text off, so do the tags, so that
/// strings from outside the game cannot recolour what they are shown in.
/// </summary>
public static class RichText
{
    public readonly record struct Run(string text, Color? color);

    public static List<Run> Parse(string text, bool rich)
    {
        var runs = new List<Run>();
        if (!rich)
        {
            runs.Add(new Run(text, null));
            return runs;
        }
        var colors = new Stack<Color>();
        var current = new System.Text.StringBuilder();
        int i = 0;
        while (i < text.Length)
        {
            if (text[i] == '<' && TryTag(text, i, out int length, out Color? opened))
            {
                Flush(runs, current, colors);
                if (opened is Color c) colors.Push(c);
                else if (colors.Count > 0) colors.Pop();
                i += length;
                continue;
            }
            current.Append(text[i]);
            i++;
        }
        Flush(runs, current, colors);
        return runs;
    }

    /// <summary>The text without its colour tags, as it reads.</summary>
    public static string Strip(string text, bool rich) => string.Concat(Parse(text, rich).Select(r => r.text));

    private static void Flush(List<Run> runs, System.Text.StringBuilder current, Stack<Color> colors)
    {
        if (current.Length == 0) return;
        runs.Add(new Run(current.ToString(), colors.Count > 0 ? colors.Peek() : null));
        current.Clear();
    }

    private static bool TryTag(string text, int at, out int length, out Color? color)
    {
        color = null;
        length = 0;
        const string close = "</color>";
        if (string.CompareOrdinal(text, at, close, 0, close.Length) == 0)
        {
            length = close.Length;
            return true;
        }
        const string open = "<color=#";
        if (string.CompareOrdinal(text, at, open, 0, open.Length) != 0) return false;
        int end = text.IndexOf('>', at);
        if (end < 0) return false;
        string hex = text.Substring(at + open.Length, end - at - open.Length);
        if (!TryHex(hex, out Color parsed)) return false;
        color = parsed;
        length = end - at + 1;
        return true;
    }

    public static bool TryHex(string hex, out Color color)
    {
        color = Color.white;
        if (hex.Length is not (6 or 8) || !uint.TryParse(hex, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out uint v))
            return false;
        if (hex.Length == 6) v = (v << 8) | 0xFF;
        color = new Color((v >> 24) / 255f, ((v >> 16) & 0xFF) / 255f, ((v >> 8) & 0xFF) / 255f, (v & 0xFF) / 255f);
        return true;
    }
}
