using Vorn.Battle.Rules;


namespace CardSkills;

/// <summary>
/// The base of every card skill. Hooks run at fixed moments of a play (see <see cref="CardModel"/>'s
/// runners). Calling contract of the asynchronous hooks: the completion is called exactly once on every
/// path, either directly when the skill has nothing to do, or from the continuation passed to
/// <see cref="on_flare"/> when it takes effect. The default flare handler continues at once, so without a
/// screen a skill's whole effect happens within the hook call; the battle screen continues after its
/// animation. A skill takes its side from its card's current stack at every hook, and draws only from the
/// battle's own random source, so that a battle replays from its seed.
/// </summary>
public class Skill
{
    public delegate void OnFlareFun(Action k);

    /// <summary>Continues at once: a battle without a screen never waits for a flare.</summary>
    public static readonly OnFlareFun continue_at_once = static k => k();

    /// <summary>
    /// Every handler is called with the same continuation; together they call it exactly once. A field, so
    /// a screen may replace the default; skills announce an effect through <see cref="Flare"/>.
    /// </summary>
    public OnFlareFun? on_flare = continue_at_once;

    /// <summary>The factory key the skill was made under; the battle screen finds its icon and sound by it.</summary>
    public string name = "";

    public int level = 1;

    public CardModel card = null!;

    /// <summary>Which hooks the class overrides (see SkillHooks), -1 until known; the rules skip the others.</summary>
    internal int hook_mask = -1;

    /// <summary>Announces that the skill takes effect; k does the deferred part and then completes the hook.</summary>
    public void Flare(Action k)
    {
        // With every handler taken away nobody shows the flare, so nothing may hold the battle.
        if (on_flare == null)
            k();
        else
            on_flare(k);
    }

    public virtual void Init(CardModel card, int level, string extra)
    {
        this.level = level;
        this.card = card;
    }

    /// <summary>
    /// Forgets whatever the skill took on during a battle, back to how it was made: a skill with state of
    /// its own overrides this. Called when the battle is reset to a copy of another (the opponent's
    /// playouts); the listeners a skill added to that battle are already gone.
    /// </summary>
    public virtual void ResetState()
    {
    }

    public virtual void OnBeforePlay(IGameModel game)
    {
    }

    public virtual void OnPlay(IGameModel game, Action on_complete) => on_complete();

    public virtual void OnUnplayed(IGameModel game, Action on_complete) => on_complete();

    public virtual void OnBeforeMatchup(CardModel opponent, IGameModel game, Action on_complete) => on_complete();

    public virtual void OnMatchup(CardModel opponent, IGameModel game, Action on_complete) => on_complete();

    /// <summary>Completes with the card that wins the pair, or with null to name no winner.</summary>
    public virtual void OnTestOutcomeOverride(CardModel opponent, IGameModel game, Action<CardModel?> on_complete) =>
        on_complete(null);

    public virtual void OnWin(CardModel opponent, IGameModel game)
    {
    }

    public virtual void OnDiscardCompanion(IGameModel game, Action on_complete) => on_complete();

    public virtual void Step(float dt)
    {
    }
}
