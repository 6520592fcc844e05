namespace Vorn.Battle.AI;

/// <summary>
/// How well the computer opponent plays a PvP battle. The game server decides it when it starts the
/// battle and checks the opponent's moves at it; the game plays at the difficulty the server sends.
/// </summary>
public static class PvPDifficulty
{
    /// <summary>Battles played before the opponent plays to its rating; until then it plays its worst moves.</summary>
    public const int practice_battles = 10;

    /// <summary>0 for the first battles; then from the opponent's rating, 0.1 at 1400 up to 1.0 at 2000.</summary>
    public static float Of(int battles_played, int opponent_rating)
    {
        if (battles_played < practice_battles)
            return 0f;
        // The subtraction in whole numbers (wide enough for any rating), the rest in single precision.
        float above = (long)opponent_rating - 1400;
        return Math.Clamp(above / 600f * 0.9f + 0.1f, 0.1f, 1.0f);
    }
}
