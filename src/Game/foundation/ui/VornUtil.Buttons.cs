using Engine;
using Vorn.Foundation.UI;

namespace Vorn.Foundation;

public static partial class VornUtil
{
    /// <summary>
    /// Makes every active, interactable button other than those named <paramref name="except_one_named"/>
    /// non-interactable, for a tutorial step that teaches one button; returns what it changed, for
    /// <see cref="ReEnableButtons"/>. Buttons already off are left out, so they stay off afterwards.
    /// </summary>
    public static (List<Button> buttons, List<JovButton> jov_buttons) DisableButtonsExcept(string except_one_named) =>
        DisableButtons(go => go.name != except_one_named);

    /// <summary>The same, sparing the buttons on <paramref name="this_one"/>.</summary>
    public static (List<Button> buttons, List<JovButton> jov_buttons) DisableButtonsExcept(GameObject this_one) =>
        DisableButtons(go => go != this_one);

    /// <summary>Makes the buttons interactable again; those destroyed since are skipped.</summary>
    public static void ReEnableButtons((List<Button> buttons, List<JovButton> jov_buttons) buttons)
    {
        foreach (Button button in buttons.buttons)
            if (button.Exists()) button.interactable = true;
        foreach (JovButton button in buttons.jov_buttons)
            if (button.Exists()) button.interactable = true;
    }

    private static (List<Button>, List<JovButton>) DisableButtons(Func<GameObject, bool> affected) =>
        (Disable(GameObject.FindObjectsOfType<Button>(), affected), Disable(GameObject.FindObjectsOfType<JovButton>(), affected));

    private static List<T> Disable<T>(List<T> found, Func<GameObject, bool> affected) where T : Selectable
    {
        var changed = new List<T>();
        foreach (T button in found)
        {
            if (!button.interactable || !affected(button.game_object)) continue;
            button.interactable = false;
            changed.Add(button);
        }
        return changed;
    }
}
