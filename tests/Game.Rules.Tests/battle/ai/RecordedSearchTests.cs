using System.Text;
using Vorn.Battle.AI;
using Vorn.Battle.Rules;
using Vorn.Data.Cards;

namespace Vorn.Tests.Battle;

/// <summary>
/// The opponent's decisions as this game has made them until now, recorded: the game server works every
/// opponent move of a reported battle out again and refuses a battle whose moves differ, so any change to
/// the rules, the playouts or the search that changes one draw, one playout's score or one chosen move
/// breaks the check of battles that clients of the previous version report. A failure prints what the
/// code gives now; change a record only together with the server's rules.
/// </summary>
public class RecordedSearchTests
{
    public enum Condition { NONE, MUDDY, PLAGUE, ADVANTAGE, BRIGHT, DARKNESS, FOG }

    // Two opponents of the difficulty play each other from a deal of shipped cards, every turn worked out
    // as the server works it out; each turn also scores every candidate once on the preliminary round's
    // settings with a generator of the test's own, so a change that leaves the moves alone still shows.
    [Theory]
    [InlineData(101, 0f, Condition.NONE, 13, 19, 72, 55, "bafb243487b4e4e5")]
    [InlineData(102, 0.1f, Condition.MUDDY, 13, 81, 32, 49, "ca32717dab68d35e")]
    [InlineData(103, 0.5f, Condition.FOG, 13, 24, 80, 43, "952dd6a1e32bf49d")]
    [InlineData(104, 1f, Condition.DARKNESS, 13, 42, 35, 47, "b465670796d951a4")]
    [InlineData(105, 0.75f, Condition.PLAGUE, 13, 33, 47, 43, "b6960665ae0c1540")]
    [InlineData(106, 1f, Condition.ADVANTAGE, 13, 71, 26, 49, "82f70fc35b44d5d8")]
    [InlineData(107, 0.2f, Condition.BRIGHT, 13, 73, 36, 44, "027cb7da290e79d6")]
    [InlineData(108, 1f, Condition.NONE, 13, 45, 43, 50, "184a4153d1772c78")]
    [InlineData(109, 1f, Condition.FOG, 5, 8, 47, 20, "c770ecd0a0b5b9e5")]
    [InlineData(110, 0.5f, Condition.NONE, 13, 80, 35, 44, "babbada24caa066f")]
    public void BattlesOfWorkedOutTurnsGoAsRecorded(int seed, float difficulty, Condition condition, int rounds,
        int score_0, int score_1, int moves, string digest)
    {
        LocalGameModel game = Deal(seed, condition, rounds);
        game.StartGame();
        var record = new StringBuilder();
        for (int turn = 0; !game.is_game_over; turn++)
        {
            Assert.True(turn < 400, "the battle never ended");
            RecordCandidateScores(game, difficulty, seed * 1000 + turn, record);
            List<GameCommand> planned = VornAI.PlannedTurn(game, difficulty, game.last_move_time);
            foreach (GameCommand move in planned)
            {
                record.Append(move.player_idx).Append(move.name[0]).Append(move.slot_idx).Append(' ');
                PlannedMoves.Apply(game, move);
            }
            // An award waits for its delay; a turn planned empty is left to the timer.
            for (int i = 0; i < 400 && !game.is_game_over && (game.is_waiting || planned.Count == 0 && i < 200); i++)
                game.Step(0.25f);
        }
        Assert.Equal((score_0, score_1, moves, digest), (game.scores[0], game.scores[1], game.move_list.Count, Digest(record)));
    }

    // Whole battles from the deal, as the playouts' benchmark plays them, and short ones from the deal.
    [Theory]
    [InlineData(201, Condition.NONE, -12.1000004f, -2.875f)]
    [InlineData(202, Condition.FOG, 2.5250001f, -3f)]
    [InlineData(203, Condition.DARKNESS, 36.75f, -1.20000005f)]
    [InlineData(204, Condition.MUDDY, 0.649999976f, 0.574999988f)]
    [InlineData(205, Condition.ADVANTAGE, -0.925000012f, 4.9000001f)]
    public void PlayoutsFromTheDealScoreAsRecorded(int seed, Condition condition, float whole, float one_round)
    {
        LocalGameModel game = Deal(seed, condition, 13);
        game.StartGame();
        var node = new PMCNode(game, new GameMove(seed % 3), new System.Random(seed));
        Assert.Equal((whole, one_round), (node.Simulate(40, 13), node.Simulate(40, 0)));
    }

