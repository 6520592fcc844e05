using System.Globalization;
using CardSkills;
using Vorn.Data.Cards;

namespace Vorn.Battle.Rules;

/// <summary>
/// Gives each of the opponent's cards up to the cutoff rank a skill of its own that hides the card
/// whenever it opens a pair. Copies of the battle make their skills from the definitions, so they lack it.
/// </summary>
public sealed class Fog : BattlefieldCondition
{
    public Fog(CardRank rank_cutoff)
        : base("fog", 1)
    {
        this.rank_cutoff = rank_cutoff;
    }

    public CardRank rank_cutoff { get; }

    public override void OnStart(IGameModel game)
    {
        foreach (CardModel card in game.player_1_deck.cards.ToArray())
        {
            if (card.def.rank > rank_cutoff)
                continue;
            var skill = new SecretsAndLies { name = "secretsandlies" };
            skill.Init(card, 1, "");
            card.AddSkill(skill);
        }
    }

    public override Dictionary<string, string> GetI18NParams() => new()
    {
        ["magnitude"] = level.ToString(CultureInfo.InvariantCulture),
        ["rank_cutoff"] = CardDataHelpers.IndexToString(rank_cutoff),
    };
}
