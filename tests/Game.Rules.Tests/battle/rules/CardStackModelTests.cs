/*
 * Checks how cards move between stacks and when the mover's callback runs. Adding a card first
 * takes it out of its old stack, then raises on_add_card, whose listeners get a report action to
 * call when they are finished. The callback waits until as many reports have come in as there were
 * listeners, the stack's own default handler included. Tests keep some reports back to see that
 * the callback waits, and also cover bulk adds, swaps and removals.
 */
using Vorn.Battle.Rules;

namespace Vorn.Tests.Battle;

public class CardStackModelTests
{
    /// <summary>
    /// Card lists run from bottom to top, so 4R is the top of deck 0. The table holds ten cards, a
    /// count one test relies on.
    /// </summary>
    private static Battle Table() => new BattleFixture()
        .Deck(0, "2R 3R 4R").Hand(0, "5R 6R").Discard(0, "7R 8R")
        .Deck(1, "2B 3B").Hand(1, "5B").Build();

    [Fact]
    public void AddingACardTakesItFromItsStackFirstAndWaitsForEveryListener()
    {
        Battle b = Table();
        var seen = new List<string>();
        Action? view_report = null;
        b.game.player_0_deck.events.on_remove_card += c => seen.Add("removed " + CardNotation.Describe(c));
        b.game.player_0_discard.events.on_add_card += (c, report) =>
        {
            seen.Add("added " + CardNotation.Describe(c));
            // The report is kept instead of called, which holds the move open until the test lets
            // it finish.
            view_report = report;
        };
        CardModel card = b.Card("4R");
        bool done = false;
        b.game.player_0_discard.AddCard(card, () => done = true);

        Assert.Equal(["removed 4R", "added 4R"], seen);
        // The card's stack id and both piles are already up to date while the callback is still
        // waiting. Code that reads the model need not wait for the views.
        Assert.Equal((StackID.PLAYER_0_DISCARD, "7R 8R 4R", "2R 3R"), (card.stack_id, b.Discard(0), b.Deck(0)));
        Assert.False(done);
        view_report!();
        Assert.True(done);
    }

    [Fact]
    public void ReportsAreCountedNotMatchedAndFinishOnlyOnce()
    {
        Battle b = Table();
        var reports = new List<Action>();
        DrawnModelEvents events = b.game.player_0_drawn.events;
        events.on_add_card += (_, report) => reports.Add(report);
        events.on_add_card += (_, report) => reports.Add(report);
        int done = 0;
        b.game.player_0_drawn.AddCard(b.Card("2R"), () => done++);

        // The default handler has reported; two more reports finish the move, whoever sends them.
        reports[0]();
        Assert.Equal(0, done);
        // The same report sent twice counts as two, so with the default handler's report the total
        // of three is reached. The unused one, sent later, must not run the callback again.
        reports[0]();
        Assert.Equal(1, done);
        reports[1]();
        Assert.Equal(1, done);
    }

    [Fact]
    public void ListenerRemovingItselfDuringARaiseIsStillCounted()
    {
        Battle b = Table();
        PlayedModelEvents events = b.game.player_0_played.events;
        var late = new List<Action>();
        CardStackModelEvents.OnAddCardFun? leaving = null;
        leaving = (_, report) =>
        {
            // Leaving in the middle of the raise must not lower the number of reports awaited.
            // Three listeners were present at the start, so after the default handler and this one
            // the move still needs the late report.
            events.on_add_card -= leaving;
            report();
        };
        events.on_add_card += leaving;
        events.on_add_card += (_, report) => late.Add(report);
        int done = 0;
        b.game.player_0_played.AddCard(b.Card("2R"), () => done++);
        Assert.Equal(0, done);
        late[0]();
        Assert.Equal(1, done);

        // Now only the default handler and the late listener remain, so one held report is enough
        // to finish.
        b.game.player_0_played.AddCard(b.Card("3R"), () => done++);
        late[1]();
        Assert.Equal(2, done);
    }

