using System.Numerics;
using Engine;
using Vorn.Foundation.UI.Dialogs;

namespace Vorn.Foundation.UI;

/// <summary>
/// Lets the back key press the button it sits on while that button is shown and nothing covers it: the spot a
/// tenth of the height below its top edge must hit the button first. A dialog or a blocker over the button
/// covers it; the overlays that float over every screen (the speech printer's paper, the resource bar, the system
/// messages) do not, or a line spoken at the bottom of the screen would take the back key away for as long as it
/// lasts. It never keeps the key from others.
/// </summary>
public class AndroidBackButton : Behaviour
{
    public override void Start()
    {
        if (RootServices.Find<KeyEvents>() is KeyEvents keys)
            Listen(() => keys.AddListener(KeyEvents.Escape, OnEscapeListener, 0), () => keys.RemoveListener(KeyEvents.Escape, OnEscapeListener, 0));
    }

    public bool OnEscapeListener()
    {
        if (!game_object.active_in_hierarchy || transform is not RectTransform rect) return true;
        Vector3[] c = rect.GetWorldCorners();
        var probe = new Vector3(c[1].X + (c[2].X - c[1].X) * 0.5f, c[1].Y + (c[1].Y - c[0].Y) * -0.1f, 0);
        Camera? camera = KilnUtil.GetGUICamera();
        Vector3 screen = camera != null ? camera.WorldToScreenPoint(probe) : probe;
        RaycastResult? first = EventSystem.current.RaycastAll(new Vector2(screen.X, screen.Y))
            .FirstOrDefault(hit => hit.game_object.GetComponentInParent<IStillOverlay>() == null);
        if (first == null || first.game_object != game_object) return true;
        if (GetComponent<JovButton>() is JovButton jov && jov.IsInteractable()) jov.on_click.Invoke();
        if (GetComponent<Button>() is Button button && button.IsInteractable()) button.on_click.Invoke();
        return true;
    }
}
