using Vorn.Battle.Rules;


namespace CardSkills;

/// <summary>
/// At the matchup, arms a bonus for the next card its player plays, in a tie round or a later round; the
/// bonus lands when that card reaches the table, before its own skills act.
/// </summary>
public class RichUncle : Skill
{
    private GameEvents.OnGamePlayCardFun? listener;

    /// <summary>The player whose next card gets the bonus, or -1 while not armed.</summary>
    public int player_to_buff { get; private set; } = -1;

    /// <summary>The battle the skill was armed in.</summary>
    public IGameModel? game { get; private set; }

    public override void OnMatchup(CardModel opponent, IGameModel game, Action on_complete)
    {
        player_to_buff = Sides.OfPlayed(card);
        this.game = game;
        game.events.on_play_card += listener ??= OnGamePlayCard;
        on_complete();
    }

    public override void ResetState()
    {
        player_to_buff = -1;
        game = null;
    }

    public void OnGamePlayCard(CardModel played, int player_idx)
    {
        if (player_idx != player_to_buff)
            return;
        Sides.Played(game!, player_idx).GetTop()!.bonus += level;
        player_to_buff = -1;
        Flare(Sides.nothing);
        game!.events.on_play_card -= listener;
    }
}
