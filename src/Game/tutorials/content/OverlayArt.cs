/*
 * Paints two sprites from TextureRecipe shapes, each shape laid over the ones before it. A picture
 * is built when its property is first read and then kept in a Lazy, so later readers get the same
 * Sprite. PlayScreenHudTutorialContent places both and takes its caption colour from here.
 */
using System.Numerics;
using Engine;

namespace Vorn.Tutorials.Content;

/// <summary>The battle-screen overlay's pictures, painted in code: a glowing gold frame and a gold arrow pointing right.</summary>
public static class OverlayArt
{
    public static readonly Color gold = new(1f, 0.84f, 0.30f);
    public static readonly Color gold_dark = new(0.62f, 0.40f, 0.08f);
    public static readonly Color caption = new(1f, 0.95f, 0.72f);

    private static readonly Lazy<Sprite> frame_sprite = new(Frame);
    private static readonly Lazy<Sprite> arrow_sprite = new(Arrow);

    public static Sprite frame => frame_sprite.Value;
    public static Sprite arrow => arrow_sprite.Value;

    private static Sprite Frame()
    {
        var r = new TextureRecipe(48, 48);
        // Each outline sits 3 pixels further in and its radius drops by 3 (14, 11, 8), which keeps
        // the corners concentric.
        r.Outline(new Rect(0, 0, 48, 48), 14, 6, new Color(gold.r, gold.g, gold.b, 0.25f));
        r.Outline(new Rect(3, 3, 42, 42), 11, 4, gold);
        r.Outline(new Rect(6, 6, 36, 36), 8, 1.5f, new Color(1, 1, 1, 0.7f));
        // The 16-pixel borders contain the 14-pixel corners, so slicing stretches only the
        // straight sides.
        return Sprite.Whole("tutorial_row_outline", Texture.FromRecipe("tutorial_row_outline", r), 200f, new Vector4(16, 16, 16, 16));
    }

    private static Sprite Arrow()
    {
        var r = new TextureRecipe(48, 36);
        // A shaft and a head made of shrinking rounded bars, outlined in dark gold.
        r.RoundedRect(new Rect(2, 12, 28, 12), 6, gold_dark);
        // Bars 4 wide advance by 2.4, so they overlap without gaps; the last starts at 43.2 and
        // ends at 47.2, inside the 48-pixel width.
        for (int i = 0; i < 9; i++)
        {
            float x = 24 + i * 2.4f;
            float half = 16 - i * 1.8f;
            r.RoundedRect(new Rect(x, 18 - half, 4, half * 2), 2, gold_dark);
        }
        r.RoundedRect(new Rect(4, 14, 26, 8), 4, gold);
        // Starts 1 pixel later and 3 pixels shorter each way than the dark head, which leaves a
        // dark rim showing.
        for (int i = 0; i < 8; i++)
        {
            float x = 25 + i * 2.4f;
            float half = 13 - i * 1.7f;
            r.RoundedRect(new Rect(x, 18 - half, 3, half * 2), 1.5f, gold);
        }
        return Sprite.Whole("tutorial_arrow", Texture.FromRecipe("tutorial_arrow", r), 200f);
    }
}
