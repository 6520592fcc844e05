namespace Vorn.Data.Server;

/// <summary>The shape of a leaderboard result: its rows and the player's own row.</summary>
public class LeaderboardData
{
    public List<LeaderboardEntry> entries = [];
    public LeaderboardEntry player = new();
}
