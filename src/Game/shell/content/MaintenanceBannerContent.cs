using System.Numerics;
using Engine;

namespace Vorn.Shell.Content;

/// <summary>
/// The maintenance banner's template: an amber plate hung from the top of the screen, placed below the resource
/// bar; it starts hidden above the top edge and slides down into place.
/// </summary>
public static class MaintenanceBannerContent
{
    public const string template_name = "server_maintenance_banner";
    public static readonly Vector2 size = new(270, 46);

    /// <summary>Where it rests: a little way below the resource bar, clear of the first system messages.</summary>
    public static float placed_y => -190 - size.Y;

    public static readonly Template template = new(template_name, Build);

    private static void Build(GameObject go)
    {
        go.layer = Layers.UI;
        var rect = go.AddComponent<RectTransform>();
        rect.anchor_min = rect.anchor_max = new Vector2(0.5f, 1);
        rect.pivot = new Vector2(0.5f, 0);
        rect.size_delta = size;
        rect.anchored_position = new Vector2(0, placed_y);
        Image plate = go.AddComponent<Image>();
        plate.sprite = ShellArt.banner;
        plate.type = ImageType.SLICED;
        plate.raycast_target = false;
        LocalizedText.Bind(UiBuilder.Label(go, "text", "", new Vector2(0.5f, 0.5f), Vector2.Zero, size - new Vector2(20, 8),
            12, Font.bold, Color.white), "MAINTENANCE_BANNER");
        go.AddComponent<ServerMaintenanceBanner>();
    }
}
