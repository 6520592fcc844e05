using System.Text.Json;
using CardSkills;
using Vorn.Battle.Rules;
using Vorn.Data.Cards;

namespace Vorn.Tests.Battle;

/// <summary>How a random battle is dealt and played.</summary>
public sealed record RandomBattleOptions
{
    /// <summary>Both decks from the run's generator; plain random cards unless a test deals its own.</summary>
    public Func<Random, (List<CardDef> player_0, List<CardDef> player_1)> deal { get; init; } = RandomBattle.DealPlainCards;

    /// <summary>Stack views and flare handlers that report a while later, as the battle screen's do.</summary>
    public bool late_completions { get; init; }

    /// <summary>Chance that a battle's players are slow, so that turns time out.</summary>
    public double slow_players { get; init; } = 0.25;

    public double discard_chance { get; init; } = 0.15;

    /// <summary>The battlefield condition of each battle, from the run's generator after the deal; none unless told.</summary>
    public Func<Random, BattlefieldCondition?>? condition { get; init; }

    /// <summary>Called with the new battle before it is dealt, to add listeners.</summary>
    public Action<LocalGameModel>? observe { get; init; }
}

/// <summary>
/// Plays a battle with random moves from one seed and checks what must hold of every battle: it ends;
/// no card is lost or duplicated; every decided pair scores exactly the ranks of the loser's cards; a copy
/// taken between two moves plays the remaining moves to the same end; and the replay of the move list
/// reaches the same scores and winner. Each broken rule is one line of <see cref="failures"/>, with the seed.
/// It also notes which skills took effect and whether the battlefield condition changed any card, so that
/// a run can show that it had every skill and condition in play.
/// </summary>
public sealed class RandomBattle
{
    private const float step = 0.05f;
    private const int max_steps = 40_000;

    private readonly Random rng;
    private readonly int seed;
    private readonly RandomBattleOptions options;
    private readonly List<CardDef> player_0_cards;
    private readonly List<CardDef> player_1_cards;
    private readonly int num_rounds;
    private readonly BattlefieldCondition? condition;
    private FakeStackViews? views;
    private FakeFlares? flares;
    private LocalGameModel? copy;
    private int copy_move_idx = -1;

    private RandomBattle(int seed, RandomBattleOptions options)
    {
        this.seed = seed;
        this.options = options;
        rng = new Random(seed);
        (player_0_cards, player_1_cards) = options.deal(rng);
        num_rounds = rng.Next(4) == 0 ? rng.Next(1, 13) : 13;
        condition = options.condition?.Invoke(rng);
        game = new LocalGameModel(null, seed);
    }

    public LocalGameModel game { get; }
    public List<string> failures { get; } = [];

    /// <summary>The keys of the skills that flared, and "secretsandlies" once a card hid.</summary>
    public HashSet<string> skills_in_effect { get; } = [];

    /// <summary>The name of the battle's condition when it changed a card's bonus or skills, else null.</summary>
    public string? condition_in_effect { get; private set; }

    /// <summary>Whether a copy was taken and played on; see <see cref="CopyKeepsEverything"/>.</summary>
    public bool copy_checked => copy != null;

    public static RandomBattle Play(int seed, RandomBattleOptions options)
    {
        var battle = new RandomBattle(seed, options);
        battle.Run();
        return battle;
    }

    /// <summary>Up to 15 cards each, mostly 13, drawn from a small pool so that definitions repeat in a deck.</summary>
    public static (List<CardDef>, List<CardDef>) DealPlainCards(Random rng)
    {
        var pool = new List<CardDef>();
        for (int i = 0; i < 20; i++)
            pool.Add(new CardDef(i + 1, (CardRank)rng.Next(2, 15), (CardColor)rng.Next(2), CardPersonality.NONE, 1,
                (Rarity)rng.Next(3), null));
        List<CardDef> Deck() => [.. Enumerable.Range(0, rng.Next(5) == 0 ? rng.Next(0, 16) : 13).Select(_ => pool[rng.Next(pool.Count)])];
        return (Deck(), Deck());
    }

    private void Run()
    {
        options.observe?.Invoke(game);
        game.Init(player_0_cards, player_1_cards, num_rounds, condition);
        if (condition != null && game.cards.Any(c => c.bonus != 0 || c.skills.Count > c.def.skills.Count))
            condition_in_effect = condition.name;
        if (options.late_completions)
        {
            views = FakeStackViews.Attach(game, deferred: true);
            flares = FakeFlares.Attach(game, deferred: true);
        }
        NoteSkillsInEffect();
        var scoring = new PairScoring(game, Fail);
        game.StartGame();
        bool slow = rng.NextDouble() < options.slow_players;
        int copy_at = rng.Next(0, 30);
        int steps = 0;
        for (; !game.is_game_over && steps < max_steps; steps++)
        {
            CompleteSomeLater();
            if (!game.is_waiting && copy == null && game.move_list.Count >= copy_at && CopyKeepsEverything(game))
                TakeCopy();
            if (!game.is_waiting && !game.turn_timer.is_paused && rng.NextDouble() < (slow ? 0.004 : 0.3))
                Move();
            game.Step(step);
        }
        FinishLateCompletions();
        if (!game.is_game_over)
            Fail($"the battle did not end in {max_steps} steps");
        scoring.CheckDone();
        CheckCards(game, "at the end");
        CheckCopy();
        CheckReplay();
    }

