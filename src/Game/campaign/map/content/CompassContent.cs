/*
 * Builds the compass under the given canvas: a holder, the rose picture and four arrow buttons
 * wired to the Compass component. It sets no destinations; those come when CampaignView calls
 * Compass.Init.
 */
using System.Numerics;
using Engine;
using Vorn.Foundation;

namespace Vorn.Campaign.Maps.Content;

/// <summary>The compass: a rose with four arrow buttons at its points; a closed way shows its arrow dimmed.</summary>
public static class CompassContent
{
    /// <summary>
    /// Measured from the middle to an arrow's centre. A 19-unit arrow spans 24.5 to 43.5, so its
    /// inner edge meets the rose's edge at 25.
    /// </summary>
    public const float reach = 34;
    public static readonly Vector2 rose_size = new(50, 50);

    public static Compass Build(GameObject canvas, Vector2 at)
    {
        RectTransform holder = UiBuilder.Child<RectTransform>(canvas, "compass", UiBuilder.centre, at, rose_size + new Vector2(36, 36));
        UiBuilder.Picture(holder.game_object, "rose", MarkerArt.compass_rose, UiBuilder.centre, Vector2.Zero, rose_size);
        Compass compass = holder.game_object.AddComponent<Compass>();
        compass.n_button = Arrow(holder.game_object, "n_button", Direction.UP, new Vector2(0, reach));
        compass.s_button = Arrow(holder.game_object, "s_button", Direction.DOWN, new Vector2(0, -reach));
        compass.e_button = Arrow(holder.game_object, "e_button", Direction.RIGHT, new Vector2(reach, 0));
        compass.w_button = Arrow(holder.game_object, "w_button", Direction.LEFT, new Vector2(-reach, 0));
        return compass;
    }

    static Button Arrow(GameObject parent, string name, Direction direction, Vector2 at)
    {
        Image face = UiBuilder.Picture(parent, name, MarkerArt.Arrow(direction), UiBuilder.centre, at, new Vector2(19, 19));
        // The button is clicked through this image, so it has to receive raycasts.
        face.raycast_target = true;
        Button button = face.game_object.AddComponent<Button>();
        button.target_graphic = face;
        button.colors = button.colors with { disabled_color = new Color(0.45f, 0.45f, 0.45f, 0.45f) };
        // Closed until Compass.Init finds a destination, so an arrow without a listener never
        // looks usable.
        button.interactable = false;
        return button;
    }
}
