using CardSkills;
using Hook = Vorn.SkillHooks.Hook;

namespace Vorn;

// The hook runners. An asynchronous hook runs its skills in series: each skill starts from the previous
// one's completion, and the count is read again before every step, so a list that shrinks ends the series.
// Every public runner of a series first tests whether any skill overrides the hook before calling a method
// that builds closures, and a series passes over skills that keep the default (which only completes): most
// cards have no skill for a given hook, and the opponent's playouts run these hooks many thousands of times.
public sealed partial class CardModel
{
    public void ExecOnBeforePlaySkills(IGameModel game)
    {
        for (int i = 0; i < skills.Count; i++)
            skills[i].OnBeforePlay(game);
    }

    public void ExecOnWinSkills(CardModel other_card, IGameModel game)
    {
        for (int i = 0; i < skills.Count; i++)
            skills[i].OnWin(other_card, game);
    }

    public void ExecOnPlaySkills(IGameModel game, Action on_complete)
    {
        if (!HasHook(Hook.PLAY))
            on_complete();
        else
            RunSeries(0, Hook.PLAY, PlayHook(game), on_complete);
    }

    // The battle does not wait for the two hand hooks, so their skills start together instead of each from
    // the previous one's flare: chained, a second skill's effect would wait for the first one's animation and
    // land later in the live battle than in its replay without views, after moves that came in between.
    // on_complete runs once every started skill has completed.
    public void ExecOnUnplayedSkills(IGameModel game, Action on_complete)
    {
        if (skills.Count == 0)
        {
            on_complete();
            return;
        }
        Together? together = Together.For(on_complete);
        Action report = together?.report ?? on_complete;
        for (int i = 0; i < skills.Count; i++)
        {
            together?.Start();
            skills[i].OnUnplayed(game, report);
        }
        together?.Close();
    }

    public void ExecOnDiscardCompanionSkills(IGameModel game, Action on_complete)
    {
        if (skills.Count == 0)
        {
            on_complete();
            return;
        }
        Together? together = Together.For(on_complete);
        Action report = together?.report ?? on_complete;
        for (int i = 0; i < skills.Count; i++)
        {
            together?.Start();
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
            StartBeforeMatchup(other_card, game, on_complete);
    }

    /// <summary>The other card's skills, then this card's; the first skill that names a winner ends the run.</summary>
    public void ExecTestOutcomeOverride(CardModel other_card, IGameModel game, Action<CardModel?> on_complete)
    {
        if (!HasHook(Hook.OUTCOME_OVERRIDE) && !other_card.HasHook(Hook.OUTCOME_OVERRIDE))
            on_complete(null);
        else
            StartOverrides(other_card, game, on_complete);
    }

    public void ExecOnMatchupSkills(CardModel other_card, IGameModel game, Action on_complete)
    {
        if (!HasHook(Hook.MATCHUP) && !other_card.HasHook(Hook.MATCHUP))
            on_complete();
        else
            StartMatchup(other_card, game, on_complete);
    }

    private void StartBeforeMatchup(CardModel other_card, IGameModel game, Action on_complete) =>
        other_card.RunSeries(0, Hook.BEFORE_MATCHUP, BeforeMatchupHook(other_card, game),
            () => ContinueBeforeMatchup(game, on_complete));

    private void StartOverrides(CardModel other_card, IGameModel game, Action<CardModel?> on_complete) =>
        other_card.RunOverrides(0, this, game, winner => ContinueOverrides(winner, other_card, game, on_complete));

    private void StartMatchup(CardModel other_card, IGameModel game, Action on_complete) =>
        other_card.RunSeries(0, Hook.MATCHUP, MatchupHook(this, game),
            () => RunSeries(0, Hook.MATCHUP, MatchupHook(other_card, game), on_complete));

    private void ContinueBeforeMatchup(IGameModel game, Action on_complete)
    {
        if (IsTopOfOwnPlayed(game))
            RunSeries(0, Hook.BEFORE_MATCHUP, BeforeMatchupHook(this, game), on_complete);
        else
            on_complete();
    }

    private void ContinueOverrides(CardModel? winner, CardModel other_card, IGameModel game, Action<CardModel?> on_complete)
    {
        if (winner != null)
            on_complete(winner);
        else
            RunOverrides(0, other_card, game, on_complete);
    }

    private static Action<Skill, Action> PlayHook(IGameModel game) => (skill, next) => skill.OnPlay(game, next);

    private static Action<Skill, Action> BeforeMatchupHook(CardModel owner, IGameModel game) =>
        (skill, next) => skill.OnBeforeMatchup(owner.FacingTop(game)!, game, next);

    private static Action<Skill, Action> MatchupHook(CardModel opponent, IGameModel game) =>
        (skill, next) => skill.OnMatchup(opponent, game, next);

    private bool HasHook(Hook hook) => SkillHooks.NextOverriding(skills, 0, hook) < skills.Count;

    // The count is read again at every step; a skill keeping the default would only call its completion.
    private void RunSeries(int idx, Hook kind, Action<Skill, Action> hook, Action on_complete)
    {
        idx = SkillHooks.NextOverriding(skills, idx, kind);
        if (idx >= skills.Count)
            on_complete();
        else
            hook(skills[idx], () => RunSeries(idx + 1, kind, hook, on_complete));
    }

    private void RunOverrides(int idx, CardModel opponent, IGameModel game, Action<CardModel?> on_complete)
    {
        idx = SkillHooks.NextOverriding(skills, idx, Hook.OUTCOME_OVERRIDE);
        if (idx >= skills.Count)
            on_complete(null);
        else
            skills[idx].OnTestOutcomeOverride(opponent, game, winner =>
            {
                if (winner != null)
                    on_complete(winner);
                else
                    RunOverrides(idx + 1, opponent, game, on_complete);
            });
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
