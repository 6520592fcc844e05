using System.Diagnostics;
using System.Globalization;
using Engine;
using Vorn.Battle.AI;
using Vorn.Battle.Rules;
using Vorn.Server;

namespace Vorn.Bench;

/// <summary>
/// One figure a line, as "name: value unit", without BenchmarkDotNet's long runs: each figure is taken
/// after a warm-up long enough for the JIT to settle, as a median or over a fixed stretch of time.
/// </summary>
public static class QuickFigures
{
    private static readonly TimeSpan warm_up = TimeSpan.FromSeconds(1.5);

    /// <summary>Prints the figures of the named groups ("search", "server", "frames", "start"), or all of them; "start" needs a display.</summary>
    public static void Print(TextWriter output, IReadOnlyCollection<string> groups)
    {
        bool All(string group) => groups.Count == 0 || groups.Contains(group);
        if (All("search"))
        {
            Line(output, "search_workers", SearchWorkers.max_workers, "threads");
            Line(output, "search_difficulty_1", MedianSearchMs(), "ms");
            (double per_second, double bytes) = Playouts(BenchBattles.OpponentToMove(), 6);
            Line(output, "playouts_one_thread", per_second, "playouts/s");
            Line(output, "allocated_per_playout", bytes, "B");
            (double whole_per_second, double whole_bytes) = Playouts(BenchBattles.Started(BenchBattles.seed), 13);
            Line(output, "whole_battle_playouts_one_thread", whole_per_second, "playouts/s");
            Line(output, "allocated_per_whole_battle_playout", whole_bytes, "B");
            (double copies_per_second, double copies_bytes) = Playouts(BenchBattles.Started(BenchBattles.seed), 13, on_copies: true);
            Line(output, "whole_battle_playouts_on_copies_one_thread", copies_per_second, "playouts/s");
            Line(output, "allocated_per_whole_battle_playout_on_copies", copies_bytes, "B");
            (double reference_per_second, double over_reference, double copies_over_reference) = WholeBattleBesideReference();
            Line(output, "reference_playouts_one_thread", reference_per_second, "playouts/s");
            Line(output, "whole_battle_over_reference", over_reference, "x");
            Line(output, "whole_battle_on_copies_over_reference", copies_over_reference, "x");
            Line(output, "ai_battle_difficulty_1", MedianAIBattleMs(), "ms");
        }
        if (All("server"))
        {
            foreach (float difficulty in new[] { 0f, 0.1f, 0.5f, 1f })
            {
                (double checked_ms, double replay_ms) = VerificationMs(difficulty);
                string name = difficulty.ToString("0.0", CultureInfo.InvariantCulture).Replace('.', '_');
                Line(output, "battle_check_difficulty_" + name, checked_ms, "ms");
                Line(output, "battle_replay_only_difficulty_" + name, replay_ms, "ms");
            }
            int workers = new GameServerOptions { data_folder = "" }.replay_workers;
            foreach (float difficulty in new[] { 0f, 1f })
            {
                (double per_second, double collections) = ParallelChecks(difficulty, workers);
                string name = difficulty.ToString("0.0", CultureInfo.InvariantCulture).Replace('.', '_');
                Line(output, $"battle_checks_on_{workers}_threads_difficulty_" + name, per_second, "battles/s");
                Line(output, "collections_per_battle_check_difficulty_" + name, collections, "gen0 collections");
            }
        }
        if (All("frames"))
        {
            (double frame_ms, double frame_bytes, double fill) = SteadyBattleFrames();
            Line(output, "battle_frame_drawn", frame_ms, "ms");
            Line(output, "battle_frame_allocated", frame_bytes, "B");
            Line(output, "battle_frame_fill", fill, "screens");
            (int gen0, int gen2, int frames) = WholeBattleCollections();
            Line(output, "battle_frames_played", frames, "frames");
            Line(output, "battle_gen0_collections", gen0, "collections");
            Line(output, "battle_gen2_collections", gen2, "collections");
            if (Environment.GetEnvironmentVariable("DISPLAY") is { Length: > 0 })
            {
                (double window_ms, double window_bytes) = SteadyBattleFramesInWindow();
                Line(output, "battle_frame_in_window", window_ms, "ms");
                Line(output, "battle_frame_in_window_allocated", window_bytes, "B");
            }
        }
        if (All("start") && Environment.GetEnvironmentVariable("DISPLAY") is { Length: > 0 })
        {
            (double game_ms, double bare_ms, double ratio) = StartupFigures.Measure();
            Line(output, "start_to_first_frame", game_ms, "ms");
            Line(output, "bare_window_start", bare_ms, "ms");
            Line(output, "start_over_bare_window", ratio, "x");
            (double zh_ms, double zh_bare_ms, double zh_ratio) = StartupFigures.Measure("zh");
            Line(output, "start_to_first_frame_in_chinese", zh_ms, "ms");
            Line(output, "bare_window_start_beside_chinese", zh_bare_ms, "ms");
            Line(output, "start_in_chinese_over_bare_window", zh_ratio, "x");
        }
    }

