using Vorn.Battle.Rules;


namespace CardSkills;

/// <summary>Wins the pair outright, without a comparison, against an opposing card of the chosen ranks, colours or rarities.</summary>
public class Slayer : Skill
{
    /// <summary>One test for each rank, colour or rarity group of the extra; without any, the skill never acts.</summary>
    public IReadOnlyList<CardTest> conditions { get; private set; } = [];

    public override void Init(CardModel card, int level, string extra)
    {
        base.Init(card, level, extra);
        conditions = ParsedExtras<Tests>.Get(extra, static text =>
        {
            var tests = new List<CardTest>();
            SkillHelpers.ParseExtra(text, ranks => tests.Add(CardTest.OfRanks(ranks)), colors => tests.Add(CardTest.OfColors(colors)),
                rarities => tests.Add(CardTest.OfRarities(rarities)), null);
            return new Tests(tests.AsReadOnly());
        }).tests;
    }

    public override void OnTestOutcomeOverride(CardModel opponent, IGameModel game, Action<CardModel?> on_complete)
    {
        if (!CardTest.AnyPasses(conditions, opponent))
        {
            on_complete(null);
            return;
        }
        Flare(() => on_complete(card));
    }

    private sealed record Tests(IReadOnlyList<CardTest> tests);
}
