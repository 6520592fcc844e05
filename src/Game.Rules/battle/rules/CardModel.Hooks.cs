using CardSkills;
using Hook = Vorn.Battle.Rules.SkillHooks.Hook;

namespace Vorn.Battle.Rules;

// The hook runners. An asynchronous hook runs its skills in series: each skill starts from the previous
// one's completion, and the count is read again before every step, so a list that shrinks ends the series.
// Every public runner of a series first tests whether any skill overrides the hook, and a series passes
// over skills that keep the default (which only completes): most cards have no skill for a given hook, and
// the opponent's playouts run these hooks many thousands of times. For the same reason the awaited series
// run on reusable runners (SkillSeries) rather than on a closure per step.
public sealed partial class CardModel
{
    public void ExecOnBeforePlaySkills(IGameModel game)
    {
        if (!HasHook(Hook.BEFORE_PLAY))
            return;
        for (int i = 0; i < skills.Count; i++)
            if (SkillHooks.Overrides(skills[i], Hook.BEFORE_PLAY))
                skills[i].OnBeforePlay(game);
    }

    public void ExecOnWinSkills(CardModel other_card, IGameModel game)
    {
        if (!HasHook(Hook.WIN))
            return;
        for (int i = 0; i < skills.Count; i++)
            if (SkillHooks.Overrides(skills[i], Hook.WIN))
                skills[i].OnWin(other_card, game);
    }

    public void ExecOnPlaySkills(IGameModel game, Action on_complete)
    {
        if (!HasHook(Hook.PLAY))
            on_complete();
        else
            SkillSeries.Take(game).Start(Hook.PLAY, game, this, null, on_complete);
    }

    // The battle does not wait for the two hand hooks, so their skills start together instead of each from
    // the previous one's flare: chained, a second skill's effect would wait for the first one's animation and
    // land later in the live battle than in its replay without views, after moves that came in between.
    // on_complete runs once every started skill has completed.
    public void ExecOnUnplayedSkills(IGameModel game, Action on_complete) =>
        StartTogether(game, on_complete, Hook.UNPLAYED);

    public void ExecOnDiscardCompanionSkills(IGameModel game, Action on_complete) =>
        StartTogether(game, on_complete, Hook.DISCARD_COMPANION);

    // A skill that keeps the default would only report at once, so it is passed over.
    private void StartTogether(IGameModel game, Action on_complete, Hook hook)
    {
        if (!HasHook(hook))
        {
            on_complete();
            return;
        }
        Together? together = Together.For(on_complete);
        Action report = together?.report ?? on_complete;
        for (int i = SkillHooks.NextOverriding(skills, 0, hook); i < skills.Count; i = SkillHooks.NextOverriding(skills, i + 1, hook))
        {
            together?.Start();
            if (hook == Hook.UNPLAYED)
                skills[i].OnUnplayed(game, report);
            else
                skills[i].OnDiscardCompanion(game, report);
        }
        together?.Close();
    }

    /// <summary>
    /// Called on the card played second. Both cards first stop hiding; the other card's skills run, then
    /// this card's unless a skill of the other card has taken it off the top of its played stack. Each
    /// skill meets whatever lies on top of the played stack facing its owner when the skill is called.
    /// </summary>
    public void ExecOnBeforeMatchupSkills(CardModel other_card, IGameModel game, Action on_complete)
    {
        is_hiding_identity = false;
        other_card.is_hiding_identity = false;
        if (!HasHook(Hook.BEFORE_MATCHUP) && !other_card.HasHook(Hook.BEFORE_MATCHUP))
            on_complete();
        else
            SkillSeries.Take(game).Start(Hook.BEFORE_MATCHUP, game, other_card, this, on_complete);
    }

    /// <summary>The other card's skills, then this card's; the first skill that names a winner ends the run.</summary>
    public void ExecTestOutcomeOverride(CardModel other_card, IGameModel game, Action<CardModel?> on_complete)
    {
        if (!HasHook(Hook.OUTCOME_OVERRIDE) && !other_card.HasHook(Hook.OUTCOME_OVERRIDE))
            on_complete(null);
        else
            SkillSeries.Take(game).StartOverrides(game, other_card, this, on_complete);
    }

    public void ExecOnMatchupSkills(CardModel other_card, IGameModel game, Action on_complete)
    {
        if (!HasHook(Hook.MATCHUP) && !other_card.HasHook(Hook.MATCHUP))
            on_complete();
        else
            SkillSeries.Take(game).Start(Hook.MATCHUP, game, other_card, this, on_complete);
    }

    internal bool HasHandHook(bool unplayed) => HasHook(unplayed ? Hook.UNPLAYED : Hook.DISCARD_COMPANION);

    // Every play asks each of its cards about several hooks: the skills' masks are joined once, and again
    // after the list changed. The list changes only through this class; the count is a guard besides.
    private bool HasHook(Hook hook)
    {
        if (joined_hooks_count != skills.Count)
            JoinHooks();
        return (joined_hooks & (int)hook) != 0;
    }

    private void JoinHooks()
    {
        int joined = 0;
        for (int i = 0; i < skills.Count; i++)
            joined |= SkillHooks.MaskOf(skills[i]);
        joined_hooks = joined;
        joined_hooks_count = skills.Count;
    }

    private CardModel? FacingTop(IGameModel game)
    {
        CardStackModel facing_stack = stack_id == StackID.PLAYER_0_PLAYED ? game.player_1_played : game.player_0_played;
        return facing_stack.GetTop();
    }

    private bool IsTopOfOwnPlayed(IGameModel game)
    {
        CardStackModel own = stack_id == StackID.PLAYER_0_PLAYED ? game.player_0_played : game.player_1_played;
        return own.GetTop() == this;
    }

    /// <summary>
    /// Counts the completions of skills started together; the caller's completion runs once, when every
    /// started skill has reported and no more will start. The battle passes the shared do-nothing
    /// completion, which needs no counting, so its end of turn allocates nothing here.
    /// </summary>
    private sealed class Together
    {
        private readonly Action on_complete;
        private int started;
        private int reported;
        private bool closed;

        private Together(Action on_complete)
        {
            this.on_complete = on_complete;
            report = Report;
        }

        public Action report { get; }

        public static Together? For(Action on_complete) =>
            ReferenceEquals(on_complete, CardStackModel.no_completion_action) ? null : new Together(on_complete);

        public void Start() => started++;

        public void Close()
        {
            closed = true;
            if (reported == started)
                on_complete();
        }

        private void Report()
        {
            reported++;
            if (closed && reported == started)
                on_complete();
        }
    }
}