    /// <summary>Steady frames of the battle screen, drawn into commands, while the player is to move.</summary>
    private static (double ms, double bytes, double fill) SteadyBattleFrames()
    {
        using BattleScreenStage stage = new BattleScreenStage().AtThePlayersMove();
        stage.draw = true;
        for (var watch = Stopwatch.StartNew(); watch.Elapsed < warm_up;)
            stage.Frame();
        const int frames = 100;
        var times = new List<double>();
        long bytes = 0;
        for (int stretch = 0; stretch < 9; stretch++)
        {
            long bytes_before = GC.GetAllocatedBytesForCurrentThread();
            var watch = Stopwatch.StartNew();
            for (int i = 0; i < frames; i++) stage.Frame();
            times.Add(watch.Elapsed.TotalMilliseconds / frames);
            bytes += GC.GetAllocatedBytesForCurrentThread() - bytes_before;
        }
        times.Sort();
        return (times[times.Count / 2], (double)bytes / (9 * frames), stage.fill);
    }

    /// <summary>The same frames drawn by the window's backend into a hidden window, which holds no frame rate.</summary>
    private static (double ms, double bytes) SteadyBattleFramesInWindow()
    {
        using var window = new Engine.Backend.RaylibWindow("Vorn", BattleScreenStage.width, BattleScreenStage.height, hidden: true);
        using BattleScreenStage stage = new BattleScreenStage().AtThePlayersMove();
        using var backend = new Engine.Backend.RaylibBackend(stage.world);
        Action frame = stage.Frame;
        for (var watch = Stopwatch.StartNew(); watch.Elapsed < warm_up;)
            backend.DrawFrame(frame);
        const int frames = 100;
        var times = new List<double>();
        long bytes = 0;
        for (int stretch = 0; stretch < 9; stretch++)
        {
            long bytes_before = GC.GetAllocatedBytesForCurrentThread();
            var watch = Stopwatch.StartNew();
            for (int i = 0; i < frames; i++) backend.DrawFrame(frame);
            times.Add(watch.Elapsed.TotalMilliseconds / frames);
            bytes += GC.GetAllocatedBytesForCurrentThread() - bytes_before;
        }
        times.Sort();
        return (times[times.Count / 2], (double)bytes / (9 * frames));
    }

