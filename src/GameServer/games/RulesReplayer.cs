using Vorn.Battle.Rules;
using Vorn.Data.Cards;
using VornServer;

namespace Vorn.Server;

/// <summary>
/// The replay with the game's own rules: the battle is rebuilt from its seed and both decks of the card
/// database and plays the reported moves, as the device played them, under a referee that holds the
/// moves to the battle's clock and the opponent's moves to the computer opponent's own. It stops when
/// the server stops waiting for it.
/// </summary>
internal sealed class RulesReplayer : IBattleReplayer
{
    private const int num_rounds = 13;

    private readonly CardDefStore store;

    public RulesReplayer(CardDefStore store) => this.store = store;

    public ReplayVerdict Replay(BattleReplayInput input, CancellationToken cancel)
    {
        var moves = new List<GameCommand>(input.moves.Count);
        foreach (RecordedMove move in input.moves)
        {
            if (move.name is not (GameCommand.PLAY or GameCommand.DISCARD))
                return ReplayVerdict.Refused(ErrorCode.UNSUPPORTED_COMMAND, "a move is neither a play nor a discard");
            moves.Add(new GameCommand(move.name, move.player_idx, move.card_def_id, move.slot_idx, move.game_time));
        }
        var referee = new BattleReferee(input.opponent_difficulty, moves);
        ReplayResult result = BattleReplay.Replay(store, input.seed, input.player_0_deck, input.player_1_deck, moves, num_rounds,
            cancel, referee);
        return referee.refusal ?? Verdict(result);
    }

    /// <summary>The replay's findings as the client's codes; the replay's own words stay on the server.</summary>
    internal static ReplayVerdict Verdict(ReplayResult result)
    {
        if (!result.is_valid)
        {
            string error = result.error ?? "";
            if (error.Contains("cancelled", StringComparison.Ordinal))
                return ReplayVerdict.Refused(ErrorCode.SIMULATION_TIMEOUT, "the replay took too long");
            if (error.Contains("still waits", StringComparison.Ordinal))
                return ReplayVerdict.Refused(ErrorCode.SIMULATION_TIMEOUT, "the battle did not settle");
            if (error.Contains("names card", StringComparison.Ordinal))
                return ReplayVerdict.Refused(ErrorCode.UNEXPECTED_CARD_IN_SLOT, $"move {result.moves_applied} names a card that is not in its slot");
            return ReplayVerdict.Refused(ErrorCode.COMMAND_FAILED, $"move {result.moves_applied} does not fit the battle");
        }
        if (!result.is_game_over)
            return ReplayVerdict.Refused(ErrorCode.COMMANDS_DEPLETED, "the moves end before the battle does");
        return ReplayVerdict.Finished(result.winner_idx switch
        {
            0 => BattleOutcome.WIN,
            1 => BattleOutcome.LOSS,
            _ => BattleOutcome.DRAW,
        });
    }
}
