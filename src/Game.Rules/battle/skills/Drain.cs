using Vorn.Battle.Rules;


namespace CardSkills;

/// <summary>At the matchup, moves level points of strength from the opposing card to its own.</summary>
public class Drain : Skill
{
    public override void OnMatchup(CardModel opponent, IGameModel game, Action on_complete)
    {
        card.bonus += level;
        opponent.bonus -= level;
        Flare(on_complete);
    }
}
