using Vorn.Battle.Rules;


namespace CardSkills;

/// <summary>
/// A card that opens a pair (its player's table holds at least as many cards as the other's) is played
/// with its identity hidden, until both cards of the pair are revealed before their matchup.
/// </summary>
public class SecretsAndLies : Skill
{
    public override void OnBeforePlay(IGameModel game)
    {
        int player_idx = Sides.OfHand(card);
        if (Sides.Played(game, player_idx).GetNumCards() >= Sides.Played(game, 1 - player_idx).GetNumCards())
            card.is_hiding_identity = true;
    }
}
