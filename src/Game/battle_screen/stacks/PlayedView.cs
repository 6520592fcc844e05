using System.Numerics;
using Engine;
using Vorn.Battle.Rules;
using Vorn.Foundation;

namespace Vorn.BattleScreen.Stacks;

/// <summary>The cards a player has put on the table this pairing; each card of a tie round lies one offset further.</summary>
public sealed class PlayedView : CardStack
{
    public const float LeftStrip = 1.695f;
    public const float RightStrip = 0.89f;
    public AudioClip? place_clip;
    public Vector3 stack_offset = new(0.1f, 0, 0);
    public PlayedModel? model;

    public void Init(PlayedModel model, GameView game)
    {
        this.model = model;
        this.game = game;
        _stack_id = model.stack_id;
        Vector3 p = transform.local_position;
        transform.local_position = new Vector3(CentreX(game.world.screen.width, KilnUtil.GetRootScale()), p.Y, 0);
        var stack_events = model.events;
        Listen(() => stack_events.on_add_card += OnModelAddCard, () => stack_events.on_add_card -= OnModelAddCard);
        Listen(() => stack_events.on_remove_card += OnModelRemoveCard, () => stack_events.on_remove_card -= OnModelRemoveCard);
    }

    /// <summary>
    /// The middle of the band between the strips kept on the left and the right, on a 0.005 grid. The screen's
    /// width cancels out, so this is 0.4 everywhere; it is kept in this form to say what the place is.
    /// </summary>
    public static float CentreX(int screen_width_pixels, float root_scale)
    {
        float w = screen_width_pixels / 100f / root_scale;
        float x = LeftStrip - w / 2 + (w - LeftStrip - RightStrip) / 2;
        return 0.005f * MathF.Floor(x / 0.005f + 1e-4f);
    }

    public override Vector3 GetTargetLocalPosForCardIdx(int idx) => stack_offset * idx;

    public void OnModelAddCard(CardModel card, Action on_complete)
    {
        CardView? view = game.GetCard(card);
        if (view == null)
        {
            on_complete();
            return;
        }
        view.transform.SetParent(transform, world_position_stays: true);
        view.SetFacing(Facing.UP);
        view.SetSortOrder(28);
        Vector3 target = GetTargetLocalPosForCardIdx((model?.GetNumCards() ?? 1) - 1);
        view.transform.TweenLocalMove(target, FlightSeconds).OnComplete(() =>
        {
            if (!StillHere(card, transform))
            {
                on_complete();
                return;
            }
            PlayClip(place_clip);
            // The player's pile lies below the opponent's and draws over it where they meet.
            int b = transform.local_position.Y < 0 ? 16 : 12;
            view.SetSortOrder(b + transform.child_count);
            view.state_machine.SetState<CardStates.InPlayed>();
            on_complete();
        });
    }
}
