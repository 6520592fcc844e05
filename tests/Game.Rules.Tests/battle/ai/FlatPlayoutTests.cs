using Vorn.Battle.AI;
using Vorn.Battle.Rules;
using Vorn.Data.Cards;

namespace Vorn.Tests.Battle;

/// <summary>
/// The search's plain playouts against its playouts on copies of the battle: from the turns of random
/// battles of the shipped cards (every skill among them), each plain playout must end in the battle the
/// copy ends in, card for card, with the same score and the generator in the same place; a playout the
/// plain one gives up must be one the copy would also have left the ordinary course in.
/// </summary>
public class FlatPlayoutTests
{
    [Theory]
    [InlineData(0, 20)]
    [InlineData(20, 20)]
    [InlineData(40, 20)]
    public void PlainPlayoutsEndWhereTheCopiesEnd(int first_seed, int battles)
    {
        int followed = 0, given_up = 0;
        var skills_seen = new HashSet<string>();
        for (int seed = first_seed; seed < first_seed + battles; seed++)
        {
            var rng = new System.Random(seed);
            LocalGameModel game = Started(seed, rng);
            foreach (CardModel card in game.cards)
                foreach (SkillDef skill in card.def.GetSkills())
                    skills_seen.Add(skill.name);
            for (int turn = 0; turn < 40 && !game.is_game_over; turn++)
            {
                LocalGameModel snapshot = game.SearchSnapshot(game.last_move_time);
                if (rng.Next(6) == 0)
                    snapshot.turn_timer.SetPaused(true, null);
                foreach (GameMove move in Candidates(snapshot, rng))
                {
                    int rounds = rng.Next(4) == 0 ? 13 : rng.Next(0, 4);
                    (int f, int g) = Compare(snapshot, move, rounds, seed * 1000 + turn, 4);
                    followed += f;
                    given_up += g;
                }
                PlayRandomMove(game, rng);
            }
        }
        // Nearly every playout runs plain, and the skills of the shipped cards all came up.
        Assert.True(followed > 20 * given_up, $"{followed} playouts followed, {given_up} given up");
        Assert.Superset(new HashSet<string> { "nemesis", "richuncle", "drain", "morbid", "teamplayer", "dejavu", "bully",
            "shelling", "paragon", "resuscitate", "slayer", "wilt", "force", "disenchant", "turnthetables" }, skills_seen);
    }

    [Fact]
    public void AMoveThatIsRefusedIsLeftToTheCopyAndScoresTheSame()
    {
        LocalGameModel game = Started(5, new System.Random(5));
        LocalGameModel snapshot = game.SearchSnapshot(game.last_move_time);
        // Past the hand's end: the play is refused and the turn runs out, which the copy plays.
        (int followed, int given_up) = Compare(snapshot, new GameMove(7), 2, 11, 3);
        Assert.Equal((0, 3), (followed, given_up));
        var plain = new PMCNode(snapshot, new GameMove(7), new SearchRandom(3));
        var copies = new PMCNode(snapshot, new GameMove(7), new SearchRandom(3)) { plays_on_copies = true };
        Assert.Equal(copies.Simulate(5, 2), plain.Simulate(5, 2));
    }

    [Fact]
    public void ANodeScoresTheSameWithPlainPlayoutsAsOnCopies()
    {
        for (int seed = 0; seed < 12; seed++)
        {
            LocalGameModel game = Started(100 + seed, new System.Random(seed));
            for (int turn = 0; turn < seed % 5; turn++)
                PlayRandomMove(game, new System.Random(seed * 7 + turn));
            LocalGameModel snapshot = game.SearchSnapshot(game.last_move_time);
            var move = new GameMove(seed % 2 == 0 ? -1 : 0, seed % 3 % snapshot.current_player_drawn.cards.Count);
            var plain = new PMCNode(snapshot, move, new SearchRandom(seed));
            var copies = new PMCNode(snapshot, move, new SearchRandom(seed)) { plays_on_copies = true };
            for (int round = 0; round < 3; round++)
                Assert.Equal(Bits(copies.Simulate(6, seed % 7)), Bits(plain.Simulate(6, seed % 7)));
        }
    }

    // Each playout of the plain form against the node's playout on a copy from the same generator state.
    private static (int followed, int given_up) Compare(LocalGameModel snapshot, GameMove move, int rounds, int seed, int playouts)
    {
        var flat = new FlatPlayout();
        Assert.True(flat.Aim(snapshot), "the plain playouts did not take a battle of shipped cards");
        var plain_random = new SearchRandom(seed);
        var copy_random = new SearchRandom(seed);
        var node = new PMCNode(snapshot, move, copy_random);
        int followed = 0, given_up = 0;
        for (int i = 0; i < playouts; i++)
        {
            bool ran = flat.TryPlayout(move, rounds, plain_random, out int score);
            var copy = new LocalGameModel(snapshot) { ignore_paused_timer = true, records_moves = false };
            node.RedistributeUnknownStacks(copy);
            int copy_score = node.Playout(copy, rounds);
            if (!ran)
            {
                given_up++;
                plain_random.CopyFrom(copy_random);
                continue;
            }
            followed++;
            string where = $"seed {seed}, playout {i}, {move}, {rounds} rounds";
            Assert.True(FlatPlayout.Describe(copy) == flat.Describe(),
                $"{where}:\n copy  {FlatPlayout.Describe(copy)}\n plain {flat.Describe()}");
            Assert.Equal(copy_score, score);
            Assert.Equal(Peek(copy_random), Peek(plain_random));
        }
        return (followed, given_up);
    }

    private static int Peek(SearchRandom random)
    {
        var look = new SearchRandom(0);
        look.CopyFrom(random);
        return look.Next();
    }

    private static int Bits(float score) => BitConverter.SingleToInt32Bits(score);

    private static LocalGameModel Started(int seed, System.Random rng)
    {
        (List<CardDef> deck_0, List<CardDef> deck_1) = RealDecks.Deal(rng);
        var game = new LocalGameModel(null, seed);
        game.Init(deck_0, deck_1, rng.Next(5) == 0 ? rng.Next(1, 13) : 13, RealDecks.Condition(rng));
        game.StartGame();
        return game;
    }

    // Every play of the hand, and now and then a discard before one.
    private static IEnumerable<GameMove> Candidates(LocalGameModel snapshot, System.Random rng)
    {
        int hand = snapshot.current_player_drawn.cards.Count;
        for (int slot = 0; slot < hand; slot++)
            yield return rng.Next(5) == 0 ? new GameMove(rng.Next(hand), slot) : new GameMove(slot);
    }

    // A random move of the live battle, then battle time until the next move may be made.
    private static void PlayRandomMove(LocalGameModel game, System.Random rng)
    {
        List<CardModel> hand = game.current_player_drawn.cards;
        if (hand.Count > 0)
        {
            var move = rng.Next(6) == 0 && game.IsPlayerEligibleForDiscard(game.current_player_idx)
                ? new GameMove(rng.Next(hand.Count), rng.Next(hand.Count))
                : new GameMove(rng.Next(hand.Count));
            move.Execute(game, null);
        }
        for (int i = 0; i < 200 && !game.is_game_over && (game.is_waiting || game.current_player_drawn.cards.Count == 0); i++)
            game.Step(0.25f);
        game.Step(0.25f);
    }
}
