using Vorn.Battle.Rules;
using Vorn.Data.Cards;


namespace CardSkills;

/// <summary>
/// Before the matchup, sends the opponent's card back to their hand and plays in its place the weakest
/// card of that hand (the strongest for <see cref="Coerce"/>) when that card is weaker (stronger). With
/// colour preferences only cards of those colours are taken, and an opponent's card of another colour is
/// replaced whatever the strengths.
/// </summary>
public class Bully : Skill
{
    public Bully()
        : this(BullyCondition.LOWEST)
    {
    }

    public Bully(BullyCondition cond)
    {
        this.cond = cond;
    }

    /// <summary>Null when the extra names no colour.</summary>
    public IReadOnlyList<CardColor>? color_preferences { get; private set; }

    public BullyCondition cond { get; }

    public override void Init(CardModel card, int level, string extra)
    {
        base.Init(card, level, extra);
        color_preferences = ParsedExtras<Colors>.Get(extra, static text =>
        {
            List<CardColor>? colors = null;
            SkillHelpers.ParseExtra(text, null, given => colors = given, null, null);
            return new Colors(colors);
        }).colors;
    }

    public override void OnBeforeMatchup(CardModel opponent, IGameModel game, Action on_complete)
    {
        DrawnModel hand = Sides.Hand(game, Sides.OfPlayed(opponent));
        CardModel? chosen = Choose(hand.cards);
        if (chosen == null || !Qualifies(chosen, opponent))
        {
            on_complete();
            return;
        }
        Flare(() => hand.SwapCards(chosen, opponent, on_complete));
    }

    // The first of the eligible cards ordered weakest first, or the last; equals stay in hand order, so
    // the weakest is the lowest in the hand and the strongest the highest.
    private CardModel? Choose(List<CardModel> hand)
    {
        CardModel? chosen = null;
        for (int i = 0; i < hand.Count; i++)
        {
            CardModel candidate = hand[i];
            if (!IsPreferred(candidate.def.color))
                continue;
            if (chosen == null ||
                (cond == BullyCondition.LOWEST ? candidate.strength < chosen.strength : candidate.strength >= chosen.strength))
                chosen = candidate;
        }
        return chosen;
    }

    private bool Qualifies(CardModel chosen, CardModel opponent)
    {
        if (color_preferences != null && !IsPreferred(opponent.def.color))
            return true;
        return cond == BullyCondition.LOWEST ? chosen.strength < opponent.strength : opponent.strength < chosen.strength;
    }

    /// <summary>Whether a card of the colour may be taken: any colour when the extra names none.</summary>
    internal bool IsPreferred(CardColor color)
    {
        if (color_preferences == null)
            return true;
        for (int i = 0; i < color_preferences.Count; i++)
            if (color_preferences[i] == color)
                return true;
        return false;
    }

    private sealed record Colors(IReadOnlyList<CardColor>? colors);
}
