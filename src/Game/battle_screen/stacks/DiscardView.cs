using System.Numerics;
using Engine;
using Vorn.Battle.Rules;

namespace Vorn.BattleScreen.Stacks;

/// <summary>A player's discard pile, face up; each card lands on top of the ones before it.</summary>
public sealed class DiscardView : CardStack
{
    public DiscardModel? model;

    public void Init(DiscardModel model, GameView game)
    {
        this.model = model;
        this.game = game;
        _stack_id = model.stack_id;
        AlignToScreen();
        var stack_events = model.events;
        Listen(() => stack_events.on_add_card += OnModelAddCard, () => stack_events.on_add_card -= OnModelAddCard);
        Listen(() => stack_events.on_remove_card += OnModelRemoveCard, () => stack_events.on_remove_card -= OnModelRemoveCard);
    }

    public override Vector3 GetTargetLocalPosForCardIdx(int idx) => Vector3.Zero;

    public void OnModelAddCard(CardModel card, Action on_complete)
    {
        CardView? view = game.GetCard(card);
        if (view == null)
        {
            on_complete();
            return;
        }
        view.transform.SetParent(transform, world_position_stays: true);
        // In flight above everything on the table, then into the pile by the count at landing, so cards that
        // land in the same frame share a layer.
        view.sort_order = 81 + 3 * transform.child_count;
        view.SyncDepth();
        view.transform.TweenLocalMove(Vector3.Zero, FlightSeconds).OnComplete(() =>
        {
            if (!StillHere(card, transform))
            {
                on_complete();
                return;
            }
            view.sort_order = 3 * transform.child_count - 3;
            view.SyncDepth();
            card.SetFacing(Facing.UP);
            view.state_machine.SetState<CardStates.Free>();
            on_complete();
        });
    }
}
