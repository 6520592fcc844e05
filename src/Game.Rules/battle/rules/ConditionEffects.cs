namespace Vorn.Battle.Rules;

/// <summary>The bonus change the battlefield conditions share.</summary>
internal static class ConditionEffects
{
    /// <summary>Adds delta to every card of the deck that passes; the deck's list is copied first and visited in order.</summary>
    public static void AddBonus<TState>(DeckModel deck, int delta, TState state, Func<CardModel, TState, bool> passes)
    {
        foreach (CardModel card in deck.cards.ToArray())
            if (passes(card, state))
                card.bonus += delta;
    }
}
