using Vorn.Foundation;

namespace Vorn.Battle.Rules;

// The end of a turn, draws, discards and timeouts.
public sealed partial class LocalGameModel
{
    private readonly List<CardModel> hand_snapshot = [];

    public void EndTurn(bool is_vorn, Action? on_complete) =>
        new EndTurnSequence(this).Start(is_vorn, on_complete ?? no_completion);

    public void DrawFromPlayer(int player_idx, Action<List<CardModel>>? on_complete)
    {
        if (IsDrawRefused(player_idx))
        {
            on_complete?.Invoke([]);
            return;
        }
        if (on_complete == null)
            DeckOf(player_idx).Draw(DrawnOf(player_idx), DiscardOf(player_idx), null);
        else
            DrawThen(player_idx, on_complete);
    }

    // Apart, so that a draw without a callback builds no closure.
    private void DrawThen(int player_idx, Action<List<CardModel>> on_complete)
    {
        DrawnModel hand = DrawnOf(player_idx);
        DeckOf(player_idx).Draw(hand, DiscardOf(player_idx), () => on_complete(hand.cards));
    }

    // A draw that lands within its call: no listener on the deck's adds and draws, nor on the hand's adds.
    private bool DrawsAtOnce(int player_idx)
    {
        DeckModel deck = DeckOf(player_idx);
        return deck.events.has_only_default_add && deck.events.has_only_default_draw &&
            DrawnOf(player_idx).events.has_only_default_add;
    }

    private bool IsDrawRefused(int player_idx) =>
        is_game_over || (turn_timer.is_paused && !ignore_paused_timer) || prevent_draw || (player_idx != 0 && player_idx != 1);

    public void DrawFromCurrentPlayer(Action<List<CardModel>>? drawn) => DrawFromPlayer(current_player_idx, drawn);

    public void DrawFromAllPlayers(Action? on_complete) =>
        DrawFromPlayer(0, _ => DrawFromPlayer(1, _ => on_complete?.Invoke()));

    /// <summary>
    /// Refused, recording nothing, unless the card is in the current hand and player_idx is the current
    /// player, and also while a play or a discard is in progress, after the end and under prevent_discard.
    /// The battle counts as waiting until the redraw completes, so that a play cannot slip in before the
    /// redraw and deal the hand differently from a replay, in which every move completes at once.
    /// </summary>
    public void DiscardFromPlayer(CardModel card, int player_idx, Action<bool>? on_complete)
    {
        DrawnModel hand = current_player_drawn;
        int slot = hand.cards.IndexOf(card);
        if (slot < 0 || player_idx != current_player_idx || is_game_over || is_waiting || prevent_discard)
        {
            on_complete?.Invoke(false);
            return;
        }
        if (records_moves)
            move_list.Add(new GameCommand(GameCommand.DISCARD, player_idx, card.def.id, slot, game_time_elapsed));
        is_waiting = true;
        // Straight out of the list: the hand raises no remove event for a discard.
        hand.cards.RemoveAt(slot);
        StartHandHooks(hand, unplayed: false);
        current_player_discard.AddCard(card, () =>
        {
            has_discarded_this_turn = true;
            DrawFromPlayer(current_player_idx, drawn =>
            {
                is_waiting = false;
                on_complete?.Invoke(drawn.Count > 0);
            });
        });
    }

    public bool IsPlayerEligibleForDiscard(int player_idx) =>
        player_idx == current_player_idx && !has_discarded_this_turn && DrawnOf(player_idx).GetNumCards() > 0 &&
        !is_waiting && !is_game_over && !prevent_discard;

    /// <summary>
    /// The turn timer ran out: play a card of the current hand chosen by the shared unseeded generator.
    /// A player left with no card at all ends the battle here instead of failing inside Step.
    /// </summary>
    public void TimeoutCurrentTurn(Action? on_complete)
    {
        Action done = on_complete ?? no_completion;
        if (is_game_over || prevent_timeout)
        {
            done();
            return;
        }
        events.RaiseTurnTimeout(current_player_idx);
        if (is_waiting)
        {
            // A discard is still landing: its own redraw is due, and a second draw here would deal the
            // hand differently from the replay. The play would be refused anyway; the turn starts again.
            ResetTimer();
            done();
            return;
        }
        DrawFromCurrentPlayer(_ => PlayOnTimeout(done));
    }

    private void PlayOnTimeout(Action on_complete)
    {
        List<CardModel> hand = current_player_drawn.cards;
        if (hand.Count == 0)
        {
            // Out of cards: the battle is over. With cards left that may not be drawn (prevent_draw), the
            // turn stays and the timer starts again.
            if (IsOutOfCards(current_player_idx))
                EndGame();
            else
                ResetTimer();
            on_complete();
            return;
        }
        // Seeded by the turn, so that the game server can tell the timer's play from any other.
        System.Random pick = DecisionRandom.For(this, DecisionStream.TIMEOUT);
        PlayCard(hand[pick.Next(hand.Count)], _ =>
        {
            ResetTimer();
            on_complete();
        });
    }

