namespace Vorn.Battle.Rules;

/// <summary>
/// The battle's ten events. A raise runs over the handlers present when it starts (a delegate's list
/// does not change under it), so a handler may remove itself. All but the first two start with a do-nothing handler;
/// <c>on_add_card</c> and <c>on_remove_card</c> start empty and are raised only when set.
/// </summary>
public sealed class GameEvents
{
    public delegate void OnAddCardFun(CardModel data);
    public delegate void OnRemoveCardFun(CardModel data);
    public delegate void OnGamePlayCardFun(CardModel played, int player_idx);
    public delegate void OnEndTurnFun(int player_idx);
    public delegate void OnEndRoundFun(int round_idx);
    public delegate void OnStartGameFun(int opener_idx);
    public delegate void OnEndGameFun(int winner_idx);
    public delegate void OnTurnTimeoutFun(int player_idx);
    public delegate void OnMatchupFun(CardModel a, CardModel b);
    public delegate void OnVornFun(int turn_idx);

    private static readonly OnGamePlayCardFun no_play_card = (_, _) => { };
    private static readonly OnEndTurnFun no_end_turn = _ => { };
    private static readonly OnEndRoundFun no_end_round = _ => { };
    private static readonly OnStartGameFun no_start_game = _ => { };
    private static readonly OnEndGameFun no_end_game = _ => { };
    private static readonly OnTurnTimeoutFun no_turn_timeout = _ => { };
    private static readonly OnMatchupFun no_matchup = (_, _) => { };
    private static readonly OnVornFun no_vorn = _ => { };

    // The handlers of the events that start with a do-nothing one. The first real handler takes its place
    // and the last one removed gives it back, so an event with one listener calls it alone: the opponent's
    // playouts listen to the end of every turn, and skills to the next play.
    private OnGamePlayCardFun play_card_handlers = no_play_card;
    private OnEndTurnFun end_turn_handlers = no_end_turn;
    private OnEndRoundFun end_round_handlers = no_end_round;
    private OnStartGameFun start_game_handlers = no_start_game;
    private OnEndGameFun end_game_handlers = no_end_game;
    private OnTurnTimeoutFun turn_timeout_handlers = no_turn_timeout;
    private OnMatchupFun matchup_handlers = no_matchup;
    private OnVornFun vorn_handlers = no_vorn;

    public event OnAddCardFun? on_add_card;
    public event OnRemoveCardFun? on_remove_card;
    public event OnGamePlayCardFun on_play_card
    {
        add => Subscribe(ref play_card_handlers, value, no_play_card);
        remove => Unsubscribe(ref play_card_handlers, value, no_play_card);
    }

    /// <summary>With the player who moves next; raised while the play that ended the turn is still in progress.</summary>
    public event OnEndTurnFun on_end_turn
    {
        add => Subscribe(ref end_turn_handlers, value, no_end_turn);
        remove => Unsubscribe(ref end_turn_handlers, value, no_end_turn);
    }

    public event OnEndRoundFun on_end_round
    {
        add => Subscribe(ref end_round_handlers, value, no_end_round);
        remove => Unsubscribe(ref end_round_handlers, value, no_end_round);
    }
    public event OnStartGameFun on_start_game
    {
        add => Subscribe(ref start_game_handlers, value, no_start_game);
        remove => Unsubscribe(ref start_game_handlers, value, no_start_game);
    }

    /// <summary>Once: 0 or 1, or -1 for a draw.</summary>
    public event OnEndGameFun on_end_game
    {
        add => Subscribe(ref end_game_handlers, value, no_end_game);
        remove => Unsubscribe(ref end_game_handlers, value, no_end_game);
    }

    public event OnTurnTimeoutFun on_turn_timeout
    {
        add => Subscribe(ref turn_timeout_handlers, value, no_turn_timeout);
        remove => Unsubscribe(ref turn_timeout_handlers, value, no_turn_timeout);
    }

    /// <summary>a = the card played second, b = the other player's top played card.</summary>
    public event OnMatchupFun on_matchup
    {
        add => Subscribe(ref matchup_handlers, value, no_matchup);
        remove => Unsubscribe(ref matchup_handlers, value, no_matchup);
    }

    /// <summary>With the turn within the round that made the tie: 1 for a round's first tie, then 3, 5 ...</summary>
    public event OnVornFun on_vorn
    {
        add => Subscribe(ref vorn_handlers, value, no_vorn);
        remove => Unsubscribe(ref vorn_handlers, value, no_vorn);
    }

    /// <summary>Every event back to its starting handler, as a new battle's: used when a copy is reset.</summary>
    internal void Reset()
    {
        // Most are at their start already: the opponent's playouts reset a battle for every playout.
        if (on_add_card != null)
            on_add_card = null;
        if (on_remove_card != null)
            on_remove_card = null;
        Restore(ref play_card_handlers, no_play_card);
        Restore(ref end_turn_handlers, no_end_turn);
        Restore(ref end_round_handlers, no_end_round);
        Restore(ref start_game_handlers, no_start_game);
        Restore(ref end_game_handlers, no_end_game);
        Restore(ref turn_timeout_handlers, no_turn_timeout);
        Restore(ref matchup_handlers, no_matchup);
        Restore(ref vorn_handlers, no_vorn);
    }

    private static void Restore<T>(ref T handler, T start) where T : Delegate
    {
        if (!ReferenceEquals(handler, start))
            handler = start;
    }

    private static void Subscribe<T>(ref T handlers, T? added, T start) where T : Delegate
    {
        while (true)
        {
            T current = handlers;
            T next = ReferenceEquals(current, start) && added != null ? added : (T)Delegate.Combine(current, added)!;
            if (ReferenceEquals(Interlocked.CompareExchange(ref handlers, next, current), current))
                return;
        }
    }

    private static void Unsubscribe<T>(ref T handlers, T? removed, T start) where T : Delegate
    {
        while (true)
        {
            T current = handlers;
            T next = (T?)Delegate.Remove(current, removed) ?? start;
            if (ReferenceEquals(Interlocked.CompareExchange(ref handlers, next, current), current))
                return;
        }
    }

    internal void RaiseAddCard(CardModel data) => on_add_card?.Invoke(data);
    internal void RaiseRemoveCard(CardModel data) => on_remove_card?.Invoke(data);
    internal void RaisePlayCard(CardModel played, int player_idx) => play_card_handlers(played, player_idx);
    internal void RaiseEndTurn(int player_idx) => end_turn_handlers(player_idx);
    internal void RaiseEndRound(int round_idx) => end_round_handlers(round_idx);
    internal void RaiseStartGame(int opener_idx) => start_game_handlers(opener_idx);
    internal void RaiseEndGame(int winner_idx) => end_game_handlers(winner_idx);
    internal void RaiseTurnTimeout(int player_idx) => turn_timeout_handlers(player_idx);
    internal void RaiseMatchup(CardModel a, CardModel b) => matchup_handlers(a, b);
    internal void RaiseVorn(int turn_idx) => vorn_handlers(turn_idx);
}
