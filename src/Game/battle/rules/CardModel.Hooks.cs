using CardSkills;

namespace Vorn;

// The hook runners. An asynchronous hook runs its skills in series: each skill starts from the previous
// one's completion, and the count is read again before every step, so a list that shrinks ends the series.
// Every public runner tests for empty skill lists before calling a method that builds closures: most
// cards have no skills, and the opponent's playouts run these hooks many thousands of times.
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
        if (skills.Count == 0)
            on_complete();
        else
            RunSeries(0, PlayHook(game), on_complete);
    }

    public void ExecOnUnplayedSkills(IGameModel game, Action on_complete)
    {
        if (skills.Count == 0)
            on_complete();
        else
            RunSeries(0, UnplayedHook(game), on_complete);
    }

    public void ExecOnDiscardCompanionSkills(IGameModel game, Action on_complete)
    {
        if (skills.Count == 0)
            on_complete();
        else
            RunSeries(0, DiscardCompanionHook(game), on_complete);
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
        if (skills.Count == 0 && other_card.skills.Count == 0)
            on_complete();
        else
            StartBeforeMatchup(other_card, game, on_complete);
    }

    /// <summary>The other card's skills, then this card's; the first skill that names a winner ends the run.</summary>
    public void ExecTestOutcomeOverride(CardModel other_card, IGameModel game, Action<CardModel?> on_complete)
    {
        if (skills.Count == 0 && other_card.skills.Count == 0)
            on_complete(null);
        else
            StartOverrides(other_card, game, on_complete);
    }

    public void ExecOnMatchupSkills(CardModel other_card, IGameModel game, Action on_complete)
    {
        if (skills.Count == 0 && other_card.skills.Count == 0)
            on_complete();
        else
            StartMatchup(other_card, game, on_complete);
    }

    private void StartBeforeMatchup(CardModel other_card, IGameModel game, Action on_complete) =>
        other_card.RunSeries(0, BeforeMatchupHook(other_card, game), () => ContinueBeforeMatchup(game, on_complete));

    private void StartOverrides(CardModel other_card, IGameModel game, Action<CardModel?> on_complete) =>
        other_card.RunOverrides(0, this, game, winner => ContinueOverrides(winner, other_card, game, on_complete));

    private void StartMatchup(CardModel other_card, IGameModel game, Action on_complete) =>
        other_card.RunSeries(0, MatchupHook(this, game), () => RunSeries(0, MatchupHook(other_card, game), on_complete));

    private void ContinueBeforeMatchup(IGameModel game, Action on_complete)
    {
        if (IsTopOfOwnPlayed(game))
            RunSeries(0, BeforeMatchupHook(this, game), on_complete);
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

    private static Action<Skill, Action> UnplayedHook(IGameModel game) => (skill, next) => skill.OnUnplayed(game, next);

    private static Action<Skill, Action> DiscardCompanionHook(IGameModel game) =>
        (skill, next) => skill.OnDiscardCompanion(game, next);

    private static Action<Skill, Action> BeforeMatchupHook(CardModel owner, IGameModel game) =>
        (skill, next) => skill.OnBeforeMatchup(owner.FacingTop(game)!, game, next);

    private static Action<Skill, Action> MatchupHook(CardModel opponent, IGameModel game) =>
        (skill, next) => skill.OnMatchup(opponent, game, next);

    private void RunSeries(int idx, Action<Skill, Action> hook, Action on_complete)
    {
        if (idx >= skills.Count)
            on_complete();
        else
            hook(skills[idx], () => RunSeries(idx + 1, hook, on_complete));
    }

    private void RunOverrides(int idx, CardModel opponent, IGameModel game, Action<CardModel?> on_complete)
    {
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
}
