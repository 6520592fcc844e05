namespace Vorn.Foundation.UI.Dialogs;

/// <summary>
/// How a dialog's panel comes in or goes out. <see cref="Start"/> begins the animation and calls its completion
/// exactly once when it has ended; every kind runs on real time, so dialogs move while the game is paused.
/// </summary>
public abstract class DialogTransition(Dialog dialog)
{
    public const float SlideDuration = 0.27f;
    public const float FlipDuration = 0.25f;

    public Dialog dialog = dialog;

    public abstract void Start(Action? on_complete);

    /// <summary>Called every frame with the frame's game time; no kind needs it.</summary>
    public virtual void Step(float dt)
    {
    }

    /// <summary>Half the screen's height in root units: how far below its place a panel starts or ends.</summary>
    protected static float HalfScreenBelow(float scale) => -Engine.Screen.height / scale * 0.5f;
}
