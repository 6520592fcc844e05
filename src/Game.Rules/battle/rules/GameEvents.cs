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

    public event OnAddCardFun? on_add_card;
    public event OnRemoveCardFun? on_remove_card;
    public event OnGamePlayCardFun on_play_card = no_play_card;

    /// <summary>With the player who moves next; raised while the play that ended the turn is still in progress.</summary>
    public event OnEndTurnFun on_end_turn = no_end_turn;

    public event OnEndRoundFun on_end_round = no_end_round;
    public event OnStartGameFun on_start_game = no_start_game;

    /// <summary>Once: 0 or 1, or -1 for a draw.</summary>
    public event OnEndGameFun on_end_game = no_end_game;

    public event OnTurnTimeoutFun on_turn_timeout = no_turn_timeout;

    /// <summary>a = the card played second, b = the other player's top played card.</summary>
    public event OnMatchupFun on_matchup = no_matchup;

    /// <summary>With the turn within the round that made the tie: 1 for a round's first tie, then 3, 5 ...</summary>
    public event OnVornFun on_vorn = no_vorn;

    /// <summary>Every event back to its starting handler, as a new battle's: used when a copy is reset.</summary>
    internal void Reset()
    {
        // Most are at their start already: the opponent's playouts reset a battle for every playout.
        if (on_add_card != null)
            on_add_card = null;
        if (on_remove_card != null)
            on_remove_card = null;
        Restore(ref on_play_card, no_play_card);
        Restore(ref on_end_turn, no_end_turn);
        Restore(ref on_end_round, no_end_round);
        Restore(ref on_start_game, no_start_game);
        Restore(ref on_end_game, no_end_game);
        Restore(ref on_turn_timeout, no_turn_timeout);
        Restore(ref on_matchup, no_matchup);
        Restore(ref on_vorn, no_vorn);
    }

    private static void Restore<T>(ref T handler, T start) where T : Delegate
    {
        if (!ReferenceEquals(handler, start))
            handler = start;
    }

    internal void RaiseAddCard(CardModel data) => on_add_card?.Invoke(data);
    internal void RaiseRemoveCard(CardModel data) => on_remove_card?.Invoke(data);
    internal void RaisePlayCard(CardModel played, int player_idx) => on_play_card(played, player_idx);
    internal void RaiseEndTurn(int player_idx) => on_end_turn(player_idx);
    internal void RaiseEndRound(int round_idx) => on_end_round(round_idx);
    internal void RaiseStartGame(int opener_idx) => on_start_game(opener_idx);
    internal void RaiseEndGame(int winner_idx) => on_end_game(winner_idx);
    internal void RaiseTurnTimeout(int player_idx) => on_turn_timeout(player_idx);
    internal void RaiseMatchup(CardModel a, CardModel b) => on_matchup(a, b);
    internal void RaiseVorn(int turn_idx) => on_vorn(turn_idx);
}
