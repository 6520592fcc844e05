using Vorn.Battle.Rules;

namespace Vorn.Tests.Battle;

/// <summary>A battle built by <see cref="BattleFixture"/>, with helpers to play it and to read it as text.</summary>
public sealed class Battle(LocalGameModel game)
{
    public const float step = 0.02f;

    public LocalGameModel game { get; } = game;
    public FakeStackViews? views { get; internal set; }
    public FakeFlares? flares { get; internal set; }

    public CardModel HandCard(int player_idx, int slot) => game.DrawnOf(player_idx).cards[slot];

    /// <summary>The first card of the battle written so ("AR"), wherever it lies.</summary>
    public CardModel Card(string text) => game.Card(text);

    public string Deck(int player_idx) => CardNotation.Describe(game.DeckOf(player_idx).cards);
    public string Hand(int player_idx) => CardNotation.Describe(game.DrawnOf(player_idx).cards);
    public string Played(int player_idx) => CardNotation.Describe(game.PlayedOf(player_idx).cards);
    public string Discard(int player_idx) => CardNotation.Describe(game.DiscardOf(player_idx).cards);
    public (int, int) scores => (game.scores[0], game.scores[1]);

    /// <summary>Plays the card at the slot of that player's hand and runs the battle until the play is done.</summary>
    public bool Play(int player_idx, int slot) => Play(HandCard(player_idx, slot));

    public bool Play(CardModel card)
    {
        bool? accepted = null;
        game.PlayCard(card, ok => accepted = ok);
        Settle();
        return accepted ?? throw new InvalidOperationException("the play never completed");
    }

    public bool Discard(int player_idx, int slot)
    {
        bool? accepted = null;
        game.DiscardFromPlayer(HandCard(player_idx, slot), player_idx, ok => accepted = ok);
        Settle();
        return accepted ?? throw new InvalidOperationException("the discard never completed");
    }

    /// <summary>Completes every pending view and flare and steps the clock while a play waits, until all is quiet.</summary>
    public void Settle()
    {
        for (int i = 0; i < 100_000; i++)
        {
            bool busy = false;
            if (views is { pending: > 0 })
            {
                views.CompleteAll();
                busy = true;
            }
            if (flares is { pending: > 0 })
            {
                flares.CompleteAll();
                busy = true;
            }
            if (game.is_waiting && !game.is_game_over)
            {
                game.Step(step);
                busy = true;
            }
            if (!busy)
                return;
        }
        throw new InvalidOperationException("the battle never settled");
    }

    /// <summary>
    /// Every stack that holds cards, in the order deck, hand, table, discard pile of player 0, then of player 1,
    /// as "h0:5B+2 AR": bottom first, with each card's bonus when it has one.
    /// </summary>
    public string State()
    {
        string[] names = ["d", "h", "p", "x"];
        StackID[] order = [StackID.PLAYER_0_DRAW, StackID.PLAYER_0_DRAWN, StackID.PLAYER_0_PLAYED, StackID.PLAYER_0_DISCARD];
        var parts = new List<string>();
        for (int player = 0; player < 2; player++)
            for (int i = 0; i < order.Length; i++)
            {
                List<CardModel> cards = game.GetStack(order[i] + player)!.cards;
                if (cards.Count > 0)
                    parts.Add(names[i] + player + ":" + string.Join(" ", cards.Select(WithBonus)));
            }
        return string.Join(" ", parts);
    }

    public static string WithBonus(CardModel card) =>
        CardNotation.Describe(card) + (card.bonus == 0 ? "" : card.bonus.ToString("+0;-0", System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>Steps the clock as the battle screen does, letting late views and flares report when their time comes.</summary>
    public void Live(float seconds)
    {
        for (float t = 0; t < seconds - step / 2; t += step)
        {
            views?.CompleteDue();
            flares?.CompleteDue();
            game.Step(step);
        }
    }

    /// <summary>Steps the battle's clock by seconds in fixed steps, completing nothing.</summary>
    public void Run(float seconds)
    {
        for (float t = 0; t < seconds - step / 2; t += step)
            game.Step(step);
    }
}
