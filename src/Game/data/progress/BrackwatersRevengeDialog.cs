using Engine;
using Vorn.Data.Analytics;
using Vorn.Foundation.UI.Dialogs;

namespace Vorn.Data.Progress;

/// <summary>The event's introduction, on a dialog template whose texts are the campaign's content.</summary>
public sealed class BrackwatersRevengeDialog : Behaviour
{
    /// <summary>Covers the background; a click on it closes the dialog.</summary>
    public Button? overlay_button;

    public override void Awake() => overlay_button?.on_click.AddListener(() => GetComponent<Dialog>()?.Close());

    public override void Start() => JovAnalytics.View("brackwaters_revenge_dialog");
}
