/*
 * Checks how a battle is dealt from a seed and how hands are filled from the decks. Init makes the
 * cards, shuffles them and picks the opener; StartGame then draws three cards for each player.
 * Later draws fill the hand up to three and fold the discard pile into a deck that runs short. The
 * tests compare card order by definition id or notation, and turn shuffling off where the exact
 * order matters.
 */
using Vorn.Battle.Rules;
using Vorn.Data.Cards;

namespace Vorn.Tests.Battle;

public class DealAndDrawTests
{
    /// <summary>
    /// Definition ids count up from first_id in list order. The two decks start at 1 and 101, so
    /// their ids do not overlap.
    /// </summary>
    private static List<CardDef> Defs(string cards, long first_id) =>
        [.. CardNotation.Split(cards).Select((text, i) => CardNotation.Parse(text, first_id + i))];

    private static readonly List<CardDef> deck_0 = Defs("2R 3R 4R 5R 6R 7R 8R 9R 10R JR QR KR AR", 1);
    private static readonly List<CardDef> deck_1 = Defs("2B 3B 4B 5B 6B 7B 8B 9B 10B JB QB KB AB", 101);

    private static LocalGameModel Dealt(int seed, Action<LocalGameModel>? setup = null)
    {
        var game = new LocalGameModel(null, seed);
        // The setup has to run before Init, because the deal itself reads flags such as
        // prevent_shuffle and the forced opener.
        setup?.Invoke(game);
        game.Init(deck_0, deck_1, 13, null);
        return game;
    }

    private static string Order(DeckModel deck) => string.Join(",", deck.cards.Select(c => c.def.id));

    [Fact]
    public void SameSeedDealsTheSameBattle()
    {
        LocalGameModel a = Dealt(7);
        LocalGameModel b = Dealt(7);
        Assert.Equal((Order(a.player_0_deck), Order(a.player_1_deck), a.current_player_idx),
            (Order(b.player_0_deck), Order(b.player_1_deck), b.current_player_idx));
        // Guards against a deal that ignores its seed, which the comparison above would not
        // notice.
        Assert.NotEqual(Order(a.player_0_deck), Order(Dealt(8).player_0_deck));
        // Player 1's cards are made first.
        Assert.True(a.player_1_deck.cards.Max(c => c.id) < a.player_0_deck.cards.Min(c => c.id));
    }

    [Theory]
    [InlineData(7, 7, 3)]
    [InlineData(-7, -7, -3)]
    [InlineData(1, 1, 0)]
    public void EachDeckShufflesFromItsOwnSeed(int seed, int deck_0_seed, int deck_1_seed)
    {
        LocalGameModel game = Dealt(seed);
        // Deck 0 uses the battle's seed and deck 1 half of it, rounded towards zero: 7 gives 3, -7
        // gives -3 and not -4, and 1 gives 0. Another rounding would change the shuffles of
        // existing seeds.
        Assert.Equal((deck_0_seed, deck_1_seed),
            (game.player_0_deck.shuffle_generator.seed, game.player_1_deck.shuffle_generator.seed));
    }

    [Fact]
    public void ForcedOpenerDrawsNothingFromTheBattlesSource()
    {
        LocalGameModel forced = Dealt(7, g => g.override_starting_player_idx = 1);
        // Choosing the opener is the one draw the deal makes from the battle's source. Forcing the
        // opener skips it, so the later numbers of that source shift by one against an unforced
        // battle.
        Assert.Equal((1, 0L), (forced.current_player_idx, forced.random.num_draws));
        LocalGameModel chosen = Dealt(7);
        Assert.Equal(1L, chosen.random.num_draws);
        // The second round is set to be opened by the other player, whoever was chosen for the
        // first.
        Assert.Equal(chosen.current_player_idx == 0 ? 1 : 0, chosen.next_round_opening_player_idx);
    }

    [Fact]
    public void UnshuffledDealKeepsTheListOrderFaceDown()
    {
        LocalGameModel game = Dealt(7, g => g.prevent_shuffle = true);
        Assert.Equal(string.Join(",", deck_0.Select(d => d.id)), Order(game.player_0_deck));
        Assert.All(game.cards, c => Assert.Equal(Facing.DOWN, c.facing));
    }

    [Fact]
    public void StartDrawsThreeEachFromTheTopAndAnnouncesTheOpener()
    {
        LocalGameModel game = Dealt(7, g => g.prevent_shuffle = true);
        int opener = -1;
        game.events.on_start_game += p => opener = p;
        game.StartGame();
        // The end of the list is the top of the deck, so the ace comes first and the hand holds
        // the cards in the order drawn.
        Assert.Equal("AR KR QR", CardNotation.Describe(game.player_0_drawn.cards));
        Assert.Equal((3, 10, game.current_player_idx), (game.player_1_drawn.GetNumCards(), game.player_1_deck.GetNumCards(), opener));
    }

