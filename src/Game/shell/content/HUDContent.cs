using System.Numerics;
using Engine;
using Vorn.Foundation.Audio.Content;

namespace Vorn.Shell.Content;

/// <summary>
/// The resource bar's template, in base units (302 x 480): a plate across the top of the screen holding the
/// campaign energy (a drumstick, the bar and "e/max"), the gold and the gunpowder, each in its own field.
/// </summary>
public static class HUDContent
{
    public const string template_name = "hud";
    public const float height = 30f;
    public const float field_width = 90f;
    public const float field_height = 20f;

    public static readonly Template template = new(template_name, Build);

    private static readonly Vector2 left = new(0, 0.5f);

    private static void Build(GameObject go)
    {
        go.layer = Layers.UI;
        var rect = go.AddComponent<RectTransform>();
        rect.anchor_min = new Vector2(0, 1);
        rect.anchor_max = new Vector2(1, 1);
        rect.pivot = new Vector2(0.5f, 1);
        rect.size_delta = new Vector2(-8, height);
        rect.anchored_position = new Vector2(0, -4);
        Image plate = go.AddComponent<Image>();
        plate.sprite = ShellArt.hud;
        plate.type = ImageType.SLICED;
        plate.raycast_target = false;

        HUD hud = go.AddComponent<HUD>();
        BuildEnergy(go, hud);
        hud.gold_value = Field(go, "gold", ShellArt.gold_icon, 147);
        hud.gunpowder_value = Field(go, "gunpowder", ShellArt.gunpowder_icon, 244);
        hud.gold_get_clip = SoundContent.Get(Sounds.gold_get);
        hud.gunpowder_get_clip = SoundContent.Get(Sounds.gunpowder_get);
        hud.rations_get_clip = SoundContent.Get(Sounds.rations_get);
    }

    private static void BuildEnergy(GameObject hud_go, HUD hud)
    {
        Image back = UiBuilder.Picture(hud_go, "energy", ShellArt.field, left, new Vector2(12 + field_width / 2, 0),
            new Vector2(field_width, field_height), sliced: true);
        // The fill's right edge is its anchor on the track: energy / maximum of the track's width.
        RectTransform track = UiBuilder.Child<RectTransform>(back.game_object, "track", left, Vector2.Zero, Vector2.Zero);
        track.anchor_min = Vector2.Zero;
        track.anchor_max = Vector2.One;
        track.offset_min = new Vector2(17, 3);
        track.offset_max = new Vector2(-3, -3);
        Image fill = UiBuilder.Picture(track.game_object, "energy_bar", ShellArt.energy_fill, left, Vector2.Zero,
            new Vector2(0, field_height - 6), sliced: true);
        RectTransform bar = fill.rect_transform;
        bar.anchor_min = new Vector2(0, 0.5f);
        bar.anchor_max = new Vector2(1, 0.5f);
        bar.pivot = new Vector2(0, 0.5f);
        hud.energy_bar = bar;
        UiBuilder.Picture(back.game_object, "icon", ShellArt.ration_icon, left, new Vector2(4, 1), new Vector2(26, 26));
        hud.energy_value = UiBuilder.Label(back.game_object, "value", "", left, new Vector2(16 + (field_width - 16) / 2, 0),
            new Vector2(field_width - 16, field_height), 12, Font.bold, Color.white);
    }

    /// <summary>A field whose number sits in the rectangle the bar punches, with its icon at the left end.</summary>
    private static Text Field(GameObject hud_go, string name, Sprite icon, float centre_x)
    {
        Image back = UiBuilder.Picture(hud_go, name, ShellArt.field, left, new Vector2(centre_x, 0),
            new Vector2(field_width, field_height), sliced: true);
        UiBuilder.Picture(back.game_object, "icon", icon, left, new Vector2(4, 0), new Vector2(24, 24));
        return UiBuilder.Label(back.game_object, "value", "", left, new Vector2(16 + (field_width - 22) / 2, 0),
            new Vector2(field_width - 22, field_height), 12, Font.bold, Color.white, TextAnchor.MIDDLE_RIGHT);
    }
}
