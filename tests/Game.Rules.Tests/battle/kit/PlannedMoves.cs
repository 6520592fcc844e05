using Vorn.Battle.Rules;

namespace Vorn.Tests.Battle;

/// <summary>A move of a worked-out turn played on the battle, as the opponent plays it.</summary>
internal static class PlannedMoves
{
    public static void Apply(LocalGameModel game, GameCommand move)
    {
        CardModel card = game.current_player_drawn.cards[move.slot_idx];
        if (move.name == GameCommand.DISCARD)
            game.DiscardFromPlayer(card, move.player_idx, null);
        else
            game.PlayCard(card, null);
    }
}
