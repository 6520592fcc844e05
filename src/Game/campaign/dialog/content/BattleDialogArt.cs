using System.Numerics;
using Engine;

namespace Vorn.Campaign.Dialogs.Content;

/// <summary>
/// The battle dialog's pictures, painted in code: the mastery star, the two armies' ink stamps (the blue Corvane
/// eagle seal and the red New Corvane one), the frame of the "all clear" stamp shown where a battle has no condition, the card
/// badge of a card reward and the frame round the opponent's portrait. Two texture pixels make one base unit.
/// </summary>
public static class BattleDialogArt
{
    public const float pixels_per_unit = 200f;
    /// <summary>The no-condition stamp's ends, in base units: the frame's rounding and a star each.</summary>
    public const float no_conditions_rim = 20f;

    public static readonly Color blue_ink = new(0.16f, 0.27f, 0.58f);
    public static readonly Color red_ink = new(0.72f, 0.14f, 0.12f);
    public static readonly Color green_ink = new(0.18f, 0.45f, 0.22f);

    private static readonly Lazy<Sprite> star = new(Star);
    private static readonly Lazy<Sprite> blue_stamp = new(() => ArmyStamp("corvane_stamp", blue_ink));
    private static readonly Lazy<Sprite> red_stamp = new(() => ArmyStamp("new_corvane_stamp", red_ink));
    private static readonly Lazy<Sprite> clear_stamp = new(NoConditionsStamp);
    private static readonly Lazy<Sprite> card_badge = new(CardBadge);
    private static readonly Lazy<Sprite> frame = new(() =>
        IconArt.Panel("portrait_frame", new Color(0.93f, 0.76f, 0.32f), new Color(0.62f, 0.43f, 0.12f), new Color(0.35f, 0.22f, 0.08f), 8, 2));

    public static Sprite mastery_star => star.Value;
    public static Sprite corvane_stamp => blue_stamp.Value;
    public static Sprite new_corvane_stamp => red_stamp.Value;
    public static Sprite no_conditions_stamp => clear_stamp.Value;
    public static Sprite card_reward => card_badge.Value;
    public static Sprite portrait_frame => frame.Value;

    /// <summary>A gold star with a dark rim, 28 units across.</summary>
    private static Sprite Star()
    {
        var r = new TextureRecipe(56, 56);
        var gold = new Color(0.98f, 0.78f, 0.22f);
        r.Text("★", Font.bold, 62, new Vector2(28, 31), new Color(0.45f, 0.28f, 0.05f));
        r.Text("★", Font.bold, 52, new Vector2(28, 30), gold);
        r.Text("★", Font.bold, 24, new Vector2(26, 26), Color.white.WithAlpha(0.35f));
        return Sprite.Whole("mastery_star", Texture.FromRecipe("mastery_star", r), pixels_per_unit);
    }

    /// <summary>A round rubber seal in the army's ink: a double ring, a crowned bird and a band of stars.</summary>
    private static Sprite ArmyStamp(string name, Color ink)
    {
        var r = new TextureRecipe(96, 96);
        Color faded = ink.WithAlpha(0.85f);
        var centre = new Vector2(48, 48);
        r.Circle(centre, 46, Color.white.WithAlpha(0.55f), Color.white.WithAlpha(0.4f));
        r.Ring(centre, 45, 5, faded);
        r.Ring(centre, 36, 2, faded);
        // The bird: body, spread wings, head and a small crown.
        r.RoundedRect(new Rect(40, 38, 16, 28), 8, faded);
        r.RoundedRect(new Rect(20, 40, 22, 10), 5, faded);
        r.RoundedRect(new Rect(54, 40, 22, 10), 5, faded);
        r.RoundedRect(new Rect(24, 48, 16, 8), 4, faded);
        r.RoundedRect(new Rect(56, 48, 16, 8), 4, faded);
        r.Circle(new Vector2(48, 32), 7, faded, faded);
        r.RoundedRect(new Rect(42, 20, 12, 6), 2, faded);
        r.Text("★ ★ ★", Font.bold, 11, new Vector2(48, 75), faded);
        return Sprite.Whole(name, Texture.FromRecipe(name, r), pixels_per_unit);
    }

    /// <summary>
    /// A green ink stamp: a double frame with a star at each end and room between them for its word, which the
    /// stamp's own text writes in the player's language. Sliced: the stars stay in the rims as it widens.
    /// </summary>
    private static Sprite NoConditionsStamp()
    {
        var r = new TextureRecipe(200, 72);
        Color ink = green_ink.WithAlpha(0.85f);
        r.RoundedRect(new Rect(2, 2, 196, 68), 10, Color.white.WithAlpha(0.35f));
        r.Outline(new Rect(2, 2, 196, 68), 10, 5, ink);
        r.Outline(new Rect(10, 10, 180, 52), 6, 2, ink);
        r.Text("★", Font.bold, 22, new Vector2(28, 36), ink);
        r.Text("★", Font.bold, 22, new Vector2(172, 36), ink);
        return Sprite.Whole("no_conditions_stamp", Texture.FromRecipe("no_conditions_stamp", r), pixels_per_unit,
            new Vector4(2 * no_conditions_rim, 16, 2 * no_conditions_rim, 16));
    }

    /// <summary>A face-down card with a gold plus: a card comes with the win.</summary>
    private static Sprite CardBadge()
    {
        var r = new TextureRecipe(44, 56);
        var back = new Color(0.55f, 0.14f, 0.12f);
        r.RoundedRect(new Rect(2, 4, 40, 50), 6, new Color(0, 0, 0, 0.3f));
        r.RoundedRect(new Rect(2, 2, 38, 50), 6, new Color(0.97f, 0.94f, 0.86f), new Color(0.86f, 0.8f, 0.68f));
        r.RoundedRect(new Rect(6, 6, 30, 42), 4, IconArt.Lighten(back, 0.2f), IconArt.Shade(back, 0.8f));
        r.Ring(new Vector2(21, 27), 10, 2, new Color(0.95f, 0.76f, 0.3f));
        r.Text("+", Font.bold, 22, new Vector2(21, 27), new Color(0.98f, 0.85f, 0.4f));
        return Sprite.Whole("card_reward", Texture.FromRecipe("card_reward", r), pixels_per_unit);
    }
}
