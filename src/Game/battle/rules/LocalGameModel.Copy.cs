namespace Vorn;

// The copy constructor's state transfer. Listeners, the move list, pending delayed calls (an award in
// progress is not finished in a copy), the prevent flags and the timer scale are left at their defaults.
public sealed partial class LocalGameModel
{
    private void CopyState(LocalGameModel b)
    {
        CopyCards(b);
        CopyStacks(b);
        scores[0] = b.scores[0];
        scores[1] = b.scores[1];
        current_player_idx = b.current_player_idx;
        turn_idx = b.turn_idx;
        next_round_opening_player_idx = b.next_round_opening_player_idx;
        round_opener_idx = b.round_opener_idx;
        round_idx = b.round_idx;
        num_rounds = b.num_rounds;
        award_delay = b.award_delay;
        is_vorn = b.is_vorn;
        is_game_over = b.is_game_over;
        has_discarded_this_turn = b.has_discarded_this_turn;
        is_waiting = b.is_waiting;
        ignore_paused_timer = b.ignore_paused_timer;
        game_time_elapsed = b.game_time_elapsed;
        has_started = b.has_started;
        // No tags and no timeout listener: a copy never times out. The timer and the random sources made
        // by the constructor become the copies in place where they can, rather than being made twice.
        turn_timer.CopyFrom(b.turn_timer);
        battle_random = BattleRandom.CopyInto(battle_random, b.battle_random);
        player_0_deck.shuffle_generator = BattleRandom.CopyInto(player_0_deck.shuffle_generator, b.player_0_deck.shuffle_generator);
        player_1_deck.shuffle_generator = BattleRandom.CopyInto(player_1_deck.shuffle_generator, b.player_1_deck.shuffle_generator);
    }

    private void CopyCards(LocalGameModel b)
    {
        cards.Capacity = b.cards.Count;
        foreach (CardModel card in b.cards)
            cards.Add(new CardModel(card));
    }

    private void CopyStacks(LocalGameModel b)
    {
        for (var id = StackID.PLAYER_0_DRAW; id <= StackID.PLAYER_1_PLAYED; id++)
        {
            CardStackModel source = b.GetStack(id)!;
            CardStackModel target = GetStack(id)!;
            target.cards.EnsureCapacity(Math.Max(4, source.cards.Count));
            foreach (CardModel card in source.GetCards())
                target.AppendSilently(CopyOf(card.id));
        }
    }

    // Cards made by one Init have consecutive ids, so the copy is usually found at once by its offset.
    private CardModel CopyOf(int id)
    {
        int guess = id - cards[0].id;
        if (guess >= 0 && guess < cards.Count && cards[guess].id == id)
            return cards[guess];
        foreach (CardModel card in cards)
            if (card.id == id)
                return card;
        throw new InvalidOperationException("a stack holds a card that is not in the battle: " + id);
    }
}
