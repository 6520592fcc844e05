using System.Globalization;
using Vorn.Data.Cards;

namespace Vorn.Battle.Rules;

/// <summary>Weakens every card of both decks from the cutoff rank up by the penalty; shown at level 1 whatever the penalty.</summary>
public sealed class Muddy : BattlefieldCondition
{
    public Muddy(int penalty, CardRank rank_cutoff)
        : base("muddy", 1)
    {
        this.penalty = penalty;
        this.rank_cutoff = rank_cutoff;
    }

    public int penalty { get; }

    public CardRank rank_cutoff { get; }

    public override void OnStart(IGameModel game)
    {
        ConditionEffects.AddBonus(game.player_0_deck, -penalty, rank_cutoff, static (card, cutoff) => card.def.rank >= cutoff);
        ConditionEffects.AddBonus(game.player_1_deck, -penalty, rank_cutoff, static (card, cutoff) => card.def.rank >= cutoff);
    }

    public override Dictionary<string, string> GetI18NParams() => new()
    {
        ["magnitude"] = penalty.ToString(CultureInfo.InvariantCulture),
        ["rank_cutoff"] = CardDataHelpers.IndexToString(rank_cutoff),
    };
}
