namespace Vorn.Battle.Rules;

/// <summary>
/// An ordered pile of cards; index 0 is the bottom, the last card the top. The data changes at once;
/// only a move's completion waits for the listeners of the stack's add event.
/// </summary>
public abstract class CardStackModel
{
    public List<CardModel> cards { get; } = [];
    public IGameModel game { get; private set; } = null!;
    public StackID stack_id { get; private set; } = StackID.NONE;

    public void Init(StackID stack_id, IGameModel game)
    {
        this.stack_id = stack_id;
        this.game = game;
        battle_stacks = null;
    }

    // The stacks of the battle by StackID, when the battle keeps them so: every move of a card finds the
    // stack it leaves, and the array spares asking the battle through its interface each time.
    private CardStackModel[]? battle_stacks;

    internal void BindBattleStacks(CardStackModel[] stacks) => battle_stacks = stacks;

    public abstract CardStackModelEvents GetCardStackModelEvents();

    // The stack's events, asked of the subclass once: every move of a card raises them.
    private CardStackModelEvents? own_events;

    private CardStackModelEvents raised_events => own_events ??= GetCardStackModelEvents();

    /// <summary>The stack's own list: read it, don't change it.</summary>
    public List<CardModel> GetCards() => cards;

    public int GetNumCards() => cards.Count;

    public CardModel? GetTop() => cards.Count == 0 ? null : cards[^1];

    /// <summary>Moves the card from wherever it lies onto the top of this stack.</summary>
    public void AddCard(CardModel card, Action? on_complete)
    {
        LeaveOldStack(card);
        card.stack_id = stack_id;
        cards.Add(card);
        CardStackModelEvents stack_events = raised_events;
        // A draw or a deal waits for nothing: with only the default listener there is nobody to call.
        if (on_complete != null || !stack_events.has_only_default_add)
            stack_events.RaiseAddCard(card, on_complete ?? no_completion_action);
    }

    /// <summary>Each card in turn; on_complete runs once per card.</summary>
    public void AddCards(List<CardModel> cards_to_add, Action? on_complete)
    {
        // A copy, so that another stack's own list may be passed although it empties as its cards leave.
        CardModel[] moving = [.. cards_to_add];
        foreach (CardModel card in moving)
            AddCard(card, on_complete);
    }

    /// <summary>
    /// Puts the whole list under the stack in its order; cards_to_add may be another stack's own list,
    /// which empties as its cards leave, so the inserted range of this stack is walked instead.
    /// </summary>
    public void AddCardsToBottom(List<CardModel> cards_to_add, Action? on_complete)
    {
        int count = cards_to_add.Count;
        if (count == 0)
        {
            on_complete?.Invoke();
            return;
        }
        if (TakeWholeStackSilently(cards_to_add, on_complete))
            return;
        cards.InsertRange(0, cards_to_add);
        CardStackModelEvents stack_events = raised_events;
        // Without listeners every report would come at once: nothing to count.
        Action report = stack_events.has_only_default_add
            ? no_completion_action
            : Completion.Counted(count, on_complete ?? no_completion_action);
        for (int i = 0; i < count; i++)
        {
            CardModel card = cards[i];
            LeaveOldStack(card);
            card.stack_id = stack_id;
            stack_events.RaiseAddCard(card, report);
        }
        if (stack_events.has_only_default_add)
            on_complete?.Invoke();
    }

    // Another stack's whole list moved under this one while nobody listens to either: what removing each
    // card from its stack in turn comes to, for the awards and the refills of the opponent's playouts.
    private bool TakeWholeStackSilently(List<CardModel> cards_to_add, Action? on_complete)
    {
        StackID from = cards_to_add[0].stack_id;
        if (from == StackID.NONE || from == stack_id || !raised_events.has_only_default_add)
            return false;
        CardStackModel? source = StackAt(from);
        if (source == null || !ReferenceEquals(source.cards, cards_to_add) || !source.raised_events.has_only_defaults)
            return false;
        for (int i = 1; i < cards_to_add.Count; i++)
            if (cards_to_add[i].stack_id != from)
                return false;
        int count = cards_to_add.Count;
        int kept = cards.Count;
        System.Runtime.InteropServices.CollectionsMarshal.SetCount(cards, kept + count);
        Span<CardModel> all = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(cards);
        Span<CardModel> moved = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(cards_to_add);
        MoveUp(all, kept, count);
        if (count > few)
        {
            moved.CopyTo(all);
        }
        else
        {
            for (int i = 0; i < count; i++)
                all[i] = moved[i];
        }
        for (int i = 0; i < count; i++)
            moved[i].stack_id = stack_id;
        if (count > few)
        {
            cards_to_add.Clear();
        }
        else
        {
            // Off the end one by one: clearing a few places costs less than the clear's call.
            for (int i = count - 1; i >= 0; i--)
                cards_to_add.RemoveAt(i);
        }
        on_complete?.Invoke();
        return true;
    }

    // Up to this many cards move one by one for less than a block copy costs to set up.
    private const int few = 4;

