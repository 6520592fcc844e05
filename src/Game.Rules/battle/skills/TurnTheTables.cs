using Vorn.Battle.Rules;


namespace CardSkills;

/// <summary>
/// When its card is played, the opponent opens the rounds that follow the end of this round and of the
/// next two; playing the card again while it is active starts the count again from the new round.
/// </summary>
public class TurnTheTables : Skill
{
    private GameEvents.OnEndRoundFun? listener;

    /// <summary>The round the card was played in, or -1 while the skill is inactive.</summary>
    public int proc_round_idx { get; private set; } = -1;

    /// <summary>The battle the skill last acted in.</summary>
    public IGameModel? game { get; private set; }

    public int opponent_idx { get; private set; }

    public int duration { get; } = 3;

    public override void OnPlay(IGameModel game, Action on_complete) => Flare(() =>
    {
        listener ??= OnEndRoundListener;
        if (proc_round_idx != -1)
            this.game!.events.on_end_round -= listener;
        this.game = game;
        proc_round_idx = game.round_idx;
        opponent_idx = 1 - game.current_player_idx;
        game.events.on_end_round += listener;
        on_complete();
    });

    public override void ResetState()
    {
        proc_round_idx = -1;
        game = null;
        opponent_idx = 0;
    }

    public void OnEndRoundListener(int round_idx)
    {
        if (round_idx - proc_round_idx >= duration - 1)
        {
            game!.events.on_end_round -= listener;
            proc_round_idx = -1;
        }
        game!.next_round_opening_player_idx = opponent_idx;
    }
}
