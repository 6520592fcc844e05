using Vorn.Battle.Rules;
using Vorn.Foundation;

namespace Vorn.Battle.AI;

/// <summary>
/// The rule of thumb both sides follow in the search's playouts: tie when possible, else win as cheaply
/// as possible, else throw away the weakest card. A card's value is its rank plus its bonus.
/// </summary>
public static class Heuristics
{
    // The tied cards of one choice; each worker thread keeps its own, so a reply allocates nothing.
    [ThreadStatic]
    private static List<CardModel>? tied_scratch;

    /// <summary>
    /// The card to play against the other player's played stack: the weakest card when there is nothing
    /// to beat, a random card when the card to beat hides its identity.
    /// </summary>
    /// <exception cref="InvalidOperationException">the hand is empty and there is nothing to beat or the card to beat is hidden.</exception>
    public static CardModel? NaiveRankAndAlwaysVorn(List<CardModel> drawn_cards, List<CardModel> opponents_played_cards,
        System.Random random)
    {
        if (opponents_played_cards.Count == 0)
            return Weakest(drawn_cards) ?? throw EmptyHand();
        CardModel card_to_beat = opponents_played_cards[^1];
        if (card_to_beat.is_hiding_identity)
        {
            if (drawn_cards.Count == 0)
                throw EmptyHand();
            return drawn_cards[random.Next(drawn_cards.Count)];
        }
        return ChooseMinimalWinnerLoserOrVorn(drawn_cards, card_to_beat, random);
    }

    /// <summary>
    /// A random tying card; else the winner of smallest margin; else the card of smallest margin. Among
    /// equal margins the earlier hand card. Nothing for an empty hand.
    /// </summary>
    public static CardModel? ChooseMinimalWinnerLoserOrVorn(List<CardModel> drawn_cards, CardModel card_to_beat,
        System.Random random)
    {
        int to_beat = card_to_beat.strength;
        CardModel? weakest_winner = null;
        int weakest_winner_margin = int.MaxValue;
        CardModel? weakest_loser = null;
        int weakest_loser_margin = int.MaxValue;
        CardModel? only_tie = null;
        int ties = 0;
        for (int i = 0; i < drawn_cards.Count; i++)
        {
            CardModel card = drawn_cards[i];
            int margin = card.strength - to_beat;
            if (margin == 0)
                (only_tie, ties) = (card, ties + 1);
            else if (margin > 0 && margin < weakest_winner_margin)
                (weakest_winner, weakest_winner_margin) = (card, margin);
            else if (margin < 0 && margin < weakest_loser_margin)
                (weakest_loser, weakest_loser_margin) = (card, margin);
        }
        // A single tying card is the pick, and shuffling one card draws nothing.
        if (ties == 1)
            return only_tie;
        if (ties > 1)
        {
            List<CardModel> tied = tied_scratch ??= new List<CardModel>(4);
            tied.Clear();
            for (int i = 0; i < drawn_cards.Count; i++)
                if (drawn_cards[i].strength == to_beat)
                    tied.Add(drawn_cards[i]);
            Util.Shuffle(tied, random);
            CardModel first = tied[0];
            tied.Clear();
            return first;
        }
        return weakest_winner ?? weakest_loser;
    }

    private static CardModel? Weakest(List<CardModel> drawn_cards)
    {
        CardModel? weakest = null;
        int weakest_strength = 0;
        for (int i = 0; i < drawn_cards.Count; i++)
        {
            CardModel card = drawn_cards[i];
            int strength = card.strength;
            if (weakest == null || strength < weakest_strength)
                (weakest, weakest_strength) = (card, strength);
        }
        return weakest;
    }

    private static InvalidOperationException EmptyHand() =>
        new("the rule of thumb has no card to play: the hand is empty");
}
