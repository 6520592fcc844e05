using Engine;
using Vorn.Battle.AI;
using Vorn.Battle.Rules;

namespace Vorn.Tests.Battle;

public class PMCTests
{
    [Theory]
    [InlineData(0f, 1, 0, 1, 1)]
    [InlineData(0.1f, 4, 0, 1, 3)]
    [InlineData(0.2f, 8, 1, 1, 6)]
    [InlineData(0.5f, 20, 3, 3, 17)]
    [InlineData(0.75f, 30, 4, 4, 25)]
    [InlineData(1f, 40, 6, 6, 34)]
    public void DifficultySetsIterationsAndDepth(float difficulty, int iterations, int depth, int preliminary, int main)
    {
        var pmc = new PMC(new BattleFixture().Hand(1, "2B").Build().game, difficulty, true, false);
        Assert.Equal((iterations, depth, preliminary, main),
            (pmc.num_iterations, pmc.depth, pmc.preliminary_iterations, pmc.main_iterations));
    }

    [Theory]
    [InlineData("9R 3R 4R", true, "p0 d0p0 d1p0 d2p0 p1 d0p1 d1p1 d2p1 p2 d0p2 d1p2 d2p2")]
    [InlineData("9R 3R 4R", false, "p0 p1 p2")]
    [InlineData("9R 3R", true, "p0 d0p0 d1p0 p1 d0p1 d1p1")]
    [InlineData("9R", true, "p0 d0p0")]
    [InlineData("", true, "")]
    public void CandidatesArePlaysEachFollowedByItsDiscards(string hand, bool can_discard, string expected)
    {
        Battle b = new BattleFixture().Hand(0, hand).Deck(0, "5R 6R").Hand(1, "7B").Build();
        var moves = new PMC(b.game, 1, can_discard, false).GetPossibleMoves();
        Assert.Equal(expected, string.Join(" ", moves.Select(m => (m.has_discard ? $"d{m.discard_slot_idx}" : "") + $"p{m.play_slot_idx}")));
    }

    [Theory]
    [InlineData(new float[] { 1, 3, 3, 2, 3 }, false, new[] { 1, 2, 4 })]
    [InlineData(new float[] { 1, 3, 3, 2, 3 }, true, new[] { 0, 3, 1 })]
    [InlineData(new float[] { 0.5f, 0.5f }, false, new[] { 0, 1 })]
    [InlineData(new float[] { 2, 2, 2, 2 }, true, new[] { 0, 1, 2 })]
    public void ShortlistTakesTheBestThreeWithEarlierCandidatesFirstAmongEqualScores(float[] scores, bool maximize_loss,
        int[] expected)
    {
        var pmc = new PMC(new BattleFixture().Hand(1, "2B").Build().game, 1, true, maximize_loss);
        Assert.Equal(expected, pmc.Rank(scores, PMC.shortlist_size));
    }

    // Past 600 s of battle time a playout ends after its opening move, so a candidate scores its rank term
    // and the score change the move makes at once. The mover opens here, so nothing is scored at once, and
    // all four candidates of a play position score alike: the earliest of equals is kept in both rounds.
    [Theory]
    [InlineData("5R 9R 5B", false, false, "play 0")]
    [InlineData("5R 9R 5B", false, true, "play 1")]
    [InlineData("5R 2R 9B", false, false, "play 1")]
    [InlineData("5R 2R 9B", true, true, "play 2")]
    [InlineData("5R 9R 5B", true, true, "play 1")]
    [InlineData("9R 9B 9R", true, false, "play 0")]
    public async Task AfterTheTimeLimitTheRankTermDecidesAndTiesGoToTheEarlierCandidate(string hand, bool can_discard,
        bool maximize_loss, string expected)
    {
        LocalGameModel game = PastTimeLimit(new BattleFixture().Hand(0, hand).Deck(0, "2R 3R 4R 5R").Hand(1, "7B 8B 9B")
            .Deck(1, "2B 3B 4B"));
        var pmc = new PMC(game, 1, can_discard, maximize_loss) { task_runner = new InlineTaskRunner() };
        Assert.Equal(expected, (await pmc.GetBestMove()).ToString());
    }

    [Fact]
    public async Task AfterTheTimeLimitACandidateScoresItsRankTermAndWhatItWinsAtOnce()
    {
        LocalGameModel game = PastTimeLimit(new BattleFixture().Opener(1).Hand(1, "5B").Hand(0, "9R 3R 5R")
            .Deck(0, "2R 3R 4R").Deck(1, "2B 3B 4B"), player_1_opens: true);
        var pmc = new PMC(game, 1, false, false) { task_runner = new InlineTaskRunner() };
        float[] scores = await pmc.SimulateMoves(game, pmc.GetPossibleMoves(), 3, 6);
        Assert.Equal([0.9f * (1 - 9 / 14f) + 5, 0.9f * (1 - 3 / 14f) - 3, 0.9f * (1 - 5 / 14f)], scores);
    }

