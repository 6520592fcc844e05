namespace Vorn.Battle.Rules;

/// <summary>
/// Watches a replay move by move and may stop it. The game server checks with one what the rules alone
/// do not: that each move came at a time its player could move, and that the opponent's moves are the
/// computer opponent's own.
/// </summary>
public interface IReplayReferee
{
    /// <summary>
    /// Called before move idx is applied, once the battle has settled after the move before it and
    /// before its clock runs on to the move's time.
    /// </summary>
    /// <returns>why the move cannot stand, or null.</returns>
    string? Check(LocalGameModel game, GameCommand move, int idx);
}
