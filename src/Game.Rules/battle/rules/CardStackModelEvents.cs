namespace Vorn.Battle.Rules;

/// <summary>
/// A stack's events. <c>on_add_card</c> takes a completion: the move finishes once every handler present
/// at the raise has reported. Its default handler reports at once, so a battle without views moves
/// every card synchronously.
/// </summary>
public class CardStackModelEvents
{
    public delegate void OnAddCardFun(CardModel card, Action on_complete);
    public delegate void OnRemoveCardFun(CardModel card);

    private static readonly OnAddCardFun complete_at_once = (_, on_complete) => on_complete();
    private static readonly OnRemoveCardFun no_remove_card = _ => { };

    public event OnAddCardFun on_add_card = complete_at_once;
    public event OnRemoveCardFun on_remove_card = no_remove_card;

    internal void RaiseRemoveCard(CardModel card)
    {
        OnRemoveCardFun handlers = on_remove_card;
        if (!ReferenceEquals(handlers, no_remove_card))
            handlers?.Invoke(card);
    }

    internal bool has_only_default_add => ReferenceEquals(on_add_card, complete_at_once);

    /// <summary>Nobody but the defaults listens: moves within the stack may skip the raises.</summary>
    internal bool has_only_defaults => has_only_default_add && ReferenceEquals(on_remove_card, no_remove_card);

    internal void RaiseAddCard(CardModel card, Action on_complete)
    {
        OnAddCardFun? handlers = on_add_card;
        // Only the default handler: nothing to count, and nothing allocated for the simulated battles.
        if (handlers == null || ReferenceEquals(handlers, complete_at_once))
            on_complete();
        else
            handlers(card, Completion.Counted(Completion.CountHandlers(handlers), on_complete));
    }
}
