using Vorn.Battle.Rules;
using Vorn.Data.Cards;

namespace Vorn.Battle.AI;

/// <summary>
/// A battle as it is dealt, whoever deals it: the two decks (player 0's first), the rounds, the battlefield
/// condition and how well the opponent plays. The campaign deals one from a node, the game server's client from the
/// server's start of a PvP battle; both battles are then played the same way.
/// </summary>
public sealed record BattleDeal(List<CardDef> player_0, List<CardDef> player_1, int num_rounds, BattlefieldCondition? condition,
    float difficulty)
{
    /// <summary>Deals the decks into the battle and makes the opponent that plays player 1.</summary>
    public VornAI DealInto(LocalGameModel game)
    {
        game.Init(player_0, player_1, num_rounds, condition);
        return new VornAI(1, game, difficulty);
    }
}
