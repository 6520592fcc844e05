/*
 * Raises card bonuses once, in OnStart, and gives the same level to the texts as their magnitude.
 */
using System.Globalization;
using Vorn.Data.Cards;

namespace Vorn.Battle.Rules;

/// <summary>Strengthens the opponent's blue cards by the level.</summary>
public sealed class Darkness : BattlefieldCondition
{
    public Darkness(int level)
        : base("darkness", level)
    {
    }

    /// <summary>
    /// Reaches only the cards lying in the deck at this call, not those already drawn.
    /// </summary>
    public override void OnStart(IGameModel game) =>
        ConditionEffects.AddBonus(game.player_1_deck, level, CardColor.BLUE, static (card, color) => card.def.color == color);

    public override Dictionary<string, string> GetI18NParams() => new()
    {
        ["magnitude"] = level.ToString(CultureInfo.InvariantCulture),
    };
}
