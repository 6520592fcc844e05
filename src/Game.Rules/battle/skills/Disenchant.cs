using Vorn.Battle.Rules;


namespace CardSkills;

/// <summary>At the matchup, takes every skill off the opposing card for the rest of the battle.</summary>
public class Disenchant : Skill
{
    public override void OnMatchup(CardModel opponent, IGameModel game, Action on_complete)
    {
        if (opponent.skills.Count == 0)
        {
            on_complete();
            return;
        }
        Flare(() =>
        {
            opponent.ClearSkills();
            on_complete();
        });
    }
}
