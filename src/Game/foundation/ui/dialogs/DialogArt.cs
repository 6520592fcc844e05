/*
 * Paints each dialog picture at the first read of its property and then hands the same sprite to
 * every caller. Panel and Ribbon lay shapes into a recipe from back to front, shadow first, and
 * give the sprite borders that keep corners unstretched; the button faces come from IconArt.
 */
using System.Numerics;
using Engine;

namespace Vorn.Foundation.UI.Dialogs;

/// <summary>
/// The dialogs' pictures, painted in code: a parchment panel with a dark edge and a gold inner line, a red title
/// ribbon edged in gold, and button faces; all slice, so one picture serves every size.
/// </summary>
public static class DialogArt
{
    /// <summary>
    /// Dark, for labels on the pale quiet button; the green one takes white.
    /// </summary>
    public static readonly Color ink = new(0.20f, 0.14f, 0.10f);
    public static readonly Color dim = new(0.02f, 0.02f, 0.05f, 0.55f);
    private static readonly Color gold = new(0.90f, 0.72f, 0.32f);

    private static readonly Lazy<Sprite> panel_sprite = new(Panel);
    private static readonly Lazy<Sprite> ribbon_sprite = new(Ribbon);
    private static readonly Lazy<Sprite> button_sprite = new(() => IconArt.Panel("dialog_button",
        new Color(0.42f, 0.62f, 0.36f), new Color(0.22f, 0.40f, 0.20f), new Color(0.10f, 0.20f, 0.09f), 10, 2));
    private static readonly Lazy<Sprite> quiet_button_sprite = new(() => IconArt.Panel("dialog_button_quiet",
        new Color(0.93f, 0.88f, 0.76f), new Color(0.80f, 0.72f, 0.56f), new Color(0.45f, 0.34f, 0.22f), 10, 2));

    public static Sprite panel => panel_sprite.Value;
    public static Sprite ribbon => ribbon_sprite.Value;
    public static Sprite button => button_sprite.Value;
    public static Sprite quiet_button => quiet_button_sprite.Value;

    private static Sprite Panel()
    {
        const int size = 72;
        var r = new TextureRecipe(size, size);
        // Painted before the face, which ends at 70 by 66, so the shadow shows only where it
        // reaches past, down to 72.
        r.RoundedRect(new Rect(2, 5, size - 4, size - 5), 16, new Color(0, 0, 0, 0.35f));
        var face = new Rect(0, 0, size - 2, size - 6);
        r.RoundedRect(face, 16, new Color(0.99f, 0.95f, 0.85f), new Color(0.89f, 0.81f, 0.65f));
        r.Outline(face, 16, 3, new Color(0.38f, 0.25f, 0.14f));
        // Inset 7 from the face on every side: 7 + 56 = 63 of 70 across, 7 + 52 = 59 of 66 down.
        r.Outline(new Rect(7, 7, size - 16, size - 20), 10, 1.5f, gold with { a = 0.85f });
        // Across, the inner line's corners end 17 and 19 in from the edges, inside the borders of
        // 22, so widening the panel does not bend them.
        return Sprite.Whole("dialog_panel", Texture.FromRecipe("dialog_panel", r), 100f, new Vector4(22, 24, 22, 22));
    }

    private static Sprite Ribbon()
    {
        var r = new TextureRecipe(48, 40);
        var band = new Rect(0, 2, 48, 34);
        r.RoundedRect(new Rect(0, 5, 48, 34), 10, new Color(0, 0, 0, 0.3f));
        r.RoundedRect(band, 10, new Color(0.72f, 0.16f, 0.16f), new Color(0.45f, 0.07f, 0.09f));
        r.Outline(band, 10, 2.5f, gold);
        // The gloss goes on last, over the band, and ends at 5 + 8 = 13, within the border of 14,
        // so it keeps its height on a taller ribbon.
        r.RoundedRect(new Rect(6, 5, 36, 8), 4, new Color(1, 1, 1, 0.18f), new Color(1, 1, 1, 0));
        return Sprite.Whole("dialog_ribbon", Texture.FromRecipe("dialog_ribbon", r), 100f, new Vector4(14, 14, 14, 14));
    }
}
