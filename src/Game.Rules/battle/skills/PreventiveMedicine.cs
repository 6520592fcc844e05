using Vorn.Battle.Rules;


namespace CardSkills;

/// <summary>When its card is played, strengthens every card left in its player's hand.</summary>
public class PreventiveMedicine : Skill
{
    public override void OnPlay(IGameModel game, Action on_complete)
    {
        List<CardModel> hand = Sides.Hand(game, Sides.OfPlayed(card)).cards;
        for (int i = 0; i < hand.Count; i++)
            hand[i].bonus += level;
        // It flares even over an empty hand.
        Flare(on_complete);
    }
}
