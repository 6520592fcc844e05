namespace Vorn.Data.Server;

/// <summary>A leaderboard kept for a short while, so that flicking between boards does not call the server each time.</summary>
public class LeaderboardCacheItem
{
    public List<LeaderboardEntry> entries = [];
    public LeaderboardEntry player_entry = new();

    /// <summary>Unix seconds after which the board is dropped.</summary>
    public double expiry_time = -1.0;
}