    private void Move()
    {
        int player = game.current_player_idx;
        List<CardModel> hand = game.DrawnOf(player).cards;
        if (hand.Count == 0)
            return;
        CheckCards(game, $"before move {game.move_list.Count}");
        CardModel card = hand[rng.Next(hand.Count)];
        if (game.IsPlayerEligibleForDiscard(player) && rng.NextDouble() < options.discard_chance)
            game.DiscardFromPlayer(card, player, null);
        else
            game.PlayCard(card, null);
    }

    private void CompleteSomeLater()
    {
        if (views is { pending: > 0 } && rng.Next(4) == 0)
            views.CompleteNext();
        if (flares is { pending: > 0 } && rng.Next(4) == 0)
            flares.CompleteNext();
    }

    private void FinishLateCompletions()
    {
        for (int i = 0; i < 1000 && (views?.pending > 0 || flares?.pending > 0); i++)
        {
            views?.CompleteAll();
            flares?.CompleteAll();
        }
    }

    private void TakeCopy()
    {
        copy = new LocalGameModel(game);
        copy_move_idx = game.move_list.Count;
    }

    private void CheckCopy()
    {
        if (copy == null)
            return;
        ReplayResult result = BattleReplay.PlayOn(copy, game.move_list, copy_move_idx);
        CheckSameEnd("the copy taken after move " + copy_move_idx, result);
        if (Layout(copy) != Layout(game))
            Fail($"the copy taken after move {copy_move_idx} ends with the cards laid out otherwise");
    }

    // The replay deals under the same condition; a battle without one replays as the game server does.
    private void CheckReplay()
    {
        ReplayResult result;
        if (condition == null)
        {
            result = BattleReplay.Replay(seed, player_0_cards, player_1_cards, game.move_list, num_rounds);
        }
        else
        {
            var replay = new LocalGameModel(null, seed);
            replay.Init(player_0_cards, player_1_cards, num_rounds, condition);
            replay.StartGame();
            result = BattleReplay.PlayOn(replay, game.move_list, 0);
        }
        CheckSameEnd("the replay", result);
    }

    /// <summary>
    /// A copy makes its cards' skills afresh from their definitions, so it plays on exactly as the battle
    /// only while no skill holds state of its own: no rich uncle armed, no turn the tables counting, no card
    /// stripped of its skills. A skill a battlefield condition added changes no outcome (it hides a card).
    /// </summary>
    public static bool CopyKeepsEverything(LocalGameModel game)
    {
        foreach (CardModel card in game.cards)
        {
            if (card.skills.Count < card.def.skills.Count)
                return false;
            foreach (Skill skill in card.skills)
                if (skill is RichUncle { player_to_buff: not -1 } or TurnTheTables { proc_round_idx: not -1 })
                    return false;
        }
        return true;
    }

    // A handler added to the skill's own: the skill still continues through its default or the late one.
    private void NoteSkillsInEffect()
    {
        foreach (CardModel card in game.cards)
        {
            foreach (Skill skill in card.skills)
                skill.on_flare += _ => skills_in_effect.Add(skill.name);
            card.events.on_change_hiding_identity += (hiding, _) =>
            {
                if (hiding)
                    skills_in_effect.Add("secretsandlies");
            };
        }
    }

    private void CheckSameEnd(string what, ReplayResult result)
    {
        if (!result.is_valid)
            Fail($"{what} failed: {result.error}");
        else if ((result.is_game_over, result.player_0_score, result.player_1_score) != (game.is_game_over, game.scores[0], game.scores[1]))
            Fail($"{what} ends at {result.player_0_score}:{result.player_1_score} over={result.is_game_over}, " +
                $"the battle at {game.scores[0]}:{game.scores[1]} over={game.is_game_over}");
    }

    private void CheckCards(LocalGameModel battle, string when)
    {
        var seen = new HashSet<int>();
        for (var id = StackID.PLAYER_0_DRAW; id <= StackID.PLAYER_1_PLAYED; id++)
            foreach (CardModel card in battle.GetStack(id)!.cards)
            {
                if (!seen.Add(card.id))
                    Fail($"card {card.id} lies twice {when}");
                if (card.stack_id != id)
                    Fail($"card {card.id} lies in {id} but says {card.stack_id} {when}");
            }
        if (seen.Count != battle.cards.Count)
            Fail($"{battle.cards.Count - seen.Count} cards are in no stack {when}");
    }

    private static string Layout(LocalGameModel battle) => string.Join(" | ",
        Enumerable.Range(0, 8).Select(i => string.Join(",", battle.GetStack((StackID)i)!.cards.Select(c => c.id))));

    private void Fail(string what)
    {
        if (failures.Count < 5)
            failures.Add($"seed {seed} (rounds {num_rounds}, late completions {options.late_completions}, condition {condition?.name ?? "none"}): " +
                $"{what}; moves {JsonSerializer.Serialize(game.move_list)}");
    }
}
