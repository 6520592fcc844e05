using Vorn.Battle.Rules;

namespace Vorn.Tests.Battle;

/// <summary>The battle's events as lines of text, in the order they were raised: "play 0 AR", "matchup 5B AR".</summary>
public sealed class EventLog
{
    public List<string> lines { get; } = [];

    public static EventLog Attach(LocalGameModel game)
    {
        var log = new EventLog();
        GameEvents e = game.events;
        e.on_play_card += (card, p) => log.lines.Add($"play {p} {CardNotation.Describe(card)}");
        e.on_end_turn += p => log.lines.Add($"end_turn {p}");
        e.on_end_round += r => log.lines.Add($"end_round {r}");
        e.on_start_game += p => log.lines.Add($"start_game {p}");
        e.on_end_game += w => log.lines.Add($"end_game {w}");
        e.on_turn_timeout += p => log.lines.Add($"timeout {p}");
        e.on_matchup += (a, b) => log.lines.Add($"matchup {CardNotation.Describe(a)} {CardNotation.Describe(b)}");
        e.on_vorn += t => log.lines.Add($"vorn {t}");
        return log;
    }

    /// <summary>Only the lines that start with one of the given event names.</summary>
    public List<string> Of(params string[] names) => [.. lines.Where(l => names.Any(n => l.StartsWith(n + " ", StringComparison.Ordinal)))];
}
