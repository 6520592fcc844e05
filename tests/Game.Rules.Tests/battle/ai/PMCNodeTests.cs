/*
 * Checks the node that scores a move by playing battles out under guessed hidden cards. A node
 * keeps a starting state made from the battle; for each playout a test copies that state, has
 * RedistributeUnknownStacks deal the cards the mover cannot see, and passes the same copy to
 * Playout, which plays the move and the rounds after it. Simulate does this repeatedly and
 * averages the scores. Both the live battle and the starting state must come through unchanged.
 */
using Vorn.Battle.AI;
using Vorn.Battle.Rules;

namespace Vorn.Tests.Battle;

public class PMCNodeTests
{
    /// <summary>
    /// Sorting makes two stacks equal when they hold the same cards, whatever their order.
    /// </summary>
    private static string Sorted(IEnumerable<CardModel> cards) => string.Join(" ", cards.Select(CardNotation.Describe).Order());

    // Player 0 has opened with 8R; player 1 moves.
    private static Battle Opened() => OpenedBy(0, "AB 4B QB");

    // The same cards the other way round: player 1 has opened with QB; player 0 moves.
    private static Battle OpenedByPlayer1() => OpenedBy(1, "QB 4B AB");

    /// <summary>
    /// The opener plays the first card of its hand, so the order of the hand text decides the
    /// opening: 8R for player 0, QB for player 1 in the swapped hand.
    /// </summary>
    private static Battle OpenedBy(int opener, string player_1_hand)
    {
        Battle b = new BattleFixture().Opener(opener)
            .Hand(0, "8R 2R 3R").Deck(0, "4R 5R 6R 7R 9R").Discard(0, "10R")
            .Hand(1, player_1_hand).Deck(1, "2B 3B 5B 6B 7B").Discard(1, "KB").Build();
        b.Play(opener, 0);
        return b;
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void TheOtherPlayersDeckAndHandAreDealtAnewAndTheMoversDeckIsShuffled(int mover)
    {
        Battle b = mover == 1 ? Opened() : OpenedByPlayer1();
        int other = 1 - mover;
        var node = new PMCNode(b.game, new GameMove(0), new System.Random(3));
        Assert.Equal((mover, true), (node.starting_player_idx, node.starting_state.ignore_paused_timer));
        string other_cards = Sorted(b.game.DeckOf(other).cards.Concat(b.game.DrawnOf(other).cards));
        var other_hands = new HashSet<string>();
        var mover_decks = new HashSet<string>();
        for (int i = 0; i < 30; i++)
        {
            // Dealing changes the battle it is given, so each round starts from a new copy, while
            // the node's generator runs on and makes the deals differ.
            var copy = new LocalGameModel(node.starting_state);
            node.RedistributeUnknownStacks(copy);
            Assert.Equal(3, copy.DrawnOf(other).GetNumCards());
            // Cards may move between the other player's deck and hand, but none may be lost, added
            // or doubled.
            Assert.Equal(other_cards, Sorted(copy.DeckOf(other).cards.Concat(copy.DrawnOf(other).cards)));
            Assert.Equal(Sorted(b.game.DeckOf(mover).cards), Sorted(copy.DeckOf(mover).cards));
            // What the mover knows stays put.
            var battle = new Battle(copy);
            Assert.Equal((b.Hand(mover), b.Discard(0), b.Discard(1), b.Played(0), b.Played(1)),
                (battle.Hand(mover), battle.Discard(0), battle.Discard(1), battle.Played(0), battle.Played(1)));
            other_hands.Add(battle.Hand(other));
            mover_decks.Add(battle.Deck(mover));
        }
        Assert.True(other_hands.Count > 5 && mover_decks.Count > 5, $"{other_hands.Count} hands, {mover_decks.Count} decks");
        // After 30 deals the starting state still equals the battle in all that the fingerprint
        // covers, once the timer flag is set alike.
        Assert.Equal(PMCTests.Fingerprint(new LocalGameModel(b.game) { ignore_paused_timer = true }),
            PMCTests.Fingerprint(node.starting_state));
    }

    [Fact]
    public void AHiddenCardOnTheOtherPlayersTableIsDealtFromItsDeckAndHandTogetherWithIt()
    {
        Battle b = Opened();
        b.game.Card("8R").is_hiding_identity = true;
        var node = new PMCNode(b.game, new GameMove(0), new System.Random(5));
        var on_table = new HashSet<string>();
        for (int i = 0; i < 60; i++)
        {
            // The pool is player 0's four deck cards, three hand cards and the hidden one on the
            // table, eight in all; the card dealt to the table is shown in the copy.
            var copy = new LocalGameModel(node.starting_state);
            node.RedistributeUnknownStacks(copy);
            CardModel top = Assert.Single(copy.player_0_played.cards);
            Assert.False(top.is_hiding_identity);
            Assert.Equal("2R 3R 4R 5R 6R 7R 8R 9R",
                Sorted(copy.player_0_deck.cards.Concat(copy.player_0_drawn.cards).Append(top)));
            Assert.Equal(3, copy.player_0_drawn.GetNumCards());
            on_table.Add(CardNotation.Describe(top));
        }
        Assert.Contains("8R", on_table);
        Assert.True(on_table.Count > 4, string.Join(" ", on_table));
        // Only the copies reveal the card; in the live battle it stays hidden.
        Assert.True(b.game.Card("8R").is_hiding_identity);
    }

    // Unwatched stacks are refilled directly; watched ones move card by card. Both must deal alike.
    [Fact]
    public void WatchedStacksAreDealtAsUnwatchedOnesAre()
    {
        foreach (bool hidden in new[] { false, true })
        {
            Battle b = Opened();
            b.game.Card("8R").is_hiding_identity = hidden;
            // Equal seeds let the two nodes draw the same numbers. Since the generators carry on
            // through the 20 deals, a path that drew one number more or less would put the later
            // deals out of step.
            var quiet = new PMCNode(b.game, new GameMove(0), new System.Random(11));
            var watched = new PMCNode(b.game, new GameMove(0), new System.Random(11));
            for (int i = 0; i < 20; i++)
            {
                var quiet_copy = new LocalGameModel(quiet.starting_state);
                var watched_copy = new LocalGameModel(watched.starting_state);
                FakeStackViews.Attach(watched_copy, deferred: false);
                quiet.RedistributeUnknownStacks(quiet_copy);
                watched.RedistributeUnknownStacks(watched_copy);
                Assert.Equal(new Battle(watched_copy).State(), new Battle(quiet_copy).State());
                // Walks the stacks by their numeric ids, so it relies on the hand, deck, discard
                // and played ids of both players lying within this range. A direct refill must
                // leave each card naming the stack it now lies in.
                for (var id = StackID.PLAYER_0_DRAW; id <= StackID.PLAYER_1_PLAYED; id++)
                    Assert.All(quiet_copy.GetStack(id)!.cards, card => Assert.Equal(id, card.stack_id));
            }
        }
    }

    [Fact]
    public void AVisibleCardOnTheTableStays()
    {
        Battle b = Opened();
        var node = new PMCNode(b.game, new GameMove(0), new System.Random(5));
        var copy = new LocalGameModel(node.starting_state);
        node.RedistributeUnknownStacks(copy);
        Assert.Equal("8R", new Battle(copy).Played(0));
    }

    /// <summary>
    /// In the one-round rows the winner gains the rank of the beaten card: the ace or queen takes 8
    /// for the 8R, and the four gives 4 away. Rows with null run into later rounds, where the score
    /// depends on the cards dealt.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 8)] // the ace wins the 8
    [InlineData(1, 1, -4)] // the four loses
    [InlineData(2, 1, 8)]
    [InlineData(0, 3, null)]
    [InlineData(1, 6, null)]
    public void APlayoutLooksAheadAsManyRoundsAsItIsToldAndScoresTheMoversGain(int play, int rounds_after, int? result)
    {
        Battle b = Opened();
        var node = new PMCNode(b.game, new GameMove(play), new System.Random(7));
        var copy = new LocalGameModel(node.starting_state);
        node.RedistributeUnknownStacks(copy);
        // The second argument counts the rounds to play after the current one, hence one less than
        // the round index expected at the end.
        int score = node.Playout(copy, rounds_after - 1);
        Assert.Equal(rounds_after, copy.round_idx);
        Assert.Equal(copy.scores[1] - copy.scores[0], score);
        if (result != null)
            Assert.Equal(result, score);
        // Both sides followed the rule of thumb after the opening move: two plays a round at least.
        Assert.InRange(copy.move_list.Count, rounds_after * 2 - 1, 100);
        // The lower bound above is one short of two plays a round because 8R was played before the
        // copy was made, and the copy's move list starts empty. The live battle must not have
        // scored.
        Assert.Equal((0, 0), b.scores);
    }

    [Fact]
    public void APlayoutEndsWithTheBattle()
    {
        Battle b = new BattleFixture().Hand(0, "8R").Hand(1, "AB").Build();
        b.Play(0, 0);
        var node = new PMCNode(b.game, new GameMove(0), new System.Random(1));
        var copy = new LocalGameModel(node.starting_state);
        node.RedistributeUnknownStacks(copy);
        // Six more rounds are asked for, but the hands are spent after one: the ace takes the 8
        // and the playout stops there.
        Assert.Equal(8, node.Playout(copy, 6));
        Assert.True(copy.is_game_over);
    }

    [Fact]
    public void SimulateAveragesFreshPlayoutsOfTheNode()
    {
        Battle b = Opened();
        var node = new PMCNode(b.game, new GameMove(1), new System.Random(7));
        // With no further rounds the four loses to the 8R in every deal, so the average is exactly
        // -4.
        Assert.Equal(-4f, node.Simulate(5, 0));
        float mean = node.Simulate(9, 2);
        // Playout scores are whole numbers, so the mean of nine, multiplied by nine, must come
        // back to a whole number within rounding.
        Assert.Equal(Math.Round(mean * 9), mean * 9, 3);
        Assert.Empty(node.starting_state.move_list);
    }
}
