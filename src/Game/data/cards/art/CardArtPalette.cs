/*
 * Supplies fixed colours and two stateless helpers with which the card faces are painted.
 */
using Engine;

namespace Vorn.Data.Cards.Art;

/// <summary>The colours the card art shares: the two armies, parchment, ink and gilt.</summary>
public static class CardArtPalette
{
    public static readonly Color red_army = new(0.68f, 0.13f, 0.12f);
    public static readonly Color blue_army = new(0.15f, 0.26f, 0.53f);
    public static readonly Color parchment_top = new(0.99f, 0.96f, 0.88f);
    public static readonly Color parchment_bottom = new(0.9f, 0.83f, 0.68f);
    public static readonly Color ink = new(0.17f, 0.11f, 0.08f);
    public static readonly Color gilt = new(0.93f, 0.76f, 0.32f);

    /// <summary>
    /// Any colour but RED, NONE included, gives blue.
    /// </summary>
    public static Color Army(CardColor color) => color == CardColor.RED ? red_army : blue_army;

    /// <summary>
    /// Alpha is forced to 1, while t outside 0 to 1 extrapolates.
    /// </summary>
    public static Color Mix(Color a, Color b, float t) => Color.LerpUnclamped(a, b, t) with { a = 1 };
}
