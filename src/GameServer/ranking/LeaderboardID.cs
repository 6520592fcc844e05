namespace Vorn.Server;

/// <summary>The five boards, sent by the client as these numbers.</summary>
internal enum LeaderboardID
{
    SR_ALL_TIME = 0,
    SR_DELTA_WEEKLY = 1,
    WINS_ALL_TIME = 2,
    WINS_WEEKLY = 3,
    WINS_TOURNAMENT = 4,
}
