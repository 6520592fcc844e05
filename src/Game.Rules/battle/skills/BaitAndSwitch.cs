using Vorn.Battle.Rules;


namespace CardSkills;

/// <summary>
/// Before the matchup, trades places with a random card of the opponent's hand: that card fights for this
/// card's player, and this card goes to the end of the opponent's hand, to be played by them later.
/// </summary>
public class BaitAndSwitch : Skill
{
    public override void OnBeforeMatchup(CardModel opponent, IGameModel game, Action on_complete)
    {
        DrawnModel hand = Sides.Hand(game, Sides.OfPlayed(opponent));
        int n = hand.GetNumCards();
        // Nothing to take: no number is drawn either, so the battle's random sequence stays as it was.
        if (n == 0)
        {
            on_complete();
            return;
        }
        CardModel taken = hand.cards[game.random.Next(n)];
        Flare(() => hand.SwapCards(taken, card, on_complete));
    }
}
