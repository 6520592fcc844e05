namespace Vorn.Battle.Rules;

// The copy constructor's state transfer, and the reset that turns a copy back into a copy. Listeners, the
// move list, pending delayed calls (an award in progress is not finished in a copy), the prevent flags and
// the timer scale are left at their defaults.
public sealed partial class LocalGameModel
{
    /// <summary>
    /// Puts this battle, a copy of b or of one of b's own copies, back into the state that a new copy of b
    /// would have, reusing its cards, stacks and skills instead of making them again: the opponent plays
    /// thousands of playouts a second from one snapshot, and making the copy was most of what each
    /// allocated. Whatever the battle went through since (a play left half done, skills armed or taken
    /// away, listeners added by skills) is dropped, as a new copy would not have it.
    /// </summary>
    public void ResetTo(LocalGameModel b)
    {
        if (ReferenceEquals(b, this))
            throw new ArgumentException("a battle cannot be reset to itself", nameof(b));
        if (!IsCopyOf(b))
            throw new ArgumentException("only a copy of a battle can be reset to it", nameof(b));
        events.Reset();
        function_scheduler.CancelAll();
        move_list.Clear();
        hand_snapshot.Clear();
        prevent_discard = prevent_play = prevent_shuffle = prevent_draw = prevent_timeout = false;
        timer_scale = 1;
        override_starting_player_idx = -1;
        turn_timer.ClearTaggedPauses();
        if (HasSameCards(b))
        {
            for (int i = 0; i < cards.Count; i++)
                cards[i].ResetTo(b.cards[i]);
        }
        else
        {
            foreach (CardModel card in cards)
                card.BindStepping(null);
            cards.Clear();
            CopyCards(b);
        }
        foreach (CardStackModel stack in stacks)
            stack.cards.Clear();
        CopyStacks(b);
        CopyScalars(b);
    }

    /// <summary>Whether this battle can be reset to b: b is this battle's origin or one of its copies, but not this one.</summary>
    public bool IsCopyOf(LocalGameModel b) =>
        !ReferenceEquals(b, this) && b.seed == seed && ReferenceEquals(b.skill_factory, skill_factory);

    /// <summary>
    /// A copy for the opponent's search at the start of a turn, the same whenever in the turn it is taken
    /// and whoever takes it: its clock stands at clock (the time of the battle's last recorded move, which
    /// the move list carries) and its turn timer is full, where the live battle's clock and timer depend
    /// on how long the screen's animations ran.
    /// </summary>
    public LocalGameModel SearchSnapshot(float clock) => SearchSnapshot(clock, null);

    /// <summary>The same snapshot, made in reuse (an earlier copy of this battle) when it can be, else a new copy.</summary>
    public LocalGameModel SearchSnapshot(float clock, LocalGameModel? reuse)
    {
        LocalGameModel copy = CopyInto(reuse);
        copy.game_time_elapsed = clock;
        copy.ResetTimer();
        return copy;
    }

    /// <summary>What a new copy of this battle would be: target reset to it when it can be, else a new copy.</summary>
    public LocalGameModel CopyInto(LocalGameModel? target)
    {
        if (target == null || !target.IsCopyOf(this))
            return new LocalGameModel(this);
        target.ResetTo(this);
        return target;
    }

    /// <summary>The time of the last recorded move; 0 before the first.</summary>
    public float last_move_time => move_list.Count == 0 ? 0 : move_list[^1].game_time;

    private void CopyState(LocalGameModel b)
    {
        CopyCards(b);
        CopyStacks(b);
        CopyScalars(b);
    }

    private void CopyScalars(LocalGameModel b)
    {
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

    private bool HasSameCards(LocalGameModel b)
    {
        if (cards.Count != b.cards.Count)
            return false;
        for (int i = 0; i < cards.Count; i++)
            if (cards[i].id != b.cards[i].id)
                return false;
        return true;
    }

    private void CopyCards(LocalGameModel b)
    {
        cards.Capacity = Math.Max(cards.Capacity, b.cards.Count);
        foreach (CardModel card in b.cards)
        {
            var copy = new CardModel(card);
            cards.Add(copy);
            copy.BindStepping(this);
        }
    }

    private void CopyStacks(LocalGameModel b)
    {
        for (int s = 0; s < stacks.Length; s++)
        {
            List<CardModel> source = b.stacks[s].cards;
            List<CardModel> target = stacks[s].cards;
            target.EnsureCapacity(Math.Max(4, source.Count));
            for (int i = 0; i < source.Count; i++)
                target.Add(CopyOf(source[i].id));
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
