using Engine;
using Vorn.Foundation;
using Vorn.Foundation.UI.Dialogs;

namespace Vorn.Shell;

/// <summary>On the root object: opens the review request under the root canvas.</summary>
public sealed class ReviewDialogSpawner : Behaviour
{
    public Template? review_dialog_fab;

    /// <summary>Returns the opened dialog, or null without a template.</summary>
    public ReviewDialog? Spawn()
    {
        if (review_dialog_fab == null) return null;
        GameObject go = Instantiate(review_dialog_fab, KilnUtil.GetRootCanvas()?.transform);
        go.GetComponent<Dialog>()?.Open();
        return go.GetComponent<ReviewDialog>();
    }
}
