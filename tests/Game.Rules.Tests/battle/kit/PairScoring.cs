using Vorn.Battle.Rules;

namespace Vorn.Tests.Battle;

/// <summary>
/// Watches every decided pair from outside the rules: at the matchup it notes the ranks on the table,
/// and when the turn ends exactly one player must have gained exactly the ranks of the other's cards,
/// and nobody anything after a tie.
/// </summary>
public sealed class PairScoring
{
    private readonly LocalGameModel game;
    private readonly Action<string> fail;
    private (int s0, int s1, int r0, int r1)? pending;
    private bool tied;
    private int pairs;

    public PairScoring(LocalGameModel game, Action<string> fail)
    {
        this.game = game;
        this.fail = fail;
        game.events.on_matchup += (_, _) => OnMatchup();
        game.events.on_vorn += _ => tied = true;
        game.events.on_end_turn += _ => OnEndTurn();
    }

    public int decided_pairs { get; private set; }

    public void CheckDone()
    {
        if (pending != null && !game.is_game_over)
            fail("a pair was never settled");
    }

    private static int Ranks(PlayedModel played) => played.cards.Sum(c => (int)c.def.rank);

    private void OnMatchup()
    {
        pending = (game.scores[0], game.scores[1], Ranks(game.player_0_played), Ranks(game.player_1_played));
        tied = false;
        pairs++;
    }

    private void OnEndTurn()
    {
        if (pending is not var (s0, s1, r0, r1))
            return;
        pending = null;
        (int, int) gained = (game.scores[0] - s0, game.scores[1] - s1);
        if (tied)
        {
            if (gained != (0, 0))
                fail($"pair {pairs} tied but scored {gained}");
            return;
        }
        if (gained != (r1, 0) && gained != (0, r0))
            fail($"pair {pairs} scored {gained}, not the loser's ranks ({r1}, 0) or (0, {r0})");
        if (game.player_0_played.GetNumCards() + game.player_1_played.GetNumCards() != 0)
            fail($"pair {pairs} left cards on the table");
        decided_pairs++;
    }
}
