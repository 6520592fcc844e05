/*
 * Shows the hand's cards and turns swipes into requests to the battle, which decides on them. Init
 * subscribes to the model's events and starts PostInit, which makes one swipe recognizer per place
 * a frame later. OnModelAddCard flies an added card into a place and calls on_complete when it is
 * done. A swipe runs DiscardAt, which only asks and moves no card itself. Update keeps the swipe
 * frames over places that move, and OnDestroy takes the recognizers back out.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Vorn.Battle.Rules;
using Vorn.Foundation;
using Vorn.Foundation.UI;

namespace Vorn.BattleScreen.Stacks;

/// <summary>
/// A player's hand of at most three cards, each under one of three places. A card drawn face down turns over
/// on its way in; a downward swipe on a place asks the battle to discard player 0's card lying there.
/// </summary>
public sealed class DrawnView : CardStack
{
    public const float NarrowScreen = 320f;
    public const float WideScreenSpread = 0.07f;
    public const float SwipeMinimumCm = 0.8f;
    public const float SwipeVarianceCm = 1f;
    public const float SwipeFrameWidth = 90f;
    public const float SwipeFrameHeight = 125f;
    private static readonly int[] flight_sort = [78, 81, 84];
    private static readonly Action<bool> ignore_result = _ => { };

    public AudioClip? flip_clip;
    public Transform slot_0 = null!;
    public Transform slot_1 = null!;
    public Transform slot_2 = null!;
    public SwipeRecognizer? slot_0_swipe_recog;
    public SwipeRecognizer? slot_1_swipe_recog;
    public SwipeRecognizer? slot_2_swipe_recog;
    public DrawnModel? model;
    private TouchFacility? facility;

    public Transform[] slots => [slot_0, slot_1, slot_2];

    public void Init(DrawnModel model, GameView game)
    {
        this.model = model;
        this.game = game;
        _stack_id = model.stack_id;
        AlignToScreen();
        // The width is compared in root-scaled pixels: 640 at scale 2 is exactly 320 and leaves
        // the places alone. The shift adds to the current positions, so running Init twice would
        // spread them twice.
        if (world.screen.width / KilnUtil.GetRootScale() > NarrowScreen)
        {
            slot_0.local_position -= new Vector3(WideScreenSpread, 0, 0);
            slot_2.local_position += new Vector3(WideScreenSpread, 0, 0);
        }
        var stack_events = model.events;
        Listen(() => stack_events.on_add_card += OnModelAddCard, () => stack_events.on_add_card -= OnModelAddCard);
        Listen(() => stack_events.on_remove_card += OnModelRemoveCard, () => stack_events.on_remove_card -= OnModelRemoveCard);
        StartRoutine(PostInit());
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
        // The place is taken before the flight, so cards drawn together take the places in the order they come.
        int place = slot_0.child_count == 0 ? 0 : slot_1.child_count == 0 ? 1 : 2;
        Transform slot = slots[place];
        view.sort_order = flight_sort[place];
        view.SyncDepth();
        // Parenting now raises the slot's child_count, which the next card's choice of place
        // reads; keeping the world position lets the flight start where the card lies.
        view.transform.SetParent(slot, world_position_stays: true);
        if (card.facing == Facing.DOWN)
        {
            // The half turn is relative to the card's present rotation and runs beside the move
            // for the same time.
            view.transform.TweenLocalRotate(new Vector3(0, 180, 0), FlightSeconds).SetRelative().SetUnscaled();
            PlayClip(flip_clip);
        }
        view.transform.TweenMove(slot.position, FlightSeconds).OnComplete(() =>
        {
            // A card that fails this check keeps its state and sort order, but on_complete is
            // still called, as it is for a card without a view.
            if (!StillHere(card, slot))
            {
                on_complete();
                return;
            }
            // The flight aimed at the slot's position at take-off, so this puts the card right if
            // the slot has moved since.
            view.transform.local_position = Vector3.Zero;
            view.SetFacing(Facing.UP);
            view.SetSortOrder(0);
            // InDrawn answers a tap by asking to play the card, so it is entered only on landing.
            view.state_machine.SetState<CardStates.InDrawn>();
            on_complete();
        });
    }

    public IEnumerator PostInit()
    {
        // Until this resumes the three recognizers are null, which Follow and OnDestroy allow for.
        yield return null;
        facility = JovTouchRouter.instance;
        slot_0_swipe_recog = MakeRecognizer(slot_0, Slot_0_swipe_recog_gestureRecognizedEvent);
        slot_1_swipe_recog = MakeRecognizer(slot_1, Slot_1_swipe_recog_gestureRecognizedEvent);
        slot_2_swipe_recog = MakeRecognizer(slot_2, Slot_2_swipe_recog_gestureRecognizedEvent);
    }

    public void Slot_0_swipe_recog_gestureRecognizedEvent(SwipeRecognizer r) => DiscardAt(slot_0);

    public void Slot_1_swipe_recog_gestureRecognizedEvent(SwipeRecognizer r) => DiscardAt(slot_1);

    public void Slot_2_swipe_recog_gestureRecognizedEvent(SwipeRecognizer r) => DiscardAt(slot_2);

    /// <summary>A place that has moved keeps its swipe frame over it; the change flag is never cleared, so it follows from then on.</summary>
    public override void Update()
    {
        Follow(slot_0, slot_0_swipe_recog);
        Follow(slot_1, slot_1_swipe_recog);
        Follow(slot_2, slot_2_swipe_recog);
    }

    public override void OnDestroy()
    {
        base.OnDestroy();
        foreach (SwipeRecognizer? r in new[] { slot_0_swipe_recog, slot_1_swipe_recog, slot_2_swipe_recog })
            if (r != null) facility?.RemoveRecognizer(r);
    }

    /// <summary>The swipe frame of a place: 90 x 125 root-scaled pixels around where the main camera shows it.</summary>
    public static Rect SwipeFrame(Transform slot)
    {
        // At scale 2 a place seen at (400, 300) gets a frame of 180 x 250 with its corner at (310,
        // 175). Without a main camera the frame is centred on (0, 0).
        float scale = KilnUtil.GetRootScale();
        Vector3 centre = Camera.main?.WorldToScreenPoint(slot.position) ?? Vector3.Zero;
        float w = SwipeFrameWidth * scale;
        float h = SwipeFrameHeight * scale;
        return new Rect(centre.X - w / 2, centre.Y - h / 2, w, h);
    }

    private SwipeRecognizer MakeRecognizer(Transform slot, Action<SwipeRecognizer> on_swipe)
    {
        var recognizer = new SwipeRecognizer(SwipeDirection.DOWN, SwipeMinimumCm, SwipeVarianceCm) { bounding_frame = SwipeFrame(slot) };
        recognizer.on_recognized_gesture += on_swipe;
        facility?.AddRecognizer(recognizer);
        return recognizer;
    }

    private static void Follow(Transform slot, SwipeRecognizer? recognizer)
    {
        if (recognizer != null && slot.has_changed) recognizer.bounding_frame = SwipeFrame(slot);
    }

    private void DiscardAt(Transform slot)
    {
        // A card in flight is already a child of its place, so a swipe can pick it too.
        if (game.model is not IGameModel battle || !battle.IsPlayerEligibleForDiscard(0) || slot.child_count == 0) return;
        if (slot.GetChild(0).GetComponent<CardView>() is not CardView view) return;
        battle.DiscardFromPlayer(view.model, 0, ignore_result);
    }
}
