using Vorn.Server;
using VornServer;

namespace Vorn.Tests.Server;

/// <summary>
/// A stand-in for the rules: a move must be "play" or "discard" by player 0 or 1 with a card of that
/// player's deck, and the side whose played ranks add up to more wins. Enough to tell the server's
/// handling of verdicts apart; the real rules are tested with the game.
/// </summary>
internal sealed class FakeReplayer : IBattleReplayer
{
    private BattleReplayInput? last;

    public BattleReplayInput? last_input => Volatile.Read(ref last);

    public ReplayVerdict Replay(BattleReplayInput input, CancellationToken cancel)
    {
        Volatile.Write(ref last, input);
        if (input.moves.Count == 0)
            return ReplayVerdict.Refused(ErrorCode.COMMANDS_DEPLETED, "no moves");
        int[] scores = new int[2];
        foreach (RecordedMove move in input.moves)
        {
            if (move.name is not ("play" or "discard"))
                return ReplayVerdict.Refused(ErrorCode.UNSUPPORTED_COMMAND, "unknown move");
            if (move.player_idx is not (0 or 1))
                return ReplayVerdict.Refused(ErrorCode.COMMAND_FAILED, "no such player");
            IReadOnlyList<long> deck = move.player_idx == 0 ? input.player_0_deck : input.player_1_deck;
            if (!deck.Contains(move.card_def_id))
                return ReplayVerdict.Refused(ErrorCode.UNEXPECTED_CARD_IN_SLOT, "card not in the deck");
            if (move.name == "play")
                scores[move.player_idx] += TestCards.RankOf(move.card_def_id);
        }
        BattleOutcome outcome = scores[0] > scores[1] ? BattleOutcome.WIN : scores[0] < scores[1] ? BattleOutcome.LOSS : BattleOutcome.DRAW;
        return ReplayVerdict.Finished(outcome);
    }
}