    /// <summary>
    /// The collections during one whole battle on the screen, drawn into commands, the player laying its first
    /// card a second into each of its turns.
    /// </summary>
    private static (int gen0, int gen2, int frames) WholeBattleCollections()
    {
        using var stage = new BattleScreenStage(seed: 5);
        stage.draw = true;
        GC.Collect();
        int gen0 = GC.CollectionCount(0), gen2 = GC.CollectionCount(2);
        int frames = 0;
        float move_at = -1;
        (int, int) turn = (-1, -1);
        for (; frames < 60_000 && !stage.game.is_game_over; frames++)
        {
            LocalGameModel game = stage.game;
            if (game.has_started && game.current_player_idx == 0 && !game.is_waiting && game.player_0_drawn.cards.Count > 0)
            {
                if ((game.round_idx, game.turn_idx) != turn)
                {
                    turn = (game.round_idx, game.turn_idx);
                    move_at = game.game_time_elapsed + 1;
                }
                if (game.game_time_elapsed >= move_at) game.PlayCard(game.player_0_drawn.cards[0], null);
            }
            stage.Frame();
        }
        return (GC.CollectionCount(0) - gen0, GC.CollectionCount(2) - gen2, frames);
    }

    // The server's whole check of a reported battle, and the replay of its moves alone (what the check
    // cost before the opponent's moves were worked out again), each the median over eight battles.
    private static (double checked_ms, double replay_ms) VerificationMs(float difficulty)
    {
        BattleReplayInput[] inputs = [.. Enumerable.Range(0, 8).Select(i => ReportedBattles.Make(difficulty, 100 + i))];
        var replayer = new RulesReplayer(ReportedBattles.cards);
        int next = 0;
        double checked_ms = Median(() =>
        {
            if (!replayer.Replay(inputs[next++ % inputs.Length], CancellationToken.None).is_finished)
                throw new InvalidOperationException("an honest battle was refused");
        }, 24);
        double replay_ms = Median(() =>
        {
            BattleReplayInput input = inputs[next++ % inputs.Length];
            BattleReplay.Replay(ReportedBattles.cards, input.seed, input.player_0_deck, input.player_1_deck,
                [.. input.moves.Select(m => new GameCommand(m.name, m.player_idx, m.card_def_id, m.slot_idx, m.game_time))]);
        }, 24);
        return (checked_ms, replay_ms);
    }

    // The server's checks on as many threads as it gives them, side by side for a fixed stretch: what a
    // busy server books in a second, where the threads also share the collector. The process's collector
    // settings are the benchmark's, so DOTNET_gcServer and the like compare the server's choices.
    private static (double per_second, double collections) ParallelChecks(float difficulty, int threads)
    {
        BattleReplayInput[] inputs = [.. Enumerable.Range(0, 8).Select(i => ReportedBattles.Make(difficulty, 100 + i))];
        var replayer = new RulesReplayer(ReportedBattles.cards);
        void Check(int i)
        {
            if (!replayer.Replay(inputs[i % inputs.Length], CancellationToken.None).is_finished)
                throw new InvalidOperationException("an honest battle was refused");
        }
        for (var watch = Stopwatch.StartNew(); watch.Elapsed < warm_up;)
            Check(0);
        int checks = 0;
        int collections = GC.CollectionCount(0);
        var timer = Stopwatch.StartNew();
        TimeSpan stretch = TimeSpan.FromSeconds(4);
        Thread[] running = [.. Enumerable.Range(0, threads).Select(t => new Thread(() =>
        {
            for (int i = t; timer.Elapsed < stretch; i++)
            {
                Check(i);
                Interlocked.Increment(ref checks);
            }
        }))];
        foreach (Thread thread in running)
            thread.Start();
        foreach (Thread thread in running)
            thread.Join();
        double seconds = timer.Elapsed.TotalSeconds;
        return (checks / seconds, (GC.CollectionCount(0) - collections) / (double)Math.Max(1, checks));
    }

    private static double MedianSearchMs()
    {
        LocalGameModel game = BenchBattles.OpponentToMove();
        return Median(() => new PMC(game, 1, true, false).GetBestMove().GetAwaiter().GetResult(), 100);
    }

