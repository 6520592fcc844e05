/*
 * Adds draw and shuffle events to those of a stack; DeckModel raises a draw once the hand's add
 * has completed, and a shuffle after the list is reordered.
 */
namespace Vorn.Battle.Rules;

public sealed class DeckEvents : CardStackModelEvents
{
    public delegate void OnDrawFun(CardModel card, Action on_complete);
    public delegate void OnShuffleFun(List<CardModel> cards);

    private static readonly OnDrawFun draw_complete_at_once = (_, on_complete) => on_complete();
    private static readonly OnShuffleFun no_shuffle = _ => { };

    public event OnDrawFun on_draw = draw_complete_at_once;
    public event OnShuffleFun on_shuffle = no_shuffle;

    internal void RaiseShuffle(List<CardModel> cards) => on_shuffle(cards);

    internal bool has_only_default_draw => ReferenceEquals(on_draw, draw_complete_at_once);

    internal void RaiseDraw(CardModel card, Action on_complete)
    {
        OnDrawFun? handlers = on_draw;
        // One added listener makes two handlers with the default, which reports at once, so
        // on_complete runs at the listener's own report.
        if (handlers == null || ReferenceEquals(handlers, draw_complete_at_once))
            on_complete();
        else
            handlers(card, Completion.Counted(Completion.CountHandlers(handlers), on_complete));
    }
}
