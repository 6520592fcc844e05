namespace Vorn.Server;

/// <summary>
/// Plays a battle again from its seed, both decks and the reported moves with the game's own rules,
/// so the server can refuse an outcome the moves do not lead to. Called from worker threads, one
/// battle per call; an implementation keeps no state between calls.
/// </summary>
public interface IBattleReplayer
{
    /// <param name="cancel">set when the server stops waiting; a long replay should stop soon after.</param>
    ReplayVerdict Replay(BattleReplayInput input, CancellationToken cancel);
}
