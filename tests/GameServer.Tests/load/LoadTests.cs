using System.Diagnostics;
using System.Globalization;
using System.Security.Cryptography;
using System.Text.Json;
using System.Text.Json.Nodes;
using Microsoft.Data.Sqlite;
using Vorn.Data.Server;
using VornServer;
using Xunit.Abstractions;

namespace Vorn.Tests.Server;

/// <summary>
/// Many players sign in, play and end battles at once over HTTPS on loopback, against the server program
/// running in a process of its own: each battle is played here with the game's rules and the shipped cards
/// from the server's seed and decks, and the server replays it before it books the result. Latencies are
/// taken around the calls only; the time this process spends playing the battles is counted apart, and so
/// is the server's processor time, and each call's time inside the server (its Server-Timing) beside the time
/// the player saw. The ordinary suite runs 200 players for 3 s; VORN_LOAD_PLAYERS (1 to
/// 5000) and VORN_LOAD_SECONDS (1 to 120) set a longer run, whose figures the detailed console logger shows.
/// Eight players first play eight battles each, apart from the figures, as a server that has been up a while has
/// compiled its paths. The players call without a pause (a closed loop: the server's speed alone sets the pace); VORN_LOAD_THINK_MS
/// (0 to 60000) makes each player pause before each call, 0 to twice that long, as players who think between moves:
/// <c>VORN_LOAD_PLAYERS=2000 VORN_LOAD_SECONDS=30 dotnet test tests/GameServer.Tests -c Release --filter LoadTests --logger "console;verbosity=detailed"</c>.
/// </summary>
[Collection(LoadCollection.name)]
public sealed class LoadTests(ITestOutputHelper output) : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "vorn-server-tests", "load-" + Guid.NewGuid().ToString("N"));

    private sealed class Player(int index, ECDsa key)
    {
        public readonly int index = index;
        public readonly ECDsa key = key;
        public readonly string id = DesktopSignIn.PlayerIdOf(key);
        public readonly List<(string method, double ms, double? server_ms)> latencies = [];
        public readonly List<string> errors = [];
        public int battles;
        public int wins;
        public int last_rating;
        public double generating_ms;
        public double generator_wait_ms;
        public readonly List<float> difficulties = [];
        public readonly List<(double queue_ms, double replay_ms)> replays = [];
    }

    /// <param name="processes">server processes on the one database, the players split between them.</param>
    [Theory]
    [InlineData(Engine.SQLITE, 1)]
    [PostgresData(1)]
    [PostgresData(2)]
    public async Task ManyPlayersPlayAtOnceWithoutErrorsOrLostResults(Engine engine, int processes)
    {
        int count = Setting("VORN_LOAD_PLAYERS", 200, 1, 5000);
        int seconds = Setting("VORN_LOAD_SECONDS", 3, 1, 120);
        int think_ms = Setting("VORN_LOAD_THINK_MS", 0, 0, 60_000);
        Player[] players = Enumerable.Range(0, count).Select(i => new Player(i, ECDsa.Create(ECCurve.NamedCurves.nistP256))).ToArray();
        string load_before = Load();
        string? database = engine == Engine.POSTGRES ? TestPostgres.CreateDatabase() : null;
        Dictionary<string, (int plays, int wins, int rating)> stored;
        double elapsed, server_cpu, client_cpu;
        TimeSpan client_paused;
        int[] client_collections;
        var servers = new List<ServerProcess>();
        try
        {
            for (int i = 0; i < processes; i++)
                servers.Add(await ServerProcess.Start(Path.Combine(folder, "data" + i), RealCards.path,
                    database is null ? [] : ["--database", database]));
            RpcClient[] clients = [.. servers.Select(s => new RpcClient(s.address, s.certificate))];
            // A server that has been up a while has compiled its paths and grown its pools; the first calls
            // after a start pay for that once. A few players play a round of every call first, apart.
            Player[] warming = [.. Enumerable.Range(count, warm_up_players * processes).Select(i => new Player(i, ECDsa.Create(ECCurve.NamedCurves.nistP256)))];
            var warm_clock = Stopwatch.StartNew();
            await Task.WhenAll(warming.Select(p => Task.Run(() => Run(clients[p.index % processes], p, warm_clock, TimeSpan.Zero, 0, warm_up_rounds))));
            Assert.True(warming.All(p => p.errors.Count == 0), string.Join("\n", warming.SelectMany(p => p.errors).Take(10)));
            TimeSpan server_before = Cpu(servers);
            TimeSpan client_before = Process.GetCurrentProcess().TotalProcessorTime;
            TimeSpan paused_before = GC.GetTotalPauseDuration();
            int[] collections_before = [GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2)];
            var clock = Stopwatch.StartNew();
            TimeSpan deadline = TimeSpan.FromSeconds(seconds);
            await Task.WhenAll(players.Select(p => Task.Run(() => Run(clients[p.index % processes], p, clock, deadline, think_ms, 1))));
            elapsed = clock.Elapsed.TotalSeconds;
            server_cpu = (Cpu(servers) - server_before).TotalSeconds;
            client_cpu = (Process.GetCurrentProcess().TotalProcessorTime - client_before).TotalSeconds;
            client_paused = GC.GetTotalPauseDuration() - paused_before;
            client_collections = [GC.CollectionCount(0) - collections_before[0], GC.CollectionCount(1) - collections_before[1], GC.CollectionCount(2) - collections_before[2]];
            foreach (RpcClient client in clients)
                client.Dispose();

            List<string> errors = players.SelectMany(p => p.errors).ToList();
            Assert.True(errors.Count == 0, string.Join("\n", errors.Take(10)) + "\nserver:\n" + servers[0].log);
            foreach (ServerProcess server in servers)
                Assert.True(await server.Stop(), "the server did not stop cleanly:\n" + server.log);
            stored = database is null ? ReadAccounts(Path.Combine(folder, "data0")) : ReadAccounts(database);
            // Every battle a player ended is booked once, whichever process ended it, and none other is.
            int booked = database is null ? stored.Values.Sum(a => a.plays) : EndedBattles(database);
            Assert.Equal(players.Sum(p => p.battles) + warming.Sum(p => p.battles), booked);
            foreach (Player p in warming)
                p.key.Dispose();
        }
        finally
        {
            foreach (ServerProcess server in servers)
                await server.DisposeAsync();
            if (database is not null)
                TestPostgres.DropDatabase(database);
        }
        foreach (Player p in players)
        {
            Assert.True(p.battles > 0, $"player {p.index} ended no battle");
            Assert.Equal((p.battles, p.wins, p.last_rating), stored[p.id]);
        }

        var calls = players.SelectMany(p => p.latencies).ToList();
        Assert.All(calls, c => Assert.True(c.server_ms is >= 0, c.method + " came back without the server's time for it"));
        int battles = players.Sum(p => p.battles);
        Assert.Equal(battles, players.Sum(p => p.replays.Count));
        double generating = players.Sum(p => p.generating_ms) / 1000;
        double generator_wait = players.Sum(p => p.generator_wait_ms) / 1000;
        string pace = think_ms == 0 ? "closed loop, no pause between calls" : Text($"paced, a pause of 0 to {2 * think_ms} ms before each call");
        output.WriteLine(Text(
            $"{engine}, {processes} server process(es), {count} players ({pace}), {elapsed:F1} s, load {load_before} before, {Load()} after: {calls.Count} requests ({calls.Count / elapsed:F0}/s), {battles} battles ended ({battles / elapsed:F0}/s)"));
        // Seen by the players (the network, TLS and this process's own threads included) and, apart, as the server timed its handling.
        output.WriteLine("latency at the players / inside the server: " + Spread(calls));
        // The sign-ins come all at once, each on a new connection with its TLS handshake: the calls after them apart.
        output.WriteLine("  the same without the sign-ins: " + Spread(calls.Where(c => !c.method.StartsWith("login", StringComparison.Ordinal))));
        foreach (IGrouping<string, (string method, double ms, double? server_ms)> method in calls.GroupBy(l => l.method).OrderBy(g => g.Key, StringComparer.Ordinal))
            output.WriteLine(Text($"  {method.Key}: {method.Count()} calls, ") + Spread(method));
        // end_game's time inside the server is mostly its battle's check: the wait for a replay thread, then the replay.
        double[] queued = [.. players.SelectMany(p => p.replays).Select(r => r.queue_ms).Order()];
        double[] replayed = [.. players.SelectMany(p => p.replays).Select(r => r.replay_ms).Order()];
        if (queued.Length > 0)
            output.WriteLine(Text($"  of end_game, waiting for a replay thread p50 {Percentile(queued, 0.50):F1} ms, p99 {Percentile(queued, 0.99):F1} ms; the replay p50 {Percentile(replayed, 0.50):F1} ms, p99 {Percentile(replayed, 0.99):F1} ms"));
        output.WriteLine(Text($"server process {server_cpu:F1} s of processor ({server_cpu / elapsed:F2} cores)"));
        output.WriteLine(Text(
            $"this process {client_cpu:F1} s ({client_cpu / elapsed:F2} cores), of which playing the battles {generating:F1} s ({1000 * generating / Math.Max(1, battles):F2} ms a battle); battles waited {generator_wait:F1} s in all for a thread to play them"));
        // The players' own calls wait on this process's collections too, which the server never sees.
        output.WriteLine(Text(
            $"this process's collections: {client_collections[0]} gen0, {client_collections[1]} gen1, {client_collections[2]} gen2, its threads stopped {client_paused.TotalMilliseconds:F0} ms in all"));
        // What a battle costs to play and to check rests on the opponent's difficulty, which the players' ratings decide.
        List<float> dealt = [.. players.SelectMany(p => p.difficulties)];
        output.WriteLine(Text($"the opponent's difficulty: mean {dealt.DefaultIfEmpty().Average():F2}, ") + string.Join(", ",
            dealt.GroupBy(d => Math.Round(d, 1)).OrderBy(g => g.Key).Select(g => Text($"{g.Key:F1} in {100.0 * g.Count() / dealt.Count:F0}%"))));
        foreach (Player p in players)
            p.key.Dispose();
    }

    // The battles are played on threads of their own, so that playing them never holds up the threads
    // that send the calls and read the replies, whose times are the figures.
    private static readonly BattleGenerators generators = new(Math.Max(1, Environment.ProcessorCount / 2));

    private sealed class BattleGenerators
    {
        private readonly System.Collections.Concurrent.BlockingCollection<Action> work = [];

        public BattleGenerators(int threads)
        {
            for (int i = 0; i < threads; i++)
            {
                new Thread(() =>
                {
                    // The battles stand for the players' own devices, which do not take the server's processors.
                    // Beside the server on one machine, the threads that play them run below the server's replay
                    // threads too, on what the server leaves idle, so that the figures are the server's and not how
                    // the machine shares itself out.
                    Vorn.Server.LowPriority.ForThisThread(10, ThreadPriority.Lowest);
                    foreach (Action job in work.GetConsumingEnumerable())
                        job();
                }) { IsBackground = true, Name = "battle generator " + i }.Start();
            }
        }

        /// <summary>The battle, the time spent playing it, and apart from it the time it waited for a thread.</summary>
        public Task<(RealBattle.Played played, double ms, double waited_ms)> Play(Func<RealBattle.Played> play)
        {
            var done = new TaskCompletionSource<(RealBattle.Played, double, double)>(TaskCreationOptions.RunContinuationsAsynchronously);
            long queued = Stopwatch.GetTimestamp();
            work.Add(() =>
            {
                long started = Stopwatch.GetTimestamp();
                try
                {
                    RealBattle.Played played = play();
                    done.SetResult((played, Stopwatch.GetElapsedTime(started).TotalMilliseconds, Stopwatch.GetElapsedTime(queued, started).TotalMilliseconds));
                }
                catch (Exception e)
                {
                    done.SetException(e);
                }
            });
            return done.Task;
        }
    }

    private const int warm_up_players = 8;

    // Enough for every kind of call: the leaderboards come every fourth battle, the tournament every eighth.
    private const int warm_up_rounds = 8;

    private static async Task Run(RpcClient client, Player p, Stopwatch clock, TimeSpan deadline, int think_ms, int min_rounds)
    {
        // Each call is timed on its own, after the player's pause before it.
        async Task<JsonElement?> Call(string method, string? token, JsonObject? parms = null)
        {
            if (think_ms > 0)
                await Task.Delay(Random.Shared.Next(2 * think_ms + 1));
            return await Timed(p, method, () => client.CallTimed(method, token, parms));
        }

        long[] deck = RealCards.Deck(p.index % 7);
        string code = DesktopSignInCode.Make(p.id, p.key, DateTimeOffset.UtcNow.ToUnixTimeSeconds()).ToText();
        JsonElement? signed = await Call("login_with_google_play", null, new JsonObject
        {
            ["auth_code"] = code,
            ["deck"] = TestServer.IdArray(deck),
        });
        if (signed is null)
            return;
        string token = signed.Value.GetProperty("token").GetString()!;
        // Every player plays at least one battle, however late a busy machine let it sign in.
        for (int round = 0; round < min_rounds || clock.Elapsed < deadline; round++)
        {
            if (await Call("get_vitals", token) is null || await Call("get_game", token) is null)
                return;
            JsonElement? start = await Call("start_game", token);
            if (start is null)
                return;
            long[] opponent = Reply.Ids(start.Value.GetProperty("player_1_deck"));
            int seed = start.Value.GetProperty("seed").GetInt32();
            float difficulty = start.Value.GetProperty("difficulty").GetSingle();
            p.difficulties.Add(difficulty);
            int choices = p.index * 10_000 + round;
            (RealBattle.Played played, double generating_ms, double waited_ms) = await generators.Play(() => RealBattle.Play(seed, deck, opponent, difficulty, choices));
            (JsonArray moves, string outcome) = (played.moves, played.outcome);
            p.generating_ms += generating_ms;
            p.generator_wait_ms += waited_ms;
            JsonElement? end = await Call("end_game", token, new JsonObject
            {
                ["move_list"] = moves,
                ["expected_outcome"] = outcome,
            });
            if (end is null)
                return;
            p.battles++;
            p.wins += outcome == "W" ? 1 : 0;
            p.last_rating = end.Value.GetProperty("new_skill_rating").GetInt32();
            if (round % 4 == 3 && await Call("get_leaderboard", token, new JsonObject { ["leaderboard_id"] = round % 5 }) is null)
                return;
            if (round % 8 == 7 && await Call("get_tournament_stats", token) is null)
                return;
        }
    }

    /// <summary>The call's result, or null after noting the error that ends this player's run.</summary>
    private static async Task<JsonElement?> Timed(Player p, string method, Func<Task<(JsonElement reply, double? server_ms, Dictionary<string, double> parts)>> call)
    {
        long started = Stopwatch.GetTimestamp();
        try
        {
            (JsonElement reply, double? server_ms, Dictionary<string, double> parts) = await call();
            p.latencies.Add((method, Stopwatch.GetElapsedTime(started).TotalMilliseconds, server_ms));
            if (parts.TryGetValue("replay-queue", out double queue_ms) && parts.TryGetValue("replay", out double replay_ms))
                p.replays.Add((queue_ms, replay_ms));
            if (Reply.Code(reply) == ErrorCode.SUCCESS)
                return Reply.Result(reply);
            p.errors.Add($"player {p.index}: {method}: {reply}");
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException)
        {
            p.errors.Add($"player {p.index}: {method}: {e.GetType().Name} {e.Message}");
        }
        return null;
    }

    private static Dictionary<string, (int, int, int)> ReadAccounts(string data) => data.Contains("Host=", StringComparison.Ordinal)
        ? ReadPostgresAccounts(data)
        : ReadSqliteAccounts(data);

    private static Dictionary<string, (int, int, int)> ReadSqliteAccounts(string data)
    {
        var accounts = new Dictionary<string, (int, int, int)>();
        using var db = new SqliteConnection($"Data Source={Path.Combine(data, "server.db3")};Pooling=False;Mode=ReadOnly");
        db.Open();
        using SqliteCommand read = db.CreateCommand();
        read.CommandText = "SELECT login, plays, wins, skill_rating FROM accounts";
        using SqliteDataReader r = read.ExecuteReader();
        while (r.Read())
            accounts[r.GetString(0)] = (r.GetInt32(1), r.GetInt32(2), r.GetInt32(3));
        return accounts;
    }

    private static TimeSpan Cpu(List<ServerProcess> servers) => servers.Aggregate(TimeSpan.Zero, (sum, s) => sum + s.cpu);

    private static Dictionary<string, (int, int, int)> ReadPostgresAccounts(string database) => Postgres(database, "SELECT login, plays, wins, skill_rating FROM accounts",
        r => (r.GetString(0), (r.GetInt32(1), r.GetInt32(2), r.GetInt32(3)))).ToDictionary(a => a.Item1, a => a.Item2);

    private static int EndedBattles(string database) =>
        Postgres(database, "SELECT COUNT(*) FROM battles WHERE ended IS NOT NULL", r => (int)r.GetInt64(0)).Single();

    private static List<T> Postgres<T>(string database, string sql, Func<Npgsql.NpgsqlDataReader, T> read)
    {
        using var db = new Npgsql.NpgsqlConnection(database);
        db.Open();
        using var command = new Npgsql.NpgsqlCommand(sql, db);
        using Npgsql.NpgsqlDataReader r = command.ExecuteReader();
        var rows = new List<T>();
        while (r.Read())
            rows.Add(read(r));
        return rows;
    }

    private static int Setting(string name, int fallback, int min, int max)
    {
        string? text = Environment.GetEnvironmentVariable(name);
        return int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int value) ? Math.Clamp(value, min, max) : fallback;
    }

    // The machine is shared: its load average beside the figures says how quiet it was.
    private static string Load()
    {
        try
        {
            return string.Join(' ', File.ReadAllText("/proc/loadavg").Split(' ').Take(3));
        }
        catch (IOException)
        {
            return "unknown";
        }
    }

    private static string Text(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);

    private static string Spread(IEnumerable<(string method, double ms, double? server_ms)> calls)
    {
        double[] seen = calls.Select(c => c.ms).Order().ToArray();
        double[] inside = calls.Where(c => c.server_ms is not null).Select(c => c.server_ms!.Value).Order().ToArray();
        string server = inside.Length == 0 ? "no server timings" : Text($"p50 {Percentile(inside, 0.50):F1} ms, p99 {Percentile(inside, 0.99):F1} ms");
        return Text($"p50 {Percentile(seen, 0.50):F1} ms, p99 {Percentile(seen, 0.99):F1} ms, max {seen[^1]:F1} ms / ") + server;
    }

    private static double Percentile(double[] sorted, double p) => sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(p * sorted.Length) - 1)];

    public void Dispose()
    {
        SqliteConnection.ClearAllPools();
        try
        {
            Directory.Delete(folder, true);
        }
        catch (IOException)
        {
            // A file still held open only leaves a temporary folder behind.
        }
    }
}
