using VornServer;

namespace Vorn.Server;

/// <summary>What a replay found: the battle's outcome, or why the move list could not be replayed (codes 12 to 15 and 17).</summary>
public sealed record ReplayVerdict(BattleOutcome outcome, ErrorCode error, string message)
{
    public bool is_finished => error == ErrorCode.SUCCESS;

    public static ReplayVerdict Finished(BattleOutcome outcome) => new(outcome, ErrorCode.SUCCESS, "");

    public static ReplayVerdict Refused(ErrorCode error, string message) => new(BattleOutcome.LOSS, error, message);
}
