using Vorn.Battle.Rules;


namespace CardSkills;

/// <summary>
/// Before the matchup, puts the opponent's card on top of their deck, so that they draw it next, and plays
/// the card that was on top of that deck in its place.
/// </summary>
public class Force : Skill
{
    public override void OnBeforeMatchup(CardModel opponent, IGameModel game, Action on_complete)
    {
        int opponent_idx = 1 - Sides.OfPlayed(card);
        DeckModel deck = Sides.Deck(game, opponent_idx);
        if (deck.GetNumCards() == 0)
        {
            on_complete();
            return;
        }
        CardModel top_of_deck = deck.GetTop()!;
        PlayedModel table = Sides.Played(game, opponent_idx);
        // The card to send back is whatever lies on the opponent's table when the flare continues.
        Flare(() => table.SwapCardsSerial(table.GetTop()!, top_of_deck, on_complete));
    }
}
