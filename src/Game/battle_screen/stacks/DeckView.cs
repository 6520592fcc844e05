/*
 * Init binds the view to a deck model, lays out the cards already there, and from then on the
 * model's add, remove and shuffle events drive it. An arriving card is reparented, flown to the
 * deck's origin and put into the deck state, with its own collider off while it lies there. A
 * leaving card gets its collider back.
 */
using System.Numerics;
using Engine;
using Vorn.Battle.Rules;
using Vorn.Foundation.UI;

namespace Vorn.BattleScreen.Stacks;

/// <summary>A player's deck, face down; a touch on either deck asks the battle to fill player 0's hand.</summary>
public sealed class DeckView : CardStack, IJovPointerReceiver
{
    public DeckModel? model;
    /// <summary>
    /// Set at the end of Init, so OnDestroy unregisters only a view that was registered.
    /// </summary>
    private bool registered;

    /// <summary>
    /// Call once per view: a second call would subscribe the handlers again.
    /// </summary>
    public void Init(DeckModel model, GameView game)
    {
        this.model = model;
        this.game = game;
        _stack_id = model.stack_id;
        AlignToScreen();
        // The game and stack id must be set by now, as placing a card reads both. The copy keeps
        // the loop independent of changes to the model's list, and nobody waits for these first
        // placements.
        foreach (CardModel card in model.GetCards().ToArray())
            OnModelAddCard(card, no_completion);
        // Held in a local so that unsubscribing reaches the same events even if the model field is
        // replaced later.
        var stack_events = model.events;
        Listen(() => stack_events.on_add_card += OnModelAddCard, () => stack_events.on_add_card -= OnModelAddCard);
        Listen(() => stack_events.on_remove_card += OnModelRemoveCard, () => stack_events.on_remove_card -= OnModelRemoveCard);
        Listen(() => stack_events.on_shuffle += OnModelShuffle, () => stack_events.on_shuffle -= OnModelShuffle);
        JovZadazIro.RegisterForEvents(game_object);
        registered = true;
    }

    public override Vector3 GetTargetLocalPosForCardIdx(int idx) => Vector3.Zero;

    /// <summary>
    /// Calls on_complete on each path: at once for a card without a view, otherwise when the move
    /// ends, whether or not the card still belongs here. The battle waits for that call, so a new
    /// early return must make it too.
    /// </summary>
    public void OnModelAddCard(CardModel card, Action on_complete)
    {
        CardView? view = game.GetCard(card);
        if (view == null)
        {
            on_complete();
            return;
        }
        view.transform.SetParent(transform, world_position_stays: true);
        view.transform.TweenLocalMove(Vector3.Zero, FlightTime(view)).OnComplete(() =>
        {
            // A card drawn again in mid-flight must not be turned face down or lose its touches,
            // so only the arrival is reported.
            if (!StillHere(card, transform))
            {
                on_complete();
                return;
            }
            view.transform.local_position = Vector3.Zero;
            card.SetFacing(Facing.DOWN);
            SetTouchable(view, false);
            view.state_machine.SetState<CardStates.InDeck>();
            on_complete();
        });
    }

    public override void OnModelRemoveCard(CardModel card)
    {
        base.OnModelRemoveCard(card);
        // Undoes the switch-off made on landing; otherwise the card would stay untouchable in the
        // hand.
        if (game.GetCard(card) is CardView view) SetTouchable(view, true);
    }

    /// <summary>Lays the deck's views in the deck's new order, bottom first, each drawn above the one under it.</summary>
    public void OnModelShuffle(List<CardModel> cards)
    {
        for (int i = 0; i < cards.Count; i++)
        {
            CardView? view = game.GetCard(cards[i]);
            if (view == null) continue;
            if (view.transform.parent != transform) view.transform.SetParent(transform, world_position_stays: true);
            view.transform.SetSiblingIndex(i);
            // Steps of three give the cards orders 0, 3, 6 and so on, leaving two free values
            // between neighbours.
            view.sort_order = 3 * i;
            view.SyncDepth();
        }
    }

    /// <summary>
    /// Does nothing while the game view has no model.
    /// </summary>
    public void JovOnPointerDown(TouchRecord touch) => game.model?.DrawFromPlayer(0, null);

    public override void OnDestroy()
    {
        base.OnDestroy();
        if (registered) JovZadazIro.UnregisterForEvents(game_object);
    }

    /// <summary>
    /// A card arriving from the side of the screen the deck lies on is put down at once; it would otherwise
    /// fly in from behind the screen's edge.
    /// </summary>
    private float FlightTime(CardView view)
    {
        float local_y = transform.local_position.Y;
        float card_y = view.transform.position.Y;
        float deck_y = transform.position.Y;
        // The local y tells which half the deck lies in, and world heights are compared. For a
        // deck at -0.7, a card at -1.9 is put down at once, while one at 0.6 flies for 0.2
        // seconds. Equal heights count as the deck's own side; a deck at local y 0 has none, so
        // its cards fly.
        bool from_own_edge = (local_y < 0 && card_y <= deck_y) || (local_y > 0 && card_y >= deck_y);
        return from_own_edge ? 0 : CardStack.FlightSeconds;
    }

    /// <summary>
    /// A view without a box collider is left as it is.
    /// </summary>
    private static void SetTouchable(CardView view, bool touchable)
    {
        if (view.GetComponent<BoxCollider2D>() is BoxCollider2D collider) collider.enabled = touchable;
    }
}
