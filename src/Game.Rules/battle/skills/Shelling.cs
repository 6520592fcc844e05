using Vorn.Battle.Rules;


namespace CardSkills;

/// <summary>When its card is played, weakens every card of the opponent's hand that has one of the chosen ranks or rarities.</summary>
public class Shelling : Skill
{
    /// <summary>One test for each rank or rarity group of the extra; without any, the skill never acts.</summary>
    public IReadOnlyList<CardTest> conditions { get; private set; } = [];

    public override void Init(CardModel card, int level, string extra)
    {
        base.Init(card, level, extra);
        conditions = ParsedExtras<Tests>.Get(extra, static text =>
        {
            var tests = new List<CardTest>();
            SkillHelpers.ParseExtra(text, ranks => tests.Add(CardTest.OfRanks(ranks)), null,
                rarities => tests.Add(CardTest.OfRarities(rarities)), null);
            return new Tests(tests.AsReadOnly());
        }).tests;
    }

    public override void OnPlay(IGameModel game, Action on_complete)
    {
        List<CardModel> hand = Sides.Hand(game, 1 - Sides.OfPlayed(card)).cards;
        List<CardModel>? hit = null;
        for (int i = 0; i < hand.Count; i++)
            if (CardTest.AnyPasses(conditions, hand[i]))
                (hit ??= []).Add(hand[i]);
        if (hit == null)
        {
            on_complete();
            return;
        }
        WeakenAfterFlare(hit, on_complete);
    }

    // The whole weakening waits for the flare: the battle screen shows the hits as the shells land. Apart,
    // so that a play that hits nothing builds no closure.
    private void WeakenAfterFlare(List<CardModel> hit, Action on_complete) =>
        Flare(() =>
        {
            foreach (CardModel target in hit)
                target.ModifyBonus(-level, BonusModificationReason.SHELLING);
            on_complete();
        });

    private sealed record Tests(IReadOnlyList<CardTest> tests);
}
