using Vorn.Battle.Rules;


namespace CardSkills;

/// <summary>Grows by level at every end of its holder's turn that it spends in the hand.</summary>
public class Upstart : Skill
{
    // The battle does not wait for this hook: the bonus lands at once, whatever the flare's animation.
    public override void OnUnplayed(IGameModel game, Action on_complete)
    {
        card.bonus += level;
        Flare(on_complete);
    }
}
