namespace Vorn.Battle.Rules;

/// <summary>A player's deck, with its own seeded shuffle.</summary>
public sealed class DeckModel : CardStackModel
{
    private const int hand_size = 3;

    public DeckEvents events { get; } = new();

    /// <summary>Time-seeded until <see cref="SetShuffleSeed"/>; made on first use.</summary>
    public BattleRandom shuffle_generator
    {
        get => generator ??= new BattleRandom(Environment.TickCount);
        internal set => generator = value;
    }

    private BattleRandom? generator;

    public override CardStackModelEvents GetCardStackModelEvents() => events;

    public void SetShuffleSeed(int seed) => generator = new BattleRandom(seed);

    /// <summary>Each shuffle continues the deck's own sequence, so the order of shuffles is part of a replay.</summary>
    public void Shuffle()
    {
        shuffle_generator.Shuffle(cards);
        events.RaiseShuffle(cards);
    }

    /// <summary>
    /// Fills the hand to three. A deck that holds no more cards than are needed takes the discard pile
    /// under it and is shuffled whole first, so a hand stays short only when both run out.
    /// </summary>
    public void Draw(DrawnModel drawn, DiscardModel discard, Action? on_complete)
    {
        Action done = on_complete ?? no_completion_action;
        int needed = hand_size - drawn.GetNumCards();
        if (needed >= cards.Count)
            RefillAndDraw(drawn, discard, needed, done);
        else if (needed <= 0)
            done();
        else
            DrawCards(drawn, needed, done);
    }

    private void RefillAndDraw(DrawnModel drawn, DiscardModel discard, int needed, Action on_complete)
    {
        // Nobody listens to the deck's adds: the pile lands within the call, so the rest follows it directly.
        if (events.has_only_default_add)
        {
            AddCardsToBottom(discard.GetCards(), null);
            Shuffle();
            DrawCards(drawn, needed, on_complete);
            return;
        }
        RefillThenDraw(drawn, discard, needed, on_complete);
    }

    // Apart, so that a refill that lands at once builds no closure.
    private void RefillThenDraw(DrawnModel drawn, DiscardModel discard, int needed, Action on_complete) =>
        AddCardsToBottom(discard.GetCards(), () =>
        {
            Shuffle();
            DrawCards(drawn, needed, on_complete);
        });

    // The draws start one after another without waiting; on_complete runs when the last has finished.
    private void DrawCards(DrawnModel drawn, int wanted, Action on_complete)
    {
        int count = Math.Min(wanted, cards.Count);
        if (count <= 0)
        {
            on_complete();
            return;
        }
        if (drawn.events.has_only_default_add && events.has_only_default_draw)
        {
            for (int i = 0; i < count; i++)
                drawn.AddCard(TakeTop(), null);
            on_complete();
            return;
        }
        DrawCardsToViews(drawn, count, on_complete);
    }

    // Each draw reports when the hand's listeners and then the deck's draw listeners have.
    private void DrawCardsToViews(DrawnModel drawn, int count, Action on_complete)
    {
        Action report = Completion.Counted(count, on_complete);
        for (int i = 0; i < count; i++)
        {
            CardModel card = TakeTop();
            drawn.AddCard(card, () => events.RaiseDraw(card, report));
        }
    }

    public override string ToString() => DescribeCards();
}
