using Vorn.Battle.Rules;


namespace CardSkills;

/// <summary>When its card is played, strengthens it by level for every matching card in its player's discard pile.</summary>
public class Morbid : Skill
{
    /// <summary>The test of the extra's last rank, colour or rarity group; without one no card matches.</summary>
    public CardTest condition { get; private set; } = CardTest.never;

    public override void Init(CardModel card, int level, string extra)
    {
        base.Init(card, level, extra);
        condition = ParsedExtras<Test>.Get(extra, static text =>
        {
            CardTest test = CardTest.never;
            SkillHelpers.ParseExtra(text, ranks => test = CardTest.OfRanks(ranks), colors => test = CardTest.OfColors(colors),
                rarities => test = CardTest.OfRarities(rarities), null);
            return new Test(test);
        }).test;
    }

    public override void OnPlay(IGameModel game, Action on_complete)
    {
        List<CardModel> pile = Sides.Discard(game, Sides.OfPlayed(card)).cards;
        int n = 0;
        for (int i = 0; i < pile.Count; i++)
            if (condition.Passes(pile[i]))
                n++;
        card.bonus += n * level;
        // It flares even when nothing matched.
        Flare(on_complete);
    }

    private sealed record Test(CardTest test);
}
