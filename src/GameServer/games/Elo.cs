namespace Vorn.Server;

/// <summary>Elo ratings: every player starts at 1400 and moves by at most 32 points a battle.</summary>
internal static class Elo
{
    public const int k = 32;

    public static int Next(int rating, int opponent_rating, BattleOutcome outcome)
    {
        double expected = 1.0 / (1.0 + Math.Pow(10.0, (opponent_rating - rating) / 400.0));
        double score = outcome switch
        {
            BattleOutcome.WIN => 1.0,
            BattleOutcome.DRAW => 0.5,
            _ => 0.0,
        };
        return rating + (int)Math.Round(k * (score - expected), MidpointRounding.AwayFromZero);
    }
}
