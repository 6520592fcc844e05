/*
 * Checks the first battle's tutorial against a bare LocalGameModel, with no screen built.
 * FirstBattle initialises a battle without starting it, because the tutorial has to arrange the
 * decks before StartGame deals from them. The tests then read the ranks left in decks and hands,
 * or play on with Play and PlayWithoutTies until the late-battle rule applies. Tut ties a tutorial
 * and an AI for side 1 to the same game, and the host runs the tutorial's coroutine when the world
 * is stepped.
 */
using Engine;
using Vorn.Battle.AI;
using Vorn.Battle.Rules;
using Vorn.BattleScreen;
using Vorn.Data.Cards;
using Vorn.Data.Profile;
using Vorn.Foundation;
using Vorn.Tests.Cards;
using Vorn.Tutorials;

namespace Vorn.Tests.Tutorials;

/// <summary>What the first battle's tutorial does to a battle, on the rules alone: no screen, every move at once.</summary>
public sealed class FirstBattleScriptTests : IDisposable
{
    /// <summary>
    /// Static, so it is loaded once for the class, while xUnit builds a new instance, and with it a
    /// new world and profile, for each test.
    /// </summary>
    static readonly CardDefStore store = CardDbFixtures.RealStore();

    /// <summary>
    /// A field initialiser runs before the constructor's body, so the world already exists when the
    /// constructor makes its GameObjects.
    /// </summary>
    readonly World world = World.ForTests(CardDbFixtures.ContentDir());
    readonly VornProfileModel profile;
    readonly CoroutineHost host;

    public FirstBattleScriptTests()
    {
        var profile_go = new GameObject("profile") { tag = VornProfileHost.profile_tag };
        profile = profile_go.AddComponent<VornProfileHost>().model!;
        host = new GameObject("host").AddComponent<CoroutineHost>();
    }

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Leaves the battle initialised but not started, with both decks still whole. A null player_0
    /// means the profile's starting deck; the opponent's deck is the opening one either way.
    /// </summary>
    static LocalGameModel FirstBattle(List<CardDef>? player_0 = null)
    {
        var game = new LocalGameModel(store, 11);
        game.Init(player_0 ?? [.. VornProfileModel.starting_deck_card_ids.Select(store.Get)], [.. BattleSetup.OpeningDeckIds().Select(store.Get)], 13, null);
        return game;
    }

    /// <summary>
    /// Keeps the stack's own order, so comparing two results checks the sequence as well as the
    /// ranks.
    /// </summary>
    static List<CardRank> Ranks(CardStackModel stack) => [.. stack.GetCards().Select(c => c.def.rank)];

    [Fact]
    public void TheStackedDecksDealTheLessonsHandsAndTheAceComesNextForTheOpponent()
    {
        LocalGameModel game = FirstBattle();
        Tut(game).PrimeGame(game);
        // Compared before StartGame, since dealing takes three cards from each deck and the full
        // order could no longer be matched.
        Assert.Equal(FirstGameplayTutorial.deck_orders[0], Ranks(game.player_0_deck));
        Assert.Equal(FirstGameplayTutorial.deck_orders[1], Ranks(game.player_1_deck));
        game.StartGame();
        Assert.Equal([CardRank.QUEEN, CardRank.SIX, CardRank.NINE], Ranks(game.player_0_drawn));
        Assert.Equal([CardRank.FIVE, CardRank.FOUR, CardRank.THREE], Ranks(game.player_1_drawn));
        Assert.Equal(CardRank.ACE, game.player_1_deck.GetTop()!.def.rank);
        Assert.Equal(0, game.current_player_idx);
        Assert.True(game.prevent_play && game.prevent_discard && game.ignore_paused_timer);
        Assert.Equal(0f, game.timer_scale);
    }

    [Fact]
    public void ADeckThatRepeatsOrLacksARankKeepsTheOrderForTheRest()
    {
        CardDef two = store.Get(VornProfileModel.starting_deck_card_ids[0]);
        List<CardDef> deck = [.. VornProfileModel.starting_deck_card_ids.Select(store.Get).Where(d => d.rank != CardRank.QUEEN)];
        // A second TWO, so the player's deck holds a rank twice and lacks the queen.
        deck.Add(two);
        LocalGameModel game = FirstBattle(deck);
        FirstGameplayTutorial.StackDecks(game);
        List<CardRank> order = [.. FirstGameplayTutorial.deck_orders[0].Where(r => r != CardRank.QUEEN)];
        // The second TWO is expected right beside the first. Ranks alone are compared, so
        // inserting before or after the existing TWO gives the same list.
        order.Insert(order.IndexOf(CardRank.TWO), CardRank.TWO);
        Assert.Equal(order, Ranks(game.player_0_deck));
    }

    /// <summary>From round 10 on, a round the player opens ends in a tie: the opponent's card of that rank is put in its hand and forced.</summary>
    [Fact]
    public void LateInTheBattleTheOpponentIsGivenTheTwinOfThePlayersCard()
    {
        LocalGameModel game = FirstBattle();
        FirstGameplayTutorial tutorial = Tut(game);
        // Stacks the decks without PrimeGame, after which the first test finds prevent_play on;
        // here moves are played at once.
        FirstGameplayTutorial.StackDecks(game);
        game.OverrideStartingPlayer(0);
        game.StartGame();
        PlayWithoutTies(game, until_round: FirstGameplayTutorial.bring_tie_from_round);
        // The tie is brought only in a round the player opens, so this precondition is checked
        // before the coroutine starts.
        Assert.Equal(0, game.current_player_idx);

        host.StartRoutine(tutorial.VornTutorial());
        CardModel opened = game.player_0_drawn.GetCards()[0];
        CardModel twin = game.GetCards().First(c => c.def.rank == opened.def.rank && c != opened);
        // Read before the play, because afterwards the twin is in the hand in both cases. A hand
        // of three that already held it stays at three; otherwise the added card makes four.
        bool had_twin = game.player_1_drawn.GetCards().Contains(twin);
        Play(game, opened);
        // Play steps only the game; the tutorial's coroutine needs the world stepped to see the
        // opened card.
        world.Step(0.02f);

        Assert.Contains(twin, game.player_1_drawn.GetCards());
        Assert.Equal(had_twin ? 3 : 4, game.player_1_drawn.GetNumCards());
        Assert.Equal(opened.def.rank, tutorial.ai!.force_card);
        Assert.False(tutorial.ai.is_paused);
    }

    FirstGameplayTutorial Tut(LocalGameModel game) => new(profile) { game = game, ai = new VornAI(1, game, 0) };

    static void Play(LocalGameModel game, CardModel card)
    {
        // Stays null if the callback never comes, and Assert.True fails on null as it does on
        // false. The loop's bound, 10,000 steps of 0.02 or 200 game seconds, stops a battle that
        // never settles from hanging the test.
        bool? done = null;
        game.PlayCard(card, ok => done = ok);
        for (int i = 0; i < 10_000 && game.is_waiting; i++) game.Step(0.02f);
        Assert.True(done);
    }

    /// <summary>Both sides lay cards that never match the card on the table, until the round is reached.</summary>
    static void PlayWithoutTies(LocalGameModel game, int until_round)
    {
        while (game.round_idx < until_round)
        {
            List<CardModel> hand = game.current_player_drawn.GetCards();
            CardModel? on_table = game.other_player_played.GetTop();
            // With nothing on the table any card will do. Otherwise strength is compared, and
            // First throws if the whole hand matches the card on the table.
            CardModel card = hand.First(c => on_table == null || c.strength != on_table.strength);
            Play(game, card);
        }
    }
}
