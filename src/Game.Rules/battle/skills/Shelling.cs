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
        Tests parsed = ParsedExtras<Tests>.Get(extra, static text =>
        {
            var tests = new List<CardTest>();
            SkillHelpers.ParseExtra(text, ranks => tests.Add(CardTest.OfRanks(ranks)), null,
                rarities => tests.Add(CardTest.OfRarities(rarities)), null);
            return new Tests(tests.AsReadOnly(), [.. tests]);
        });
        conditions = parsed.tests;
        tests = parsed.array;
    }

    // The tests again as an array, for the loop over the hand.
    private CardTest[] tests = [];

    // The hits of a play whose flare continues at once, which is every play without a screen: the list is
    // used up before the play goes on, so the next play takes it again.
    private readonly List<CardModel> hits_at_once = [];

    public override void OnPlay(IGameModel game, Action on_complete)
    {
        List<CardModel> hand = Sides.Hand(game, 1 - Sides.OfPlayed(card)).cards;
        bool at_once = on_flare == null || ReferenceEquals(on_flare, continue_at_once);
        List<CardModel>? hit = null;
        for (int i = 0; i < hand.Count; i++)
            if (CardTest.AnyPasses(tests, hand[i]))
                (hit ??= at_once ? hits_at_once : []).Add(hand[i]);
        if (hit == null)
        {
            on_complete();
            return;
        }
        if (!at_once)
        {
            WeakenAfterFlare(hit, on_complete);
            return;
        }
        try
        {
            Weaken(hit);
        }
        finally
        {
            hit.Clear();
        }
        on_complete();
    }

    private void Weaken(List<CardModel> hit)
    {
        foreach (CardModel target in hit)
            target.ModifyBonus(-level, BonusModificationReason.SHELLING);
    }

    // The whole weakening waits for the flare: the battle screen shows the hits as the shells land. Apart,
    // so that a play that hits nothing builds no closure.
    private void WeakenAfterFlare(List<CardModel> hit, Action on_complete) =>
        Flare(() =>
        {
            Weaken(hit);
            on_complete();
        });

    private sealed record Tests(IReadOnlyList<CardTest> tests, CardTest[] array);
}
