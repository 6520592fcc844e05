using Engine;
using Vorn.Data.Analytics;
using Vorn.Foundation.UI;
using Vorn.Foundation.UI.Dialogs;

namespace Vorn.Shell;

/// <summary>
/// Asks the player to review the game. Yes opens the game's store page and reports "yes"; no reports "no"; both
/// close the dialog. Nothing is stored, so the campaign may ask again when its moment comes round.
/// </summary>
public sealed class ReviewDialog : Behaviour
{
    public JovButton? yes_button;
    public JovButton? no_button;

    public override void Awake()
    {
        JovAnalytics.View("review_dialog");
        yes_button?.on_click.AddListener(() => Answer(true));
        no_button?.on_click.AddListener(() => Answer(false));
    }

    private void Answer(bool yes)
    {
        Dialog? dialog = GetComponent<Dialog>();
        // A second press while the dialog leaves would answer twice.
        if (dialog is { is_closed_or_closing: true }) return;
        if (yes) ShellLinks.Open(ShellLinks.store_page);
        JovAnalytics.ReviewResponse(yes);
        dialog?.Close();
    }
}
