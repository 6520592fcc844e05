using Vorn.Battle.AI;
using Vorn.Battle.Rules;
using VornServer;

namespace Vorn.Server;

/// <summary>
/// Holds a replayed PvP battle to what the game could have played. Player 1 is the computer opponent, at
/// the difficulty the server dealt: at the start of each of its turns the turn is worked out again from
/// the battle as it stands, and every move it reports must be that turn's (its search, its fallback, or
/// the timer's card when it leaves the turn to the timer). Every move must come at a time its player
/// could move: not before the move before it, not before its turn could begin, and not after the turn
/// timer would have ended the turn. Player 0 may discard only as the game lets a player discard.
/// </summary>
/// <remarks>
/// The replay knows when a turn could begin at the earliest; the game's screen begins it later, once the
/// cards have flown and the skills have flared, and nothing in the move list says how much later. So the
/// latest time of a move allows for that (<see cref="animation_allowance"/>), and for the opponent's
/// search on a slow machine as well. For the same reason a play of player 0 after the seven seconds
/// cannot be told apart from one the timer made: the timer's card is checked where the opponent left its
/// turn to the timer, and player 0's late plays only against the turn's latest time.
/// </remarks>
internal sealed class BattleReferee : IReplayReferee
{
    public const int opponent_idx = 1;

    /// <summary>How much later than the rules the game's animations may let a turn begin.</summary>
    public const float animation_allowance = BattleReplay.screen_allowance;

    /// <summary>How long the opponent's search may take on a slow machine, beyond its pause before a move.</summary>
    public const float search_allowance = 20f;

    /// <summary>The longest pause the opponent takes before a move.</summary>
    public const float opponent_pause = 2f;

    // The replay settles in steps of its own, so it may find a turn beginning up to a step after the game did.
    private const float settle_slack = BattleReplay.step_time + 0.03f;

    private readonly float difficulty;
    private readonly IReadOnlyList<GameCommand> moves;
    private readonly Queue<GameCommand> opponent_turn = new();
    private (int round, int turn, int player) turn = (-1, -1, -1);
    private float turn_begin;

    public BattleReferee(float difficulty, IReadOnlyList<GameCommand> moves)
    {
        this.difficulty = difficulty;
        this.moves = moves;
    }

    /// <summary>Why the referee stopped the replay, when it did.</summary>
    public ReplayVerdict? refusal { get; private set; }

    public string? Check(LocalGameModel game, GameCommand move, int idx)
    {
        // Moves after the end, or by the player not to move, are the replay's own to refuse.
        if (game.is_game_over || move.player_idx != game.current_player_idx)
            return null;
        float previous = idx == 0 ? 0 : moves[idx - 1].game_time;
        if ((game.round_idx, game.turn_idx, game.current_player_idx) != turn)
            BeginTurn(game, previous);
        if (move.game_time < previous)
            return Refuse(idx, "is dated before the move before it");
        if (move.game_time < game.game_time_elapsed - settle_slack)
            return Refuse(idx, "comes before its player could move");
        if (move.game_time > turn_begin + LongestTurn(move.player_idx))
            return Refuse(idx, "comes after its player's turn had run out");
        if (move.player_idx == opponent_idx)
            return CheckOpponent(move, idx);
        if (move.name == GameCommand.DISCARD && !game.IsPlayerEligibleForDiscard(move.player_idx))
            return Refuse(idx, "is a discard the player could not make");
        return null;
    }

    private void BeginTurn(LocalGameModel game, float previous)
    {
        turn = (game.round_idx, game.turn_idx, game.current_player_idx);
        turn_begin = game.game_time_elapsed;
        opponent_turn.Clear();
        if (game.current_player_idx == opponent_idx)
        {
            foreach (GameCommand planned in VornAI.PlannedTurn(game, difficulty, previous))
                opponent_turn.Enqueue(planned);
        }
    }

    private static float LongestTurn(int player_idx) => player_idx == opponent_idx
        ? animation_allowance + opponent_pause + search_allowance
        : animation_allowance + LocalGameModel.max_turn_time;

    private string? CheckOpponent(GameCommand move, int idx)
    {
        if (!opponent_turn.TryDequeue(out GameCommand? planned))
            return Refuse(idx, "is an opponent move after the opponent's turn was played");
        if (planned.name != move.name || planned.card_def_id != move.card_def_id || planned.slot_idx != move.slot_idx)
            return Refuse(idx, "is not the computer opponent's move");
        return null;
    }

    private string Refuse(int idx, string why)
    {
        string message = $"move {idx} {why}";
        refusal = ReplayVerdict.Refused(ErrorCode.COMMAND_FAILED, message);
        return message;
    }
}
