/*
 * Passes player 1's deck, the level and a rank test to a bonus helper at battle start, and
 * supplies both settings as localisation text.
 */
using System.Globalization;
using Vorn.Data.Cards;

namespace Vorn.Battle.Rules;

/// <summary>Strengthens the opponent's cards up to the cutoff rank by the level.</summary>
public sealed class Advantage : BattlefieldCondition
{
    public Advantage(CardRank rank_cutoff, int level)
        : base("advantage", level)
    {
        this.rank_cutoff = rank_cutoff;
    }

    public CardRank rank_cutoff { get; }

    /// <summary>
    /// The deck alone suffices because Init calls this before cards are drawn; a card exactly at
    /// the cutoff also qualifies.
    /// </summary>
    public override void OnStart(IGameModel game) =>
        ConditionEffects.AddBonus(game.player_1_deck, level, rank_cutoff, static (card, cutoff) => card.def.rank <= cutoff);

    public override Dictionary<string, string> GetI18NParams() => new()
    {
        ["magnitude"] = level.ToString(CultureInfo.InvariantCulture),
        ["rank_cutoff"] = CardDataHelpers.IndexToString(rank_cutoff),
    };
}
