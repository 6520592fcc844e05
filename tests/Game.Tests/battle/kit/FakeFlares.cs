using CardSkills;

namespace Vorn.Tests.Battle;

/// <summary>
/// Stand-ins for the skill ribbons: each skill's flare handler is replaced by one that records the flare
/// and continues, at once or, when deferred, only when the test completes it. Skills added to a card
/// later are covered too.
/// </summary>
public sealed class FakeFlares
{
    private readonly Queue<Action> continuations = new();
    private readonly bool deferred;

    private FakeFlares(bool deferred) => this.deferred = deferred;

    public int pending => continuations.Count;

    /// <summary>Every flare so far, as "skill card": "bully AR".</summary>
    public List<string> flared { get; } = [];

    public static FakeFlares Attach(LocalGameModel game, bool deferred)
    {
        var flares = new FakeFlares(deferred);
        foreach (CardModel card in game.cards)
        {
            foreach (Skill skill in card.skills)
                flares.Watch(skill);
            card.events.on_add_skill += flares.Watch;
        }
        return flares;
    }

    public void CompleteNext() => continuations.Dequeue()();

    public void CompleteAll()
    {
        while (continuations.Count > 0)
            CompleteNext();
    }

    private void Watch(Skill skill)
    {
        skill.on_flare = _ => { };
        skill.on_flare += k =>
        {
            flared.Add(skill.name + " " + CardNotation.Describe(skill.card));
            if (deferred)
                continuations.Enqueue(k);
            else
                k();
        };
    }
}