    // Searches from many points of many battles of random moves, with every skill and condition coming
    // up: ties in progress, hidden cards on the table, skills armed in the live battle, the last rounds.
    [Theory]
    [InlineData(0, 150, "cb525d7d97c3de55")]
    [InlineData(5000, 150, "088405c94ad660f0")]
    public void CandidatesOfSearchesFromManyBattlesScoreAsRecorded(int first_seed, int count, string digest)
    {
        var record = new StringBuilder();
        for (int seed = first_seed; seed < first_seed + count; seed++)
        {
            var rng = new System.Random(seed);
            (List<CardDef> deck_0, List<CardDef> deck_1) = RealDecks.Deal(rng);
            var game = new LocalGameModel(null, seed);
            game.Init(deck_0, deck_1, 13, RealDecks.Condition(rng));
            game.StartGame();
            for (int moves = rng.Next(30); moves > 0 && !game.is_game_over; moves--)
                PlayRandomMove(game, rng);
            if (game.is_game_over)
                continue;
            LocalGameModel snapshot = game.SearchSnapshot(game.last_move_time);
            var pmc = new PMC(snapshot, 1, true, false);
            foreach (GameMove candidate in pmc.GetPossibleMoves())
            {
                float score = PMC.Score(snapshot, candidate, 3, rng.Next(7), new System.Random(rng.Next()));
                record.Append(BitConverter.SingleToInt32Bits(score)).Append(',');
            }
            record.Append('|');
        }
        Assert.Equal(digest, Digest(record));
    }

    private static void PlayRandomMove(LocalGameModel game, System.Random rng)
    {
        int player = game.current_player_idx;
        List<CardModel> hand = game.current_player_drawn.cards;
        if (hand.Count > 1 && rng.Next(5) == 0 && game.IsPlayerEligibleForDiscard(player))
            game.DiscardFromPlayer(hand[rng.Next(hand.Count)], player, null);
        if (hand.Count > 0)
            game.PlayCard(hand[rng.Next(hand.Count)], null);
        for (int i = 0; i < 40 && game.is_waiting; i++)
            game.Step(0.25f);
    }

    private static LocalGameModel Deal(int seed, Condition condition, int rounds)
    {
        var rng = new System.Random(seed);
        (List<CardDef> deck_0, List<CardDef> deck_1) = RealDecks.Deal(rng);
        var game = new LocalGameModel(null, seed);
        game.Init(deck_0, deck_1, rounds, MakeCondition(condition, rng));
        return game;
    }

    private static BattlefieldCondition? MakeCondition(Condition condition, System.Random rng)
    {
        CardRank Rank() => (CardRank)rng.Next(2, 15);
        return condition switch
        {
            Condition.MUDDY => new Muddy(rng.Next(1, 4), Rank()),
            Condition.PLAGUE => new Plague(Rank(), rng.Next(1, 4)),
            Condition.ADVANTAGE => new Advantage(Rank(), rng.Next(1, 4)),
            Condition.BRIGHT => new Bright(rng.Next(1, 4)),
            Condition.DARKNESS => new Darkness(rng.Next(1, 4)),
            Condition.FOG => new Fog(CardRank.NINE),
            _ => null,
        };
    }

    private static void RecordCandidateScores(LocalGameModel game, float difficulty, int seed, StringBuilder record)
    {
        LocalGameModel snapshot = game.SearchSnapshot(game.last_move_time);
        var pmc = new PMC(snapshot, difficulty, true, difficulty == 0);
        List<GameMove> candidates = pmc.GetPossibleMoves();
        for (int i = 0; i < candidates.Count; i++)
        {
            float score = PMC.Score(snapshot, candidates[i], pmc.preliminary_iterations, pmc.depth, new System.Random(seed * 16 + i));
            record.Append(BitConverter.SingleToInt32Bits(score)).Append(',');
        }
    }

    // FNV-1a over the record's characters: short enough for a table, and any difference shows.
    private static string Digest(StringBuilder record)
    {
        ulong hash = 14695981039346656037;
        foreach (char c in record.ToString())
            hash = (hash ^ c) * 1099511628211;
        return hash.ToString("x16", System.Globalization.CultureInfo.InvariantCulture);
    }
}
