using System.Numerics;
using Engine;
using Vorn.Battle.Rules;
using Vorn.Foundation;
using Vorn.Foundation.Audio;

namespace Vorn.BattleScreen.Stacks;

/// <summary>
/// The base of the four stack views. A stack view takes the views of the cards that enter its stack, flies them
/// to their place, puts them into the state of the place and only then reports the move, so the battle waits
/// for the flight; a card without a view reports at once.
/// </summary>
public abstract class CardStack : Behaviour
{
    public const float FlightSeconds = 0.2f;
    protected static readonly Action no_completion = () => { };

    // The name the screen's content knows the field by; read it through stack_id.
#pragma warning disable IDE1006
    public StackID _stack_id = StackID.NONE;
#pragma warning restore IDE1006
    public GameView game = null!;

    public StackID stack_id => _stack_id;

    /// <summary>Where, in this view, the card at that index of the stack lies.</summary>
    public abstract Vector3 GetTargetLocalPosForCardIdx(int idx);

    /// <summary>A card left the stack: its view goes back under the game view, where it is, and is free.</summary>
    public virtual void OnModelRemoveCard(CardModel card)
    {
        CardView? view = game.GetCard(card);
        if (view == null) return;
        view.transform.SetParent(game.transform, world_position_stays: true);
        view.state_machine.SetState<CardStates.Free>();
    }

    /// <summary>
    /// Whether a card whose flight here has ended still lies in this stack. One taken away while it flew (the
    /// battle moved on without waiting) has already been released and must not be put back into this place's
    /// state; its arrival is reported all the same.
    /// </summary>
    protected bool StillHere(CardModel card, Transform place) => card.stack_id == stack_id && game.GetCard(card)?.transform.parent == place;

    /// <summary>Plays a sound of the view through the root's player, when the view has one.</summary>
    protected static void PlayClip(AudioClip? clip)
    {
        if (clip == null) return;
        Sound.Play(clip);
    }

    /// <summary>Hands the interface camera to the screen-alignment component beside the view, when there is one.</summary>
    protected void AlignToScreen()
    {
        if (GetComponent<ScreenAlignment>() is ScreenAlignment alignment) alignment.Init(KilnUtil.GetGUICamera());
    }
}
