using CardSkills;
using Vorn.Battle.Rules;

namespace Vorn.Tests.Battle;

/// <summary>
/// Stand-ins for the skill ribbons: each skill's flare handler is replaced by one that records the flare
/// and continues, at once or, when deferred, only when the test completes it. Late ones continue by
/// themselves once late_by seconds of battle time have passed, at the first <see cref="CompleteDue"/>
/// after that, as the battle screen's do. Skills added to a card later are covered too.
/// </summary>
public sealed class FakeFlares
{
    private readonly Queue<(Action k, float due)> continuations = new();
    private readonly LocalGameModel game;
    private readonly bool deferred;
    private readonly float late_by;

    private FakeFlares(LocalGameModel game, bool deferred, float late_by)
    {
        this.game = game;
        this.deferred = deferred;
        this.late_by = late_by;
    }

    public int pending => continuations.Count;

    /// <summary>Every flare so far, as "skill card": "bully AR".</summary>
    public List<string> flared { get; } = [];

    public static FakeFlares Attach(LocalGameModel game, bool deferred, float late_by = 0)
    {
        var flares = new FakeFlares(game, deferred || late_by > 0, late_by);
        foreach (CardModel card in game.cards)
        {
            foreach (Skill skill in card.skills)
                flares.Watch(skill);
            card.events.on_add_skill += flares.Watch;
        }
        return flares;
    }

    public void CompleteNext() => continuations.Dequeue().k();

    /// <summary>Continues, oldest first, every flare whose time has come.</summary>
    public void CompleteDue()
    {
        while (continuations.Count > 0 && continuations.Peek().due <= game.game_time_elapsed)
            CompleteNext();
    }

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
                continuations.Enqueue((k, game.game_time_elapsed + late_by));
            else
                k();
        };
    }
}
