namespace Vorn.Data.Analytics;

/// <summary>How a battle ended, always from player 0's side.</summary>
public enum Outcome
{
    WIN = 0,
    LOSS = 1,
    DRAW = 2,
    FORFEIT = 3,
    NONE = -1,
}
