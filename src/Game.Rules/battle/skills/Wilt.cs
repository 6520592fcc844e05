using Vorn.Battle.Rules;
using Vorn.Data.Cards;


namespace CardSkills;

/// <summary>
/// At the matchup, weakens an opposing card of the chosen rarities; an extra without rarities picks the
/// opposite colour of its own card.
/// </summary>
public class Wilt : Skill
{
    private static readonly IReadOnlyList<CardTest> against_red = [CardTest.OfColors([CardColor.RED])];
    private static readonly IReadOnlyList<CardTest> against_blue = [CardTest.OfColors([CardColor.BLUE])];

    public IReadOnlyList<CardTest> conditions { get; private set; } = [];

    public override void Init(CardModel card, int level, string extra)
    {
        base.Init(card, level, extra);
        conditions = ParsedExtras<Tests>.Get(extra, static text =>
        {
            var tests = new List<CardTest>();
            SkillHelpers.ParseExtra(text, null, null, rarities => tests.Add(CardTest.OfRarities(rarities)), null);
            return new Tests(tests.AsReadOnly());
        }).tests;
        if (conditions.Count == 0)
            conditions = card.def.color == CardColor.BLUE ? against_red : against_blue;
    }

    public override void OnMatchup(CardModel opponent, IGameModel game, Action on_complete)
    {
        if (!CardTest.AnyPasses(conditions, opponent))
        {
            on_complete();
            return;
        }
        opponent.bonus -= level;
        Flare(on_complete);
    }

    private sealed record Tests(IReadOnlyList<CardTest> tests);
}