    private void AfterEndTurnDraws(bool is_vorn, bool saved_ignore_paused_timer, Action on_complete)
    {
        turn_idx++;
        ignore_paused_timer = saved_ignore_paused_timer;
        turn_timer.SetPaused(false, end_turn_tag);
        ResetTimer();
        int mover = current_player_idx;
        if (!is_vorn && turn_idx <= 1)
        {
            // A pair has just been opened.
            current_player_idx = 1 - mover;
        }
        else if (is_vorn)
        {
            // The tying card, or the second card of a tie-round pair: either player may be out of cards.
            if (mover != round_opener_idx && (IsOutOfCards(mover) || IsOutOfCards(1 - mover)))
                EndGame();
            current_player_idx = 1 - mover;
        }
        else
        {
            EndRound(mover);
        }
        has_discarded_this_turn = false;
        events.RaiseEndTurn(current_player_idx);
        on_complete();
    }

    // A tie round is never cut by the round count: the last round ends only once a pair is decided.
    private void EndRound(int mover)
    {
        events.RaiseEndRound(round_idx);
        if (round_idx < num_rounds - 1)
        {
            if (IsOutOfCards(mover) || IsOutOfCards(1 - mover))
                EndGame();
        }
        else
        {
            EndGame();
        }
        round_idx++;
        turn_idx = 0;
        current_player_idx = next_round_opening_player_idx;
        round_opener_idx = current_player_idx;
        next_round_opening_player_idx = 1 - current_player_idx;
    }

    // The hooks are started, not awaited. A copy of the hand, since a skill may move cards out of it.
    private void StartHandHooks(DrawnModel hand, bool unplayed)
    {
        if (!AnyHasHandHook(hand.cards, unplayed))
            return;
        // The shared list is reused unless a skill's effect has led back in here while it is in use.
        List<CardModel> snapshot = hand_snapshot.Count == 0 ? hand_snapshot : [];
        snapshot.AddRange(hand.cards);
        for (int i = 0; i < snapshot.Count; i++)
        {
            CardModel card = snapshot[i];
            if (unplayed)
                card.ExecOnUnplayedSkills(this, no_completion);
            else
                card.ExecOnDiscardCompanionSkills(this, no_completion);
        }
        snapshot.Clear();
    }

    // Most hands hold no card with a hand skill: then there is nothing to copy or start.
    private static bool AnyHasHandHook(List<CardModel> hand, bool unplayed)
    {
        for (int i = 0; i < hand.Count; i++)
            if (hand[i].HasHandHook(unplayed))
                return true;
        return false;
    }

    // The end of a turn: hold the timer, start the hand's unplayed hooks, fill both hands (player 0's
    // first), then pass the turn. The play in progress reuses one; a direct EndTurn call makes its own.
    private sealed class EndTurnSequence
    {
        private readonly Action drew_player_0;
        private readonly Action drew_player_1;
        private bool is_vorn;
        private bool saved_ignore_paused_timer;
        private Action? on_complete;

        // Null for the one a pooled play sequence rebinds to each battle it plays in.
        public EndTurnSequence(LocalGameModel? game)
        {
            this.game = game!;
            drew_player_0 = () => Draw(1, drew_player_1!);
            drew_player_1 = DrewBoth;
        }

        public LocalGameModel game { get; set; }

        public void Start(bool is_vorn, Action on_complete)
        {
            if (game.is_game_over)
            {
                on_complete();
                return;
            }
            game.turn_timer.SetPaused(true, end_turn_tag);
            game.StartHandHooks(game.current_player_drawn, unplayed: true);
            bool saved_ignore = game.ignore_paused_timer;
            game.ignore_paused_timer = true;
            if (game.DrawsAtOnce(0) && game.DrawsAtOnce(1))
            {
                // Nobody listens to the decks or the hands: each fills within its call, so the turn passes
                // straight after the two draws, with nothing kept for a continuation.
                DrawAtOnce(0);
                DrawAtOnce(1);
                game.AfterEndTurnDraws(is_vorn, saved_ignore, on_complete);
                return;
            }
            this.is_vorn = is_vorn;
            this.on_complete = on_complete;
            saved_ignore_paused_timer = saved_ignore;
            Draw(0, drew_player_0);
        }

        private void DrawAtOnce(int player_idx)
        {
            if (!game.IsDrawRefused(player_idx))
                game.DeckOf(player_idx).Draw(game.DrawnOf(player_idx), game.DiscardOf(player_idx), null);
        }

        // DrawFromPlayer without its list: a refused draw simply goes on.
        private void Draw(int player_idx, Action next)
        {
            if (game.IsDrawRefused(player_idx))
                next();
            else
                game.DeckOf(player_idx).Draw(game.DrawnOf(player_idx), game.DiscardOf(player_idx), next);
        }

        private void DrewBoth()
        {
            Action done = on_complete!;
            on_complete = null;
            game.AfterEndTurnDraws(is_vorn, saved_ignore_paused_timer, done);
        }
    }
}
