using System.Collections.Concurrent;

namespace CardSkills;

/// <summary>
/// What a skill class read from each extra text, read once per run. Every copy of a battle for the
/// opponent's playouts makes its cards' skills afresh, and parsing the same few extras each time would
/// be most of what a copy allocates. The values are immutable, so any thread may share them.
/// </summary>
internal static class ParsedExtras<T> where T : class
{
    private static readonly ConcurrentDictionary<string, T> parsed = new(StringComparer.Ordinal);

    /// <summary>An extra that fails to parse is not kept, so it fails again for every card that has it.</summary>
    public static T Get(string extra, Func<string, T> parse)
    {
        ArgumentNullException.ThrowIfNull(extra);
        return parsed.TryGetValue(extra, out T? value) ? value : parsed.GetOrAdd(extra, parse);
    }
}
