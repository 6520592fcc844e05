using Vorn.Battle.Rules;


namespace CardSkills;

/// <summary>When its card is played, strengthens its player's cards of its colour off the table.</summary>
public class Paragon : Skill
{
    public override void OnPlay(IGameModel game, Action on_complete)
    {
        Sides.BoostOffTable(game, Sides.OfPlayed(card), level, new SameColorPick(card.color));
        Flare(on_complete);
    }
}