    // The median of several short stretches: on a shared machine a single long one takes in whatever
    // else ran meanwhile. Thirteen rounds from the deal is the whole battle.
    // With the search's own generator, as the search plays them: on the battle as plain numbers unless on_copies.
    private static (double per_second, double bytes) Playouts(LocalGameModel from, int rounds, bool on_copies = false)
    {
        var node = new PMCNode(from, new GameMove(0), new SearchRandom(1)) { plays_on_copies = on_copies };
        for (var watch = Stopwatch.StartNew(); watch.Elapsed < warm_up;)
            node.Simulate(100, rounds);
        var rates = new List<double>();
        long bytes = 0;
        int playouts = 0;
        for (int stretch = 0; stretch < 9; stretch++)
        {
            long bytes_before = GC.GetAllocatedBytesForCurrentThread();
            int stretch_playouts = 0;
            var timer = Stopwatch.StartNew();
            while (timer.Elapsed < TimeSpan.FromSeconds(0.4))
            {
                node.Simulate(100, rounds);
                stretch_playouts += 100;
            }
            rates.Add(stretch_playouts / timer.Elapsed.TotalSeconds);
            bytes += GC.GetAllocatedBytesForCurrentThread() - bytes_before;
            playouts += stretch_playouts;
        }
        rates.Sort();
        return (rates[rates.Count / 2], (double)bytes / playouts);
    }

    // The plain reference loop, the whole-battle playout and the same playout on copies in turn, in short
    // stretches, so that all three take in the same load: the median reference rate, and for each kind of
    // playout the median of its stretches' ratios (how many times longer a playout of the real rules takes
    // than a reference battle).
    private static (double reference_per_second, double over_reference, double copies_over_reference) WholeBattleBesideReference()
    {
        var node = new PMCNode(BenchBattles.Started(BenchBattles.seed), new GameMove(0), new SearchRandom(1));
        var on_copies = new PMCNode(BenchBattles.Started(BenchBattles.seed), new GameMove(0), new SearchRandom(1))
        {
            plays_on_copies = true,
        };
        for (var watch = Stopwatch.StartNew(); watch.Elapsed < warm_up;)
        {
            node.Simulate(100, 13);
            on_copies.Simulate(100, 13);
            ReferencePlayouts.Play(10_000);
        }
        var reference_rates = new List<double>();
        var ratios = new List<double>();
        var copies_ratios = new List<double>();
        for (int stretch = 0; stretch < 9; stretch++)
        {
            double reference_rate = Rate(() => ReferencePlayouts.Play(10_000), 10_000);
            double playout_rate = Rate(() => node.Simulate(100, 13), 100);
            double copies_rate = Rate(() => on_copies.Simulate(100, 13), 100);
            reference_rates.Add(reference_rate);
            ratios.Add(reference_rate / playout_rate);
            copies_ratios.Add(reference_rate / copies_rate);
        }
        reference_rates.Sort();
        ratios.Sort();
        copies_ratios.Sort();
        return (reference_rates[reference_rates.Count / 2], ratios[ratios.Count / 2], copies_ratios[copies_ratios.Count / 2]);
    }

    private static double Rate(Action batch, int per_batch)
    {
        int count = 0;
        var timer = Stopwatch.StartNew();
        while (timer.Elapsed < TimeSpan.FromSeconds(0.2))
        {
            batch();
            count += per_batch;
        }
        return count / timer.Elapsed.TotalSeconds;
    }

    private static double MedianAIBattleMs()
    {
        using World world = World.ForTests();
        int battle = 0;
        return Median(() => BenchBattles.PlayAIBattle(world, 1, BenchBattles.seed + battle++ % 8), 9);
    }

    private static double Median(Action run, int count)
    {
        for (var watch = Stopwatch.StartNew(); watch.Elapsed < warm_up;)
            run();
        var times = new List<double>();
        for (int i = 0; i < count; i++)
        {
            var watch = Stopwatch.StartNew();
            run();
            times.Add(watch.Elapsed.TotalMilliseconds);
        }
        times.Sort();
        return times[count / 2];
    }

    private static void Line(TextWriter output, string name, double value, string unit) =>
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{name}: {value:0.###} {unit}"));
}
