using Vorn.Battle.Rules;


namespace CardSkills;

/// <summary>When its card is played, puts the strongest card of its player's discard pile on top of their deck.</summary>
public class Resuscitate : Skill
{
    public override void OnPlay(IGameModel game, Action on_complete)
    {
        int player_idx = Sides.OfPlayed(card);
        DiscardModel pile = Sides.Discard(game, player_idx);
        if (pile.GetNumCards() == 0)
        {
            on_complete();
            return;
        }
        // A flare that continues at once needs no closure: the opponent's playouts never wait for one.
        if (on_flare == null || ReferenceEquals(on_flare, continue_at_once))
            Raise(game, player_idx, pile, on_complete);
        else
            RaiseAfterFlare(game, player_idx, pile, on_complete);
    }

    // Apart, so that a play over an empty pile builds no closure.
    private void RaiseAfterFlare(IGameModel game, int player_idx, DiscardModel pile, Action on_complete) =>
        Flare(() => Raise(game, player_idx, pile, on_complete));

    private static void Raise(IGameModel game, int player_idx, DiscardModel pile, Action on_complete)
    {
        CardModel? strongest = Strongest(pile.cards);
        if (strongest == null)
            on_complete();
        else
            Sides.Deck(game, player_idx).AddCard(strongest, on_complete);
    }

    // The last of the pile ordered weakest first with equals in pile order: among equals, the one nearest the top.
    private static CardModel? Strongest(List<CardModel> pile)
    {
        CardModel? strongest = null;
        for (int i = 0; i < pile.Count; i++)
            if (strongest == null || pile[i].strength >= strongest.strength)
                strongest = pile[i];
        return strongest;
    }
}
