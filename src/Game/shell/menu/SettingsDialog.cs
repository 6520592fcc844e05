using Engine;
using Vorn.Foundation;
using Vorn.Foundation.UI;
using Vorn.Foundation.UI.Dialogs;

namespace Vorn.Shell.Menu;

/// <summary>
/// A small dialog that resets the profile to a new one and then closes; it is offered when the saved profile
/// was changed outside the game and cannot be saved until a reset. A tap beside the panel closes it.
/// </summary>
public sealed class SettingsDialog : Behaviour
{
    public JovButton? reset_profile_button;
    public Button? overlay_button;

    public override void Start()
    {
        Dialog dialog = GetComponent<Dialog>() ?? throw new InvalidOperationException("the settings dialog has no Dialog");
        dialog.Open();
        reset_profile_button?.on_click.AddListener(() =>
        {
            if (dialog.is_closed_or_closing) return;
            VornUtil.GetProfile()?.Reset();
            dialog.Close();
        });
        overlay_button?.on_click.AddListener(() => dialog.Close());
    }
}
