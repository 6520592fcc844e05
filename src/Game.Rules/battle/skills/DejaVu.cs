using Vorn.Battle.Rules;


namespace CardSkills;

/// <summary>
/// Before the matchup, puts the opponent's card onto their own discard pile and plays the bottom card of
/// that pile in its place.
/// </summary>
public class DejaVu : Skill
{
    public override void OnBeforeMatchup(CardModel opponent, IGameModel game, Action on_complete)
    {
        int opponent_idx = 1 - Sides.OfPlayed(card);
        DiscardModel pile = Sides.Discard(game, opponent_idx);
        if (pile.GetNumCards() == 0)
        {
            on_complete();
            return;
        }
        PlayedModel table = Sides.Played(game, opponent_idx);
        // The bottom card is read when the flare continues: that is when the exchange happens.
        Flare(() =>
        {
            if (pile.GetNumCards() == 0)
                on_complete();
            else
                table.SwapCards(opponent, pile.cards[0], on_complete);
        });
    }
}
