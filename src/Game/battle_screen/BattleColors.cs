using Engine;
using Vorn.Data.Cards;

namespace Vorn.BattleScreen;

/// <summary>
/// Who is drawn in which colour on the battle screen: the local player is always green, the opponent red when
/// its cards are red and blue otherwise (a colourless opponent included). The team codes pick the dice's
/// palette: 0 green, 1 red, 2 blue.
/// </summary>
public static class BattleColors
{
    public const int green_team = 0;
    public const int red_team = 1;
    public const int blue_team = 2;

    public static readonly Color green = new(0.33f, 0.7f, 0.32f);
    public static readonly Color red = new(0.8f, 0.2f, 0.18f);
    public static readonly Color blue = new(0.24f, 0.46f, 0.82f);

    /// <summary>An opaque colour given as 8-bit channels.</summary>
    public static Color Rgb(int r, int g, int b) => new(r / 255f, g / 255f, b / 255f);

    public static bool IsRedOpponent(CardColor opponent_color) => opponent_color == CardColor.RED;

    public static int OpponentTeam(CardColor opponent_color) => IsRedOpponent(opponent_color) ? red_team : blue_team;

    public static Color OpponentColor(CardColor opponent_color) => IsRedOpponent(opponent_color) ? red : blue;

    public static Color TeamColor(int team) => team switch
    {
        red_team => red,
        blue_team => blue,
        _ => green,
    };
}
