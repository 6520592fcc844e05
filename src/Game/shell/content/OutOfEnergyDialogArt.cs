using System.Numerics;
using Engine;

namespace Vorn.Shell.Content;

/// <summary>The out-of-energy dialog's own pictures: the PvP energy's ammunition, a pyramid of round shot.</summary>
public static class OutOfEnergyDialogArt
{
    public static readonly Color limit_ink = new(0.55f, 0.16f, 0.1f);

    private static readonly Lazy<Sprite> ammunition = new(Ammunition);

    public static Sprite ammunition_icon => ammunition.Value;

    private static Sprite Ammunition()
    {
        var r = new TextureRecipe(64, 64);
        var iron = new Color(0.3f, 0.31f, 0.34f);
        Color light = IconArt.Lighten(iron, 0.35f), dark = IconArt.Shade(iron, 0.45f);
        r.RoundedRect(new Rect(6, 52, 52, 8), 4, new Color(0, 0, 0, 0.25f));
        // Three balls below and one on top, each with a glint so they read as round iron.
        foreach (Vector2 at in new[] { new Vector2(15, 44), new Vector2(32, 44), new Vector2(49, 44), new Vector2(32, 27) })
        {
            r.Circle(at, 10, light, dark);
            r.Circle(at + new Vector2(-3.5f, -3.5f), 3, Color.white.WithAlpha(0.55f), Color.white.WithAlpha(0.1f));
        }
        return Sprite.Whole("ammunition_icon", Texture.FromRecipe("ammunition_icon", r));
    }
}
