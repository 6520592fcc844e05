namespace Vorn.Data.Server;

/// <summary>The leaderboards; sent to the server as the number.</summary>
public enum LeaderboardID
{
    SR_ALL_TIME = 0,
    SR_DELTA_WEEKLY = 1,
    WINS_ALL_TIME = 2,
    WINS_WEEKLY = 3,
    WINS_TOURNAMENT = 4,
}