    // hand, deck and discard pile (bottom first) before a draw; the counts after, and whether the deck was shuffled.
    [Theory]
    [InlineData("2R", "3R 4R", "5R 6R", 3, 2, 0, true)]
    [InlineData("2R", "3R 4R 5R", "6R", 3, 1, 1, false)]
    [InlineData("2R 3R 4R", "", "5R 6R", 3, 2, 0, true)]
    [InlineData("", "", "", 0, 0, 0, true)]
    [InlineData("2R", "", "5R", 2, 0, 0, true)]
    public void DrawRefillsFromTheDiscardPileWhenTheDeckRunsShort(string hand, string deck, string discard,
        int hand_after, int deck_after, int discard_after, bool shuffled)
    {
        Battle b = new BattleFixture().Hand(0, hand).Deck(0, deck).Discard(0, discard).Build();
        bool was_shuffled = false;
        b.game.player_0_deck.events.on_shuffle += _ => was_shuffled = true;
        bool done = false;
        // The pile is taken in when the deck holds no more cards than the hand lacks. A hand of 1
        // lacks 2: with a deck of 2 the pile of 2 joins and 2 cards stay in the deck, while with a
        // deck of 3 one card stays and the pile is left alone. A full hand over an empty deck also
        // refills.
        b.game.player_0_deck.Draw(b.game.player_0_drawn, b.game.player_0_discard, () => done = true);
        // The callback runs even when there is no card anywhere to draw, so a turn cannot get
        // stuck on an empty deck.
        Assert.True(done);
        Assert.Equal((hand_after, deck_after, discard_after, shuffled),
            (b.game.player_0_drawn.GetNumCards(), b.game.player_0_deck.GetNumCards(), b.game.player_0_discard.GetNumCards(), was_shuffled));
    }

    [Fact]
    public void DrawTakesTheTopCardsInOrderAndFinishesAfterEveryDrawReport()
    {
        Battle b = new BattleFixture().Hand(0, "2R").Deck(0, "3R 4R 5R").Views().Build();
        var draws = new List<Action>();
        b.game.player_0_deck.events.on_draw += (_, report) => draws.Add(report);
        bool done = false;
        b.game.player_0_deck.Draw(b.game.player_0_drawn, b.game.player_0_discard, () => done = true);
        // The model's hand is complete at once, top card first, although the views have not
        // reported yet.
        Assert.Equal("2R 5R 4R", b.Hand(0));
        // Finishing the stack moves is not enough: the deck's own on_draw reports are still held
        // back, one for each drawn card.
        b.views!.CompleteAll();
        Assert.Equal(2, draws.Count);
        // Sent in reverse to show that the order of the reports does not matter, only that both
        // arrive.
        draws[1]();
        Assert.False(done);
        draws[0]();
        Assert.True(done);
        Assert.All(b.game.player_0_drawn.cards.Skip(1), c => Assert.Equal(Facing.UP, c.facing));
    }

    [Theory]
    [InlineData("over")]
    [InlineData("paused")]
    [InlineData("prevent_draw")]
    [InlineData("bad_player")]
    public void RefusedDrawAnswersAnEmptyList(string why)
    {
        // The hand lacks two cards and the deck has three, so a draw that was let through would
        // show in the hand.
        Battle b = new BattleFixture().Hand(0, "2R").Deck(0, "3R 4R 5R").Build();
        int player = 0;
        switch (why)
        {
            case "over": b.game.EndGame(); break;
            case "paused": b.game.turn_timer.SetPaused(true, "x"); break;
            case "prevent_draw": b.game.prevent_draw = true; break;
            // Players are numbered 0 and 1, so 2 must be refused and not cause an index error.
            default: player = 2; break;
        }
        List<CardModel>? drawn = null;
        b.game.DrawFromPlayer(player, list => drawn = list);
        // A refusal still calls back, with an empty list and not null, so callers can go through
        // the result without a check.
        Assert.Empty(drawn!);
        Assert.Equal("2R", b.Hand(0));
    }

    [Fact]
    public void EndOfTurnRefillFoldsWonCardsBackIntoAnEmptyDeck()
    {
        Battle b = new BattleFixture().Hand(0, "9R 8R 7R").Deck(0, "6R").Hand(1, "2B 3B 4B").Deck(1, "5B 5B 5B").Build();
        b.Play(0, 0);
        // The refill took the last deck card while the discard pile was still empty, so the deck
        // stays empty until cards are won.
        Assert.Equal(("8R 7R 6R", ""), (b.Hand(0), b.Deck(0)));
        b.Play(1, 0);
        // The award put 9R and 2B in player 0's pile; a full hand over an empty deck takes the pile in.
        Assert.Equal(("8R 7R 6R", ""), (b.Hand(0), b.Discard(0)));
        // Sorted before comparing, because folding the pile in shuffles it.
        Assert.Equal(["2B", "9R"], b.game.player_0_deck.cards.Select(CardNotation.Describe).Order());
        Assert.All(b.game.player_0_deck.cards, c => Assert.Equal(StackID.PLAYER_0_DRAW, c.stack_id));
    }
}
