namespace Vorn.Foundation.UI.Dialogs;

/// <summary>No animation: complete at once, inside <see cref="Start"/>.</summary>
public sealed class Instant(Dialog dialog) : DialogTransition(dialog)
{
    public override void Start(Action? on_complete) => Util.CallIfNotNull(on_complete);
}
