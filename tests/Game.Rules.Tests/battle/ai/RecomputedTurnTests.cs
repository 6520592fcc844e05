using Engine;
using Vorn.Battle.AI;
using Vorn.Battle.Rules;
using Vorn.Data.Cards;

namespace Vorn.Tests.Battle;

/// <summary>
/// The game server works every opponent move of a reported battle out again from the battle's state at
/// the start of the turn; these tests hold the live opponent to the moves worked out that way.
/// </summary>
public class RecomputedTurnTests
{
    // Two live opponents play each other, with decks full of skills, their searches on worker threads and
    // their pauses as random as ever; at the start of every turn the turn is also worked out on a copy.
    // Late views hold every completion as the battle screen's animations do, so the live clock runs ahead
    // of anything the copy could know.
    [Theory]
    [InlineData(0f, 31, 0f)]
    [InlineData(0.1f, 32, 0f)]
    [InlineData(0.5f, 33, 0.3f)]
    [InlineData(1f, 34, 0f)]
    [InlineData(1f, 35, 0.7f)]
    public void EveryLiveTurnIsTheTurnWorkedOutAgainOnACopy(float difficulty, int seed, float views_late_by)
    {
        using World world = World.ForTests();
        var game = new LocalGameModel(null, seed);
        var players = new[] { new VornAI(0, game, difficulty), new VornAI(1, game, difficulty) };
        var planned = new List<GameCommand>();
        void PlanTurn() => world.dispatcher.Post(() =>
        {
            if (!game.is_game_over)
                planned.AddRange(VornAI.PlannedTurn(game, difficulty, game.last_move_time));
        });
        game.events.on_start_game += _ => PlanTurn();
        game.events.on_end_turn += _ => PlanTurn();
        (List<CardDef> deck_0, List<CardDef> deck_1) = RealDecks.Deal(new System.Random(seed));
        game.Init(deck_0, deck_1, 13, null);
        FakeStackViews? views = views_late_by > 0 ? FakeStackViews.Attach(game, false, views_late_by) : null;
        game.StartGame();
        for (int i = 0; !game.is_game_over; i++)
        {
            Assert.True(i < 200_000, "the battle never ended");
            while (game.prevent_timeout && world.dispatcher.pending_count == 0)
                Thread.Yield();
            world.dispatcher.Drain();
            views?.CompleteDue();
            foreach (VornAI ai in players)
                ai.Step(AIDriver.step);
            game.Step(AIDriver.step);
        }

        Assert.NotEmpty(game.move_list);
        Assert.Equal(planned.Select(Describe), game.move_list.Select(Describe));
    }

    [Fact]
    public async Task TheSearchGivesOneMoveForATurnWheneverAndHoweverItRuns()
    {
        using World world = World.ForTests();
        var game = new LocalGameModel(null, 77);
        (List<CardDef> deck_0, List<CardDef> deck_1) = RealDecks.Deal(new System.Random(77));
        game.Init(deck_0, deck_1, 13, null);
        game.StartGame();
        game.PlayCard(game.current_player_drawn.cards[0], null);
        GameMove early = new PMC(game.SearchSnapshot(game.last_move_time), 1, true, false).ChooseHere();
        for (int i = 0; i < 80; i++)
            game.Step(AIDriver.step);

        GameMove later = await new PMC(game.SearchSnapshot(game.last_move_time), 1, true, false).GetBestMove();

        Assert.Equal(early.ToString(), later.ToString());
        Assert.NotEqual(game.last_move_time, game.game_time_elapsed);
    }

    [Fact]
    public void TheTimersCardFollowsTheBattlesSeedAndTurn()
    {
        Battle b = new BattleFixture().Seed(9).Hand(0, "2R 7R JR").Deck(0, "3R 4R").Hand(1, "5B 6B 8B").Build();
        List<CardModel> hand = b.game.player_0_drawn.cards;
        CardModel expected = hand[DecisionRandom.For(b.game, DecisionStream.TIMEOUT).Next(hand.Count)];

        b.Run(7.01f);

        GameCommand play = Assert.Single(b.game.move_list);
        Assert.Equal(expected.def.id, play.card_def_id);
    }

    [Fact]
    public void DecisionSeedsDifferByBattleTurnAndPurpose()
    {
        int[] seeds =
        [
            DecisionRandom.Seed(5, 0, 0, DecisionStream.SEARCH),
            DecisionRandom.Seed(6, 0, 0, DecisionStream.SEARCH),
            DecisionRandom.Seed(5, 1, 0, DecisionStream.SEARCH),
            DecisionRandom.Seed(5, 0, 1, DecisionStream.SEARCH),
            DecisionRandom.Seed(5, 0, 0, DecisionStream.TIMEOUT),
            DecisionRandom.Seed(5, 0, 0, DecisionStream.RULE_OF_THUMB),
        ];
        Assert.Equal(seeds.Length, seeds.Distinct().Count());
        Assert.All(seeds, s => Assert.True(s >= 0));
        Assert.Equal(seeds[0], DecisionRandom.Seed(5, 0, 0, DecisionStream.SEARCH));
    }

    private static string Describe(GameCommand move) => $"{move.name} {move.player_idx} {move.card_def_id} {move.slot_idx}";
}
