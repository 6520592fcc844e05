using Vorn.Battle.Rules;


namespace CardSkills;

/// <summary>
/// Which player a card fights for, read from the stack it lies in at the moment of the hook, and that
/// player's stacks. A card that changed hands fights for its new holder.
/// </summary>
internal static class Sides
{
    public static readonly Action nothing = static () => { };

    /// <summary>Player 0 for a card on player 0's table, player 1 for any other card.</summary>
    public static int OfPlayed(CardModel card) => card.stack_id == StackID.PLAYER_0_PLAYED ? 0 : 1;

    /// <summary>Player 0 for a card in player 0's hand, player 1 for any other card.</summary>
    public static int OfHand(CardModel card) => card.stack_id == StackID.PLAYER_0_DRAWN ? 0 : 1;

    public static DeckModel Deck(IGameModel game, int player_idx) => player_idx == 0 ? game.player_0_deck : game.player_1_deck;

    public static DrawnModel Hand(IGameModel game, int player_idx) => player_idx == 0 ? game.player_0_drawn : game.player_1_drawn;

    public static DiscardModel Discard(IGameModel game, int player_idx) =>
        player_idx == 0 ? game.player_0_discard : game.player_1_discard;

    public static PlayedModel Played(IGameModel game, int player_idx) => player_idx == 0 ? game.player_0_played : game.player_1_played;

    /// <summary>Adds level to every card of the player's deck, then hand, then discard pile that passes the test.</summary>
    public static void BoostOffTable<TPick>(IGameModel game, int player_idx, int level, TPick pick)
        where TPick : struct, ICardPick
    {
        Boost(Deck(game, player_idx).cards, level, pick);
        Boost(Hand(game, player_idx).cards, level, pick);
        Boost(Discard(game, player_idx).cards, level, pick);
    }

    // A struct test, so that the loop over a whole side's cards makes its test inline rather than through a delegate.
    private static void Boost<TPick>(List<CardModel> cards, int level, TPick pick) where TPick : struct, ICardPick
    {
        for (int i = 0; i < cards.Count; i++)
        {
            CardModel card = cards[i];
            if (pick.Picks(card))
                card.bonus += level;
        }
    }
}
