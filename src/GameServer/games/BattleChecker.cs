using System.Diagnostics;
using VornServer;

namespace Vorn.Server;

/// <summary>
/// Replays one battle on the replay workers with a time limit, counted from when a worker takes it up,
/// so that a move list that makes the rules run away answers with a time-out instead of holding the call
/// forever; the replay is told to stop and does so before its next move.
/// </summary>
internal sealed class BattleChecker
{
    private readonly IBattleReplayer? replayer;
    private readonly TimeSpan time_limit;
    private readonly ReplayWorkers workers;

    public BattleChecker(IBattleReplayer? replayer, TimeSpan time_limit, ReplayWorkers workers)
    {
        this.replayer = replayer;
        this.time_limit = time_limit;
        this.workers = workers;
    }

    /// <param name="timings">gets how long the replay waited for a worker ("replay-queue") and how long it ran ("replay").</param>
    public async Task<ReplayVerdict> Replay(BattleRow battle, IReadOnlyList<RecordedMove> moves, List<(string name, double ms)> timings)
    {
        // Without the rules nothing can be checked, and an unchecked result is never taken on trust.
        if (replayer is null)
            return ReplayVerdict.Refused(ErrorCode.UNSUPPORTED_COMMAND, "this server cannot replay battles");
        var input = new BattleReplayInput(battle.seed, battle.player_deck, battle.opponent_deck, battle.opponent_difficulty, moves);
        var cancel = new CancellationTokenSource();
        long queued = Stopwatch.GetTimestamp();
        long taken = 0;
        long ran = 0;
        (Task started, Task<ReplayVerdict> replay) = workers.Run(() =>
        {
            Volatile.Write(ref taken, Stopwatch.GetTimestamp());
            try
            {
                return replayer.Replay(input, cancel.Token);
            }
            finally
            {
                Volatile.Write(ref ran, Stopwatch.GetTimestamp());
            }
        });
        // The token lives as long as the replay that reads it, which may outlast this call.
        _ = replay.ContinueWith(_ => cancel.Dispose(), CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
        await started.ConfigureAwait(false);
        Task finished = await Task.WhenAny(replay, Task.Delay(time_limit, CancellationToken.None)).ConfigureAwait(false);
        if (finished != replay)
        {
            await cancel.CancelAsync().ConfigureAwait(false);
            return ReplayVerdict.Refused(ErrorCode.SIMULATION_TIMEOUT, "the replay took too long");
        }
        ReplayVerdict verdict = await replay.ConfigureAwait(false);
        timings.Add(("replay-queue", Stopwatch.GetElapsedTime(queued, Volatile.Read(ref taken)).TotalMilliseconds));
        timings.Add(("replay", Stopwatch.GetElapsedTime(Volatile.Read(ref taken), Volatile.Read(ref ran)).TotalMilliseconds));
        return verdict;
    }
}