    // Against a played 8 the four loses 4 and every other card wins 8; the rank term is read at the play
    // position before any discard, so discarding the ace and then playing the four scores lowest of all.
    [Theory]
    [InlineData(true, "discard 0 play 0")]
    [InlineData(false, "play 1")]
    public async Task AtDifficultyZeroTheMoveExpectedToDoWorstIsChosen(bool can_discard, string expected)
    {
        Battle b = new BattleFixture().Hand(0, "8R").Deck(0, "2R 3R 4R 5R 6R 7R").Hand(1, "AB 4B QB")
            .Deck(1, "KB KB KB KB").Build();
        b.Play(0, 0);
        for (int seed = 0; seed < 5; seed++)
        {
            var pmc = new PMC(b.game, 0, can_discard, true) { task_runner = new InlineTaskRunner(), random = new System.Random(seed) };
            Assert.Equal(expected, (await pmc.GetBestMove()).ToString());
        }
    }

    // Below a sixth the playouts stop once the current round is decided, so the outcome of each move is
    // known: discarding the two and playing the nine wins the round with the two's rank term, the best score.
    [Fact]
    public async Task AtLowDepthTheCheapestWinIsChosen()
    {
        Assert.Equal("discard 0 play 0", (await Search(ToBeat8(), seed: 0)).ToString());
        // The playouts deal the unseen deck afresh, so on some generators discarding the three and playing
        // the card drawn in its place scores best instead; whatever is chosen wins the round at once.
        for (int seed = 0; seed < 40; seed++)
        {
            Battle b = ToBeat8();
            GameMove move = await Search(b, seed);
            move.Execute(b.game, null);
            b.Settle();
            Assert.True((0, 8) == b.scores, $"seed {seed}: {move} scored {b.scores}");
        }
    }

    [Fact]
    public async Task ASearchLeavesItsSnapshotAsItWas()
    {
        Battle b = ToBeat8();
        b.game.Card("KB").bonus = 1;
        b.game.Card("4R").is_hiding_identity = true;
        string before = Fingerprint(b.game);
        GameMove move = await new PMC(b.game, 1, true, false).GetBestMove();
        Assert.Equal(before, Fingerprint(b.game));
        Assert.Contains(move.ToString(), new PMC(b.game, 1, true, false).GetPossibleMoves().Select(m => m.ToString()));
    }

    private static Task<GameMove> Search(Battle b, int seed) =>
        new PMC(b.game, 0.1f, true, false) { task_runner = new InlineTaskRunner(), random = new System.Random(seed) }.GetBestMove();

    private static Battle ToBeat8()
    {
        Battle b = new BattleFixture().Hand(0, "8R 2R 3R").Deck(0, "4R 5R 6R 7R 9R 10R").Hand(1, "2B 9B 3B")
            .Deck(1, "4B 5B 6B 7B 8B 10B").Discard(1, "KB").Build();
        b.Play(0, 0);
        return b;
    }

    [Fact]
    public async Task AFailingPlayoutFailsTheWholeSearch()
    {
        Battle b = new BattleFixture().Skill<ThrowsOnPlaySkill>("throws").Hand(0, "8R").Deck(0, "2R 3R 4R")
            .Hand(1, "AB 4B:throws").Deck(1, "2B 3B").Build();
        b.Play(0, 0);
        Task<GameMove> search = new PMC(b.game, 0.5f, true, false).GetBestMove();
        await Assert.ThrowsAsync<InvalidOperationException>(() => search);
    }

    [Fact]
    public async Task AnEmptyHandFailsTheSearch()
    {
        Battle b = new BattleFixture().Hand(0, "").Deck(0, "2R").Hand(1, "7B").Build();
        Task<GameMove> search = new PMC(b.game, 1, true, false).GetBestMove();
        await Assert.ThrowsAsync<InvalidOperationException>(() => search);
    }

    private sealed class ThrowsOnPlaySkill : CardSkills.Skill
    {
        public override void OnPlay(IGameModel game, Action on_complete) =>
            throw new InvalidOperationException("a skill failed");
    }

    /// <summary>Where every card lies, with its bonus and hiding, and the battle's counters and flags.</summary>
    public static string Fingerprint(LocalGameModel game) =>
        string.Join(" | ", Enumerable.Range(0, 8).Select(i => string.Join(",",
            game.GetStack((StackID)i)!.cards.Select(c => $"{c.id}{CardNotation.Describe(c)}+{c.bonus}{(c.is_hiding_identity ? "h" : "")}")))) +
        $" | {game.scores[0]}:{game.scores[1]} p{game.current_player_idx} r{game.round_idx} t{game.turn_idx} " +
        $"{game.game_time_elapsed} w{game.is_waiting} v{game.is_vorn} d{game.has_discarded_this_turn} " +
        $"m{game.move_list.Count} i{game.ignore_paused_timer} pt{game.prevent_timeout} " +
        $"timer{game.turn_timer.time}/{game.turn_timer.is_paused}/{game.turn_timer.has_timed_out}";

    private static LocalGameModel PastTimeLimit(BattleFixture fixture, bool player_1_opens = false)
    {
        Battle b = fixture.Build();
        if (player_1_opens)
            b.Play(1, 0);
        b.game.prevent_timeout = true;
        b.game.Step(PMCNode.max_game_time);
        return b.game;
    }
}
