/*
 * Checks, while a battle runs, that the view of a card stack reports each arrival once and not
 * before the card has landed. The constructor takes the view's handler off eight stacks, four per
 * player, and hangs a wrapper there instead, which counts the arrival, passes it on and inspects
 * the card when the report comes back. Findings are gathered in faults and not thrown, so a test
 * has to read faults and pending itself. The view must already be bound, as its model is read
 * straight away.
 */
using System.Numerics;
using Engine;
using Vorn.Battle.Rules;
using Vorn.BattleScreen;
using Vorn.BattleScreen.Stacks;

namespace Vorn.Tests.BattleScreen;

/// <summary>
/// Stands between each stack and its stack view: every report the view makes for a card's arrival is counted,
/// and checked to come once and only when the card's view has landed (in its place, in the place's state).
/// </summary>
public sealed class CompletionSpy
{
    private readonly GameView view;
    public readonly List<string> faults = [];
    public int arrivals;
    public int reports;

    public CompletionSpy(GameView view)
    {
        this.view = view;
        IGameModel game = view.model!;
        Watch(game.player_0_deck.events, view.deck_view.OnModelAddCard, view.deck_view);
        Watch(game.player_1_deck.events, view.opponent_deck_view.OnModelAddCard, view.opponent_deck_view);
        Watch(game.player_0_discard.events, view.self_discard_view.OnModelAddCard, view.self_discard_view);
        Watch(game.player_1_discard.events, view.opponent_discard_view.OnModelAddCard, view.opponent_discard_view);
        Watch(game.player_0_played.events, view.self_played_view.OnModelAddCard, view.self_played_view);
        Watch(game.player_1_played.events, view.opponent_played_view.OnModelAddCard, view.opponent_played_view);
        Watch(game.player_0_drawn.events, view.drawn_view.OnModelAddCard, view.drawn_view);
        Watch(game.player_1_drawn.events, view.opponent_drawn_view.OnModelAddCard, view.opponent_drawn_view);
    }

    /// <summary>
    /// Zero alone does not prove that each arrival was answered: with two arrivals, one reported
    /// twice and one never, it is 2 - 2 = 0, and the double shows up in faults.
    /// </summary>
    public int pending => arrivals - reports;

    private void Watch(CardStackModelEvents events, CardStackModelEvents.OnAddCardFun bound, CardStack stack)
    {
        // The bound handler has to come off before the wrapper goes on, or it would run twice for
        // one card.
        events.on_add_card -= bound;
        events.on_add_card += (card, on_complete) =>
        {
            arrivals++;
            int calls = 0;
            bound(card, () =>
            {
                if (++calls > 1) faults.Add($"{card} reported twice into {stack.stack_id}");
                // The check comes before on_complete, since the battle may go on from there and
                // move the card again.
                string? wrong = NotLanded(card, stack);
                if (wrong != null) faults.Add($"{card} reported into {stack.stack_id} before landing: {wrong}");
                reports++;
                on_complete();
            });
        };
    }

    private string? NotLanded(CardModel card, CardStack stack)
    {
        CardView? card_view = view.GetCard(card);
        if (card_view == null) return "no view";
        string expected = stack.stack_id switch
        {
            StackID.PLAYER_0_DRAW or StackID.PLAYER_1_DRAW => nameof(CardStates.InDeck),
            StackID.PLAYER_0_DRAWN or StackID.PLAYER_1_DRAWN => nameof(CardStates.InDrawn),
            StackID.PLAYER_0_PLAYED or StackID.PLAYER_1_PLAYED => nameof(CardStates.InPlayed),
            _ => nameof(CardStates.Free),
        };
        string state = card_view.state_machine.GetCurrentStateName();
        if (state != expected) return $"state {state}";
        Transform place = card_view.transform.parent!;
        // A card may hang on the stack itself or one level down, as in the slots of a hand.
        if (place != stack.transform && place.parent != stack.transform) return $"under {place.name}";
        Vector3 target = stack.GetTargetLocalPosForCardIdx(stack.GetComponent<PlayedView>() != null ? card_view.transform.GetSiblingIndex() : 0);
        Vector2 at = new(card_view.transform.local_position.X, card_view.transform.local_position.Y);
        if (Vector2.Distance(at, new Vector2(target.X, target.Y)) > 1e-4f) return $"at {at}, not {target}";
        // A moving card can pass within the tolerance of its target, so position alone is not
        // enough.
        if (Tweens.IsTweening(card_view.transform)) return "still moving";
        return null;
    }
}
