using Engine;

namespace Vorn.Foundation.Screens;

/// <summary>
/// On the root object of every screen. The manager sets <see cref="is_transitioning"/> while a change that
/// involves this screen runs, and raises <see cref="on_transition_in_complete"/> once when the change that
/// brought it in has completed. It does nothing on its own.
/// </summary>
public sealed class FabScene : Behaviour
{
    public delegate void OnTransitionInCompleteFun();

    public OnTransitionInCompleteFun on_transition_in_complete = NoOp;
    public bool is_transitioning;

    private static void NoOp()
    {
    }
}
