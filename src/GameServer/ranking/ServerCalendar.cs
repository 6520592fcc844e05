namespace Vorn.Server;

/// <summary>
/// Weeks and tournaments as numbered periods. Both count from Monday 1970-01-05 00:00 UTC, so a
/// week starts on a Monday at midnight UTC and, at the default length, so does a tournament.
/// </summary>
internal sealed class ServerCalendar
{
    private const long first_monday = 4 * 86400;
    private const long week_seconds = 7 * 86400;

    private readonly TimeProvider time;
    private readonly long tournament_seconds;

    public ServerCalendar(TimeProvider time, TimeSpan tournament_length)
    {
        if (tournament_length < TimeSpan.FromSeconds(1))
            throw new ArgumentOutOfRangeException(nameof(tournament_length), "a tournament lasts at least a second");
        this.time = time;
        tournament_seconds = (long)tournament_length.TotalSeconds;
    }

    public long now => time.GetUtcNow().ToUnixTimeSeconds();

    public double now_precise => time.GetUtcNow().ToUnixTimeMilliseconds() / 1000.0;

    public long Week(long unix) => FloorDiv(unix - first_monday, week_seconds);

    public long Tournament(long unix) => FloorDiv(unix - first_monday, tournament_seconds);

    public long TournamentEnd(long tournament) => first_monday + (tournament + 1) * tournament_seconds;

    private static long FloorDiv(long a, long b) => a >= 0 ? a / b : -((-a + b - 1) / b);
}
