/*
 * Keeps the time as UTC ticks, read and moved through Interlocked, so server threads can read the
 * clock while a test advances it.
 */
namespace Vorn.Tests.Server;

/// <summary>A clock the test moves by hand.</summary>
internal sealed class ManualTime : TimeProvider
{
    private long ticks;

    public ManualTime(DateTimeOffset start) => ticks = start.UtcTicks;

    public override DateTimeOffset GetUtcNow() => new(Interlocked.Read(ref ticks), TimeSpan.Zero);

    public void Advance(TimeSpan by) => Interlocked.Add(ref ticks, by.Ticks);

    public long unix => GetUtcNow().ToUnixTimeSeconds();
}
