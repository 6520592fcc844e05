using System.Text;

namespace Engine;

/// <summary>
/// Text broken into lines and coloured runs, measured in local units: lines wrap at a width on spaces (a word
/// too long for a line breaks between characters) and at line breaks. Each line is
/// <see cref="LineFactor"/> × size × line spacing high, with the characters in its middle.
/// </summary>
public sealed class TextLayout
{
    public const float LineFactor = 1.2f;

    public readonly record struct Piece(string text, Color? color, float x, float width);
    public sealed record Line(List<Piece> pieces, float width);

    public List<Line> lines { get; } = [];
    public float line_height { get; }
    public float width
    {
        get
        {
            float widest = 0;
            foreach (Line line in lines) widest = Math.Max(widest, line.width);
            return widest;
        }
    }
    public float height => lines.Count * line_height;

    private readonly ITextMetrics metrics;
    private readonly Font font;
    private readonly float size;
    private readonly string source_text;
    private readonly bool rich;
    private readonly float line_spacing;
    private readonly float wrap_width;

    public TextLayout(string text, bool rich, Font font, float size, float line_spacing, float wrap_width, ITextMetrics metrics)
    {
        this.metrics = metrics;
        this.font = font;
        this.size = size;
        source_text = text ?? "";
        this.rich = rich;
        this.line_spacing = line_spacing;
        this.wrap_width = wrap_width;
        line_height = size * LineFactor * line_spacing;
        var current = new List<Piece>();
        float x = 0;
        foreach (RichText.Run run in RichText.Parse(text ?? "", rich))
        {
            foreach (string token in Tokens(run.text))
            {
                if (token == "\n")
                {
                    EndLine(current, ref x);
                    continue;
                }
                float w = Measure(token);
                bool space = token == " ";
                if (!space && x + w > wrap_width + 0.001f && x > 0) EndLine(current, ref x);
                if (space && x == 0 && lines.Count > 0 && current.Count == 0) continue;
                if (!space && w > wrap_width + 0.001f)
                {
                    BreakLongWord(token, run.color, wrap_width, current, ref x);
                    continue;
                }
                current.Add(new Piece(token, run.color, x, w));
                x += w;
            }
        }
        EndLine(current, ref x);
    }

    /// <summary>
    /// The last layout again when it was made of the same text and settings, else a new one kept as the last:
    /// texts are laid out every frame they are drawn, and most are the same from frame to frame.
    /// </summary>
    public static TextLayout Reuse(ref TextLayout? last, string text, bool rich, Font font, float size, float line_spacing,
        float wrap_width, ITextMetrics metrics)
    {
        if (last is TextLayout known && known.metrics == metrics && known.font == font && known.size == size && known.rich == rich
            && known.line_spacing == line_spacing && known.wrap_width.Equals(wrap_width) && known.source_text == (text ?? ""))
            return known;
        return last = new TextLayout(text ?? "", rich, font, size, line_spacing, wrap_width, metrics);
    }

    public float Measure(string text)
    {
        float total = 0;
        foreach (Rune rune in text.EnumerateRunes()) total += metrics.Advance(font, rune.Value);
        return total * size;
    }

    private void BreakLongWord(string word, Color? color, float wrap_width, List<Piece> current, ref float x)
    {
        var part = new StringBuilder();
        float part_width = 0;
        foreach (Rune rune in word.EnumerateRunes())
        {
            float w = metrics.Advance(font, rune.Value) * size;
            if (part.Length > 0 && x + part_width + w > wrap_width + 0.001f)
            {
                current.Add(new Piece(part.ToString(), color, x, part_width));
                x += part_width;
                EndLine(current, ref x);
                part.Clear();
                part_width = 0;
            }
            part.Append(rune.ToString());
            part_width += w;
        }
        if (part.Length == 0) return;
        current.Add(new Piece(part.ToString(), color, x, part_width));
        x += part_width;
    }

    private void EndLine(List<Piece> current, ref float x)
    {
        // Spaces at the end of a wrapped line take no room.
        while (current.Count > 0 && current[^1].text == " ") current.RemoveAt(current.Count - 1);
        float width = current.Count == 0 ? 0 : current[^1].x + current[^1].width;
        lines.Add(new Line([.. MergeRuns(current)], width));
        current.Clear();
        x = 0;
    }

    /// <summary>Neighbouring pieces of one colour become one run, so the backend draws words, not letters.</summary>
    private static IEnumerable<Piece> MergeRuns(List<Piece> pieces)
    {
        Piece? open = null;
        foreach (Piece p in pieces)
        {
            if (open is Piece o && o.color == p.color && Math.Abs(o.x + o.width - p.x) < 0.01f)
            {
                open = new Piece(o.text + p.text, o.color, o.x, o.width + p.width);
                continue;
            }
            if (open is Piece done) yield return done;
            open = p;
        }
        if (open is Piece last) yield return last;
    }

    /// <summary>
    /// Words between spaces, and each Chinese character a word of its own, since Chinese has no spaces and may
    /// break between any two characters; closing punctuation stays with the character before it and opening
    /// punctuation with the one after, so no line starts with a comma or ends with an opening bracket.
    /// </summary>
    private static IEnumerable<string> Tokens(string text)
    {
        var word = new StringBuilder();
        bool may_break = false;
        foreach (char c in text)
        {
            if (c is ' ' or '\n')
            {
                if (word.Length > 0) yield return word.ToString();
                word.Clear();
                may_break = false;
                yield return c.ToString();
                continue;
            }
            if (c == '\r') continue;
            bool closing = closing_marks.Contains(c);
            if (!closing && (may_break || (IsIdeographic(c) && word.Length > 0 && !opening_marks.Contains(word[^1]))))
            {
                yield return word.ToString();
                word.Clear();
            }
            word.Append(c);
            may_break = IsIdeographic(c) && !opening_marks.Contains(c);
        }
        if (word.Length > 0) yield return word.ToString();
    }

    private const string opening_marks = "（《「『【〔〈“‘";
    private const string closing_marks = "，。、！？：；）》」』】〕〉”’…·";

    /// <summary>Chinese and Japanese characters and punctuation, and full-width forms.</summary>
    private static bool IsIdeographic(char c) =>
        c is (>= '\u2E80' and <= '\u9FFF') or (>= '\uF900' and <= '\uFAFF') or (>= '\uFF00' and <= '\uFFEF');
}
