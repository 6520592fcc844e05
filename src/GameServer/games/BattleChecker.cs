using VornServer;

namespace Vorn.Server;

/// <summary>
/// Runs the replay of one battle on a worker thread with a time limit, so that a move list that makes
/// the rules run away answers with a time-out instead of holding the call forever.
/// </summary>
internal sealed class BattleChecker
{
    private readonly IBattleReplayer? replayer;
    private readonly TimeSpan time_limit;

    public BattleChecker(IBattleReplayer? replayer, TimeSpan time_limit)
    {
        this.replayer = replayer;
        this.time_limit = time_limit;
    }

    public async Task<ReplayVerdict> Replay(BattleRow battle, IReadOnlyList<RecordedMove> moves)
    {
        // Without the rules nothing can be checked, and an unchecked result is never taken on trust.
        if (replayer is null)
            return ReplayVerdict.Refused(ErrorCode.UNSUPPORTED_COMMAND, "this server cannot replay battles");
        var input = new BattleReplayInput(battle.seed, battle.player_deck, battle.opponent_deck, battle.opponent_difficulty, moves);
        using var cancel = new CancellationTokenSource();
        Task<ReplayVerdict> replay = Task.Run(() => replayer.Replay(input, cancel.Token), CancellationToken.None);
        Task finished = await Task.WhenAny(replay, Task.Delay(time_limit, CancellationToken.None)).ConfigureAwait(false);
        if (finished != replay)
        {
            await cancel.CancelAsync().ConfigureAwait(false);
            return ReplayVerdict.Refused(ErrorCode.SIMULATION_TIMEOUT, "the replay took too long");
        }
        return await replay.ConfigureAwait(false);
    }
}
