using System.Globalization;

namespace Jov;

/// <summary>
/// Joins words into a natural-language list ("A, B, and C"). Each format text has the places "{0}" and "{1}";
/// the languages differ only in these four texts.
/// </summary>
public class ListFormatter
{
    public readonly string two_fmt;
    public readonly string start_fmt;
    public readonly string middle_fmt;
    public readonly string end_fmt;

    public ListFormatter(string two_fmt, string start_fmt, string middle_fmt, string end_fmt)
    {
        this.two_fmt = two_fmt;
        this.start_fmt = start_fmt;
        this.middle_fmt = middle_fmt;
        this.end_fmt = end_fmt;
    }

    public string Format(IReadOnlyList<string> things)
    {
        int n = things.Count;
        if (n == 0) return "";
        if (n == 1) return things[0];
        if (n == 2) return Fill(two_fmt, things[0], things[1]);
        string mid = RecursiveMidFormatter(things.Skip(1).Take(n - 2).ToList());
        return Fill(end_fmt, Fill(start_fmt, things[0], mid), things[n - 1]);
    }

    /// <summary>The inner words, joined from the right with <see cref="middle_fmt"/>.</summary>
    public string RecursiveMidFormatter(IReadOnlyList<string> remaining)
    {
        if (remaining.Count == 0) return "";
        if (remaining.Count == 1) return remaining[0];
        return Fill(middle_fmt, remaining[0], RecursiveMidFormatter(remaining.Skip(1).ToList()));
    }

    static string Fill(string fmt, string a, string b) => string.Format(CultureInfo.InvariantCulture, fmt, a, b);
}