    [Fact]
    public void AddCardsCompletesOncePerCard()
    {
        Battle b = Table();
        int done = 0;
        // The callback is passed on with each card, so three cards run it three times. A caller
        // that wants a single completion has to count, or use AddCardsToBottom, which calls back
        // once.
        b.game.player_1_discard.AddCards(b.game.player_0_deck.GetCards(), () => done++);
        Assert.Equal((3, "2R 3R 4R", ""), (done, b.Discard(1), b.Deck(0)));
    }

    [Fact]
    public void AddCardsToBottomKeepsTheListOrderAndTakesAnotherStacksOwnList()
    {
        Battle b = Table();
        int done = 0;
        // The hand empties while the list it handed out is being moved; both cards must still
        // arrive, in hand order, beneath the pile.
        b.game.player_0_discard.AddCardsToBottom(b.game.player_0_drawn.GetCards(), () => done++);
        Assert.Equal((1, "5R 6R 7R 8R", ""), (done, b.Discard(0), b.Hand(0)));
        Assert.All(b.game.player_0_discard.cards, c => Assert.Equal(StackID.PLAYER_0_DISCARD, c.stack_id));

        // An empty list has no report to wait for, yet the callback must still run or the caller
        // would hang.
        b.game.player_0_discard.AddCardsToBottom([], () => done++);
        Assert.Equal(2, done);
    }

    [Fact]
    public void AddCardsToBottomWaitsForEveryCardsReport()
    {
        Battle b = Table();
        var reports = new List<Action>();
        b.game.player_1_discard.events.on_add_card += (_, report) => reports.Add(report);
        bool done = false;
        b.game.player_1_discard.AddCardsToBottom(b.game.player_0_deck.GetCards(), () => done = true);
        // All three adds were raised before any report came back, so the cards move together and
        // not one after another.
        Assert.Equal(3, reports.Count);
        reports[0]();
        reports[1]();
        Assert.False(done);
        reports[2]();
        Assert.True(done);
    }

    [Fact]
    public void SwapsPutEachCardOnTopOfTheOtherStack()
    {
        Battle b = Table();
        // 5R leaves hand 0 for the top of deck 1, and 2B goes to the end of hand 0, not into the
        // slot 5R left.
        b.game.player_0_drawn.SwapCards(b.Card("5R"), b.Card("2B"), null);
        Assert.Equal(("6R 2B", "3B 5R"), (b.Hand(0), b.Deck(1)));

        var order = new List<string>();
        b.game.player_1_drawn.events.on_add_card += (c, report) => { order.Add("hand " + CardNotation.Describe(c)); report(); };
        b.game.player_0_discard.events.on_add_card += (c, report) => { order.Add("discard " + CardNotation.Describe(c)); report(); };
        b.game.player_1_drawn.SwapCardsSerial(b.Card("5B"), b.Card("7R"), null);
        // The serial form moves the first argument to its new stack before it moves the second.
        Assert.Equal(["discard 5B", "hand 7R"], order);
        Assert.Equal(("7R", "8R 5B"), (b.Hand(1), b.Discard(0)));
    }

    [Fact]
    public void RemovingAnUnknownCardChangesNothing()
    {
        Battle b = Table();
        // 5B lies in player 1's hand, so removing it by id from player 0's deck finds nothing.
        b.game.player_0_deck.RemoveCard(b.Card("5B").id);
        b.game.RemoveCard(-12345);
        Assert.Equal(("2R 3R 4R", 10), (b.Deck(0), b.game.cards.Count));
        Assert.Null(b.game.GetStack(StackID.NONE));
    }

    [Fact]
    public void RemoveAllCardsGoesTopFirstAndLeavesTheStackIds()
    {
        Battle b = Table();
        var removed = new List<string>();
        b.game.player_0_deck.events.on_remove_card += c => removed.Add(CardNotation.Describe(c));
        b.game.player_0_deck.RemoveAllCards();
        Assert.Equal(["4R", "3R", "2R"], removed);
        // Removal empties the stack but does not touch the card's stack id, so that id alone does
        // not prove the card is still there.
        Assert.Equal(StackID.PLAYER_0_DRAW, b.Card("2R").stack_id);
    }
}
