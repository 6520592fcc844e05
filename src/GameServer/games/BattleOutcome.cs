namespace Vorn.Server;

/// <summary>How a battle ended, from the signed-in player's side (player 0).</summary>
public enum BattleOutcome
{
    WIN = 0,
    LOSS = 1,
    DRAW = 2,
}
