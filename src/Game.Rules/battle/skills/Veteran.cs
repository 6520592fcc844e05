using Vorn.Battle.Rules;


namespace CardSkills;

/// <summary>Grows by level whenever its holder discards another card from the hand it lies in.</summary>
public class Veteran : Skill
{
    // The battle does not wait for this hook: the bonus lands at once, whatever the flare's animation.
    public override void OnDiscardCompanion(IGameModel game, Action on_complete)
    {
        card.bonus += level;
        Flare(on_complete);
    }
}
