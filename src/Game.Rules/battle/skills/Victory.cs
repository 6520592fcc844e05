using Vorn.Battle.Rules;


namespace CardSkills;

/// <summary>On every win, strengthens its own card for the rest of the battle.</summary>
public class Victory : Skill
{
    public override void OnWin(CardModel opponent, IGameModel game)
    {
        Flare(Sides.nothing);
        card.bonus += level;
    }
}