    // The first kept cards of all move count places up, the top first, as the lists overlap.
    private static void MoveUp(Span<CardModel> all, int kept, int count)
    {
        if (kept > few)
        {
            all[..kept].CopyTo(all[count..]);
            return;
        }
        for (int i = kept - 1; i >= 0; i--)
            all[i + count] = all[i];
    }

    public void RemoveCard(int id)
    {
        int idx = IndexOf(id);
        if (idx < 0)
            return;
        CardModel card = cards[idx];
        cards.RemoveAt(idx);
        card.stack_id = StackID.NONE;
        raised_events.RaiseRemoveCard(card);
    }

    /// <summary>Takes every card off, top first; the cards keep their stack id (the caller puts them straight back).</summary>
    public void RemoveAllCards()
    {
        CardStackModelEvents stack_events = raised_events;
        while (cards.Count > 0)
        {
            CardModel card = cards[^1];
            cards.RemoveAt(cards.Count - 1);
            stack_events.RaiseRemoveCard(card);
        }
    }

    /// <summary>Each card lands on top of the other's stack; both moves start together.</summary>
    public void SwapCards(CardModel native_card, CardModel foreign_card, Action? on_complete)
    {
        CardStackModel? foreign_stack = game.GetStack(foreign_card.stack_id);
        RemoveCard(native_card.id);
        foreign_stack?.RemoveCard(foreign_card.id);
        Action report = Completion.Counted(2, on_complete ?? no_completion_action);
        if (foreign_stack != null)
            foreign_stack.AddCard(native_card, report);
        else
            report();
        AddCard(foreign_card, report);
    }

    /// <summary>The native card moves first; the foreign card follows when that move has completed.</summary>
    public void SwapCardsSerial(CardModel native_card, CardModel foreign_card, Action? on_complete)
    {
        CardStackModel? foreign_stack = game.GetStack(foreign_card.stack_id);
        if (foreign_stack == null)
            AddCard(foreign_card, on_complete);
        else
            foreign_stack.AddCard(native_card, () => AddCard(foreign_card, on_complete));
    }

    /// <summary>Each card's text followed by ", ", bottom first; for debugging.</summary>
    protected string DescribeCards()
    {
        var text = new System.Text.StringBuilder();
        foreach (CardModel card in cards)
            text.Append(card).Append(", ");
        return text.ToString();
    }

    internal static readonly Action no_completion_action = static () => { };

    /// <summary>The top card taken off without a new home: it lies in no stack until added elsewhere.</summary>
    internal CardModel TakeTop()
    {
        CardModel card = cards[^1];
        cards.RemoveAt(cards.Count - 1);
        card.stack_id = StackID.NONE;
        raised_events.RaiseRemoveCard(card);
        return card;
    }

    /// <summary>
    /// Puts the stack's own cards in the given order, as adding each in turn would; without listeners
    /// beyond the defaults the list is simply refilled, which the opponent's playouts do for every playout.
    /// </summary>
    internal void Reorder(List<CardModel> order)
    {
        // A list that is not this stack's cards in another order takes the long way, which moves them here.
        if (order.Count != cards.Count || !raised_events.has_only_defaults)
        {
            foreach (CardModel card in order)
                AddCard(card, null);
            return;
        }
        cards.Clear();
        cards.AddRange(order);
    }

    private void LeaveOldStack(CardModel card)
    {
        StackID from = card.stack_id;
        if (from == StackID.NONE)
            return;
        if (battle_stacks == null)
            game.GetStack(from)?.RemoveCard(card.id);
        else
            StackAt(from)?.Remove(card);
    }

    private CardStackModel? StackAt(StackID stack_id)
    {
        CardStackModel[]? all = battle_stacks;
        if (all == null)
            return game.GetStack(stack_id);
        return (uint)stack_id < (uint)all.Length ? all[(int)stack_id] : null;
    }

    // RemoveCard for a card of the battle: a battle's cards have ids of their own, so the card's own
    // reference finds the place its id would.
    private void Remove(CardModel card)
    {
        int idx = SlotOf(card);
        if (idx < 0)
            return;
        RemoveAt(cards, idx);
        card.stack_id = StackID.NONE;
        raised_events.RaiseRemoveCard(card);
    }

    // List.RemoveAt without its array copy: a stack holds a handful of cards, and the cards above move
    // down one by one for less than the copy costs to set up.
    internal static void RemoveAt(List<CardModel> list, int idx)
    {
        int last = list.Count - 1;
        if (idx < last)
        {
            Span<CardModel> all = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(list);
            for (int i = idx; i < last; i++)
                all[i] = all[i + 1];
        }
        list.RemoveAt(last);
    }

    /// <summary>The card's place in the stack, from the bottom, or -1.</summary>
    internal int SlotOf(CardModel card)
    {
        for (int i = 0; i < cards.Count; i++)
            if (ReferenceEquals(cards[i], card))
                return i;
        return -1;
    }

    private int IndexOf(int id)
    {
        for (int i = 0; i < cards.Count; i++)
            if (cards[i].id == id)
                return i;
        return -1;
    }
}
