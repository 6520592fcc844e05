using Engine;

namespace Vorn;

/// <summary>The event's introduction; its texts belong to its template.</summary>
public sealed class BrackwatersRevengeDialog : Behaviour
{
    public override void Start() => JovAnalytics.View("brackwaters_revenge_dialog");

    /// <summary>Shows the dialog; the dialog framework's opening transition takes over here once it exists.</summary>
    public void Open() => game_object.SetActive(true);
}
