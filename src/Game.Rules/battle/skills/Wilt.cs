using Vorn.Battle.Rules;
using Vorn.Data.Cards;


namespace CardSkills;

/// <summary>
/// At the matchup, weakens an opposing card of the chosen rarities; an extra without rarities picks the
/// opposite colour of its own card.
/// </summary>
public class Wilt : Skill
{
    private static readonly CardTest[] against_red = [CardTest.OfColors([CardColor.RED])];
    private static readonly CardTest[] against_blue = [CardTest.OfColors([CardColor.BLUE])];
    private static readonly IReadOnlyList<CardTest> against_red_list = Array.AsReadOnly(against_red);
    private static readonly IReadOnlyList<CardTest> against_blue_list = Array.AsReadOnly(against_blue);

    // The tests again as an array, for the test at every matchup.
    private CardTest[] tests = [];

    public IReadOnlyList<CardTest> conditions { get; private set; } = [];

    public override void Init(CardModel card, int level, string extra)
    {
        base.Init(card, level, extra);
        Tests parsed = ParsedExtras<Tests>.Get(extra, static text =>
        {
            var tests = new List<CardTest>();
            SkillHelpers.ParseExtra(text, null, null, rarities => tests.Add(CardTest.OfRarities(rarities)), null);
            return new Tests(tests.AsReadOnly(), [.. tests]);
        });
        conditions = parsed.tests;
        tests = parsed.array;
        if (conditions.Count == 0)
        {
            bool blue = card.def.color == CardColor.BLUE;
            tests = blue ? against_red : against_blue;
            conditions = blue ? against_red_list : against_blue_list;
        }
    }

    public override void OnMatchup(CardModel opponent, IGameModel game, Action on_complete)
    {
        if (!CardTest.AnyPasses(tests, opponent))
        {
            on_complete();
            return;
        }
        opponent.bonus -= level;
        Flare(on_complete);
    }

    private sealed record Tests(IReadOnlyList<CardTest> tests, CardTest[] array);
}
