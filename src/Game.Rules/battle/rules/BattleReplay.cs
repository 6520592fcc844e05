using Vorn.Data.Cards;

namespace Vorn.Battle.Rules;

/// <summary>
/// Rebuilds a battle from its seed, both decks and its move list, and plays it to where the list ends.
/// The device's PvP screen and the game server both rely on reaching the same scores and winner.
/// </summary>
public static class BattleReplay
{
    /// <summary>The step of the battle's clock while the replay waits for awards to finish.</summary>
    public const float step_time = 0.02f;

    /// <summary>
    /// How much later than the replay finds a turn could begin the battle screen may begin it: the screen
    /// lets the cards fly and the skills flare first (up to five seconds were seen in battles full of
    /// skills). A move list records no turn's beginning, so whoever judges a move's time allows this much.
    /// </summary>
    public const float screen_allowance = 20f;

    // Far more steps than any award needs: a battle that still waits after these is stuck.
    private const int max_settle_steps = 100_000;

    public static ReplayResult Replay(int seed, List<CardDef> player_0_cards, List<CardDef> player_1_cards,
        IReadOnlyList<GameCommand> moves, int num_rounds = 13, CardDefStore? card_def_store = null,
        CancellationToken cancel = default, IReplayReferee? referee = null)
    {
        var game = new LocalGameModel(card_def_store, seed);
        game.Init(player_0_cards, player_1_cards, num_rounds, null);
        game.StartGame();
        return PlayOn(game, moves, 0, cancel, referee);
    }

    /// <summary>The same from card definition ids; an id the store does not know makes an invalid result.</summary>
    public static ReplayResult Replay(CardDefStore card_def_store, int seed, IReadOnlyList<long> player_0_def_ids,
        IReadOnlyList<long> player_1_def_ids, IReadOnlyList<GameCommand> moves, int num_rounds = 13,
        CancellationToken cancel = default, IReplayReferee? referee = null)
    {
        List<CardDef> player_0_cards;
        List<CardDef> player_1_cards;
        try
        {
            player_0_cards = [.. player_0_def_ids.Select(card_def_store.Get)];
            player_1_cards = [.. player_1_def_ids.Select(card_def_store.Get)];
        }
#pragma warning disable CA1031 // Whatever the store fails with, a deck it cannot read is bad input, not a crash.
        catch (Exception e)
#pragma warning restore CA1031
        {
            return new ReplayResult(false, "the decks could not be read: " + e.Message, 0, false, -1, 0, 0);
        }
        return Replay(seed, player_0_cards, player_1_cards, moves, num_rounds, card_def_store, cancel, referee);
    }

    /// <summary>
    /// Plays moves[first..] on a started battle. Timeouts are switched off: a timeout's pick is in the list
    /// as an ordinary play. Between moves the battle's clock runs on to the time of the next move, and as
    /// long as an award keeps the battle waiting. A cancelled replay stops before its next move, invalid;
    /// so does one whose referee refuses a move.
    /// </summary>
    public static ReplayResult PlayOn(LocalGameModel game, IReadOnlyList<GameCommand> moves, int first,
        CancellationToken cancel = default, IReplayReferee? referee = null)
    {
        game.prevent_timeout = true;
        int winner_idx = -1;
        game.events.on_end_game += w => winner_idx = w;
        for (int i = first; i < moves.Count; i++)
        {
            string? error = cancel.IsCancellationRequested ? "the replay was cancelled" : Apply(game, moves[i], i, referee);
            if (error != null)
                return Result(game, false, error, i - first, winner_idx);
        }
        string? stuck = Settle(game) ? null : "the battle still waits after the last move";
        // A player left without a card ends the battle at the next timeout, which the list does not hold.
        if (stuck == null && !game.is_game_over && game.has_started && game.IsOutOfCards(game.current_player_idx))
            game.EndGame();
        return Result(game, stuck == null, stuck, moves.Count - first, winner_idx);
    }

    private static string? Apply(LocalGameModel game, GameCommand move, int idx, IReplayReferee? referee)
    {
        if (!float.IsFinite(move.game_time))
            return $"move {idx} has no valid time";
        if (!Settle(game))
            return $"the battle still waits before move {idx}";
        string? refused = referee?.Check(game, move, idx);
        if (refused != null)
            return refused;
        if (move.game_time > game.game_time_elapsed)
        {
            game.Step(move.game_time - game.game_time_elapsed);
            if (!Settle(game))
                return $"the battle still waits before move {idx}";
        }
        if (game.is_game_over)
            return $"the battle is over before move {idx}";
        if (move.player_idx != game.current_player_idx)
            return $"move {idx} is by player {move.player_idx}, but player {game.current_player_idx} is to move";
        List<CardModel> hand = game.current_player_drawn.cards;
        if (move.slot_idx < 0 || move.slot_idx >= hand.Count)
            return $"move {idx} names hand slot {move.slot_idx} of a hand of {hand.Count}";
        CardModel card = hand[move.slot_idx];
        if (card.def.id != move.card_def_id)
            return $"move {idx} names card {move.card_def_id}, but slot {move.slot_idx} holds card {card.def.id}";
        int recorded = game.move_list.Count;
        if (move.name == GameCommand.PLAY)
            game.PlayCard(card, null);
        else if (move.name == GameCommand.DISCARD)
            game.DiscardFromPlayer(card, move.player_idx, null);
        else
            return $"move {idx} is neither a play nor a discard: {move.name}";
        // A discard whose redraw finds nothing still counts: only a refused move records nothing.
        return game.move_list.Count > recorded ? null : $"move {idx} ({move.name}) was refused";
    }

    private static bool Settle(LocalGameModel game)
    {
        for (int i = 0; game.is_waiting && !game.is_game_over && i < max_settle_steps; i++)
            game.Step(step_time);
        return !game.is_waiting || game.is_game_over;
    }

    private static ReplayResult Result(LocalGameModel game, bool is_valid, string? error, int applied, int winner_idx) =>
        new(is_valid, error, applied, game.is_game_over, game.is_game_over ? winner_idx : -1, game.scores[0], game.scores[1]);
}
