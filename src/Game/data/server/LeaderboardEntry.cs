namespace Vorn.Data.Server;

/// <summary>One row of a leaderboard.</summary>
public class LeaderboardEntry
{
    public int rank;
    public string name = "";
    public int value;
    public long player_id;
}
