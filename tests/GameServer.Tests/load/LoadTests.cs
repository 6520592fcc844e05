using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Microsoft.Data.Sqlite;
using VornServer;
using Xunit.Abstractions;

namespace Vorn.Tests.Server;

/// <summary>
/// Many players sign in, play and end battles at once over HTTPS on loopback: each battle is played
/// with the game's rules and the shipped cards from the server's seed and decks, and the server replays
/// it before it books the result. The run is bounded by
/// its duration: 3 s by default so the suite stays quick; set VORN_LOAD_SECONDS (1 to 120) for a
/// longer run, for example 30, and read the figures with the detailed console logger:
/// <c>VORN_LOAD_SECONDS=30 dotnet test tests/GameServer.Tests -c Release --filter LoadTests --logger "console;verbosity=detailed"</c>.
/// </summary>
[Collection(LoadCollection.name)]
public class LoadTests(ITestOutputHelper output)
{
    private const int players = 200;

    private sealed class Player(int index)
    {
        public readonly int index = index;
        public readonly List<double> latencies_ms = [];
        public readonly List<string> errors = [];
        public int battles;
        public int wins;
        public int last_rating;
    }

    [Fact]
    public async Task ManyPlayersPlayAtOnceWithoutErrorsOrLostResults()
    {
        int seconds = ReadDuration();
        await using TestServer server = await TestServer.Start(new TestServer.Settings(real_cards: true));
        string[] codes = Enumerable.Range(0, players).Select(i => server.Code("load-" + i.ToString(CultureInfo.InvariantCulture))).ToArray();
        Player[] simulated = Enumerable.Range(0, players).Select(i => new Player(i)).ToArray();

        var clock = Stopwatch.StartNew();
        TimeSpan deadline = TimeSpan.FromSeconds(seconds);
        await Task.WhenAll(simulated.Select(p => Task.Run(() => Run(server, p, codes[p.index], clock, deadline))));
        double elapsed = clock.Elapsed.TotalSeconds;

        List<string> errors = simulated.SelectMany(p => p.errors).ToList();
        Assert.True(errors.Count == 0, string.Join("\n", errors.Take(10)));
        await server.host.StopAsync();
        Dictionary<string, (int plays, int wins, int rating)> stored = ReadAccounts(server.folder);
        foreach (Player p in simulated)
        {
            Assert.True(p.battles > 0, $"player {p.index} ended no battle");
            Assert.Equal((p.battles, p.wins, p.last_rating), stored["load-" + p.index.ToString(CultureInfo.InvariantCulture)]);
        }

        double[] all = simulated.SelectMany(p => p.latencies_ms).Order().ToArray();
        int battles = simulated.Sum(p => p.battles);
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{players} players, {elapsed:F1} s: {all.Length} requests ({all.Length / elapsed:F0}/s), {battles} battles ended, "
            + $"latency p50 {Percentile(all, 0.50):F1} ms, p99 {Percentile(all, 0.99):F1} ms, max {all[^1]:F1} ms"));
        await server.Restart();
    }

    private static async Task Run(TestServer server, Player p, string code, Stopwatch clock, TimeSpan deadline)
    {
        long[] deck = RealCards.Deck(p.index % 7);
        JsonElement? signed = await Timed(p, () => server.SignInCall(code, deck));
        if (signed is null)
            return;
        string token = signed.Value.GetProperty("token").GetString()!;
        // Every player plays at least one battle, however late a busy machine let it sign in.
        for (int round = 0; round == 0 || clock.Elapsed < deadline; round++)
        {
            if (await Timed(p, () => server.Call("get_vitals", token)) is null || await Timed(p, () => server.Call("get_game", token)) is null)
                return;
            JsonElement? start = await Timed(p, () => server.Call("start_game", token));
            if (start is null)
                return;
            long[] opponent = Reply.Ids(start.Value.GetProperty("player_1_deck"));
            (JsonArray moves, string outcome) = RealBattle.Play(start.Value.GetProperty("seed").GetInt32(), deck, opponent, p.index * 10_000 + round);
            JsonElement? end = await Timed(p, () => server.Call("end_game", token, new JsonObject
            {
                ["move_list"] = moves,
                ["expected_outcome"] = outcome,
            }));
            if (end is null)
                return;
            p.battles++;
            p.wins += outcome == "W" ? 1 : 0;
            p.last_rating = end.Value.GetProperty("new_skill_rating").GetInt32();
            if (round % 4 == 3 && await Timed(p, () => server.Call("get_leaderboard", token, new JsonObject { ["leaderboard_id"] = round % 5 })) is null)
                return;
            if (round % 8 == 7 && await Timed(p, () => server.Call("get_tournament_stats", token)) is null)
                return;
        }
    }

    /// <summary>The call's result, or null after noting the error that ends this player's run.</summary>
    private static async Task<JsonElement?> Timed(Player p, Func<Task<JsonElement>> call)
    {
        long started = Stopwatch.GetTimestamp();
        try
        {
            JsonElement reply = await call();
            p.latencies_ms.Add(Stopwatch.GetElapsedTime(started).TotalMilliseconds);
            if (Reply.Code(reply) == ErrorCode.SUCCESS)
                return Reply.Result(reply);
            p.errors.Add($"player {p.index}: {reply}");
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException)
        {
            p.errors.Add($"player {p.index}: {e.GetType().Name} {e.Message}");
        }
        return null;
    }

    private static Dictionary<string, (int, int, int)> ReadAccounts(string folder)
    {
        var accounts = new Dictionary<string, (int, int, int)>();
        using var db = new SqliteConnection($"Data Source={Path.Combine(folder, "data", "server.db3")};Pooling=False;Mode=ReadOnly");
        db.Open();
        using SqliteCommand read = db.CreateCommand();
        read.CommandText = "SELECT login, plays, wins, skill_rating FROM accounts";
        using SqliteDataReader r = read.ExecuteReader();
        while (r.Read())
            accounts[r.GetString(0)] = (r.GetInt32(1), r.GetInt32(2), r.GetInt32(3));
        return accounts;
    }

    private static int ReadDuration()
    {
        string? text = Environment.GetEnvironmentVariable("VORN_LOAD_SECONDS");
        return int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int seconds) ? Math.Clamp(seconds, 1, 120) : 3;
    }

    private static double Percentile(double[] sorted, double p) => sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(p * sorted.Length) - 1)];
}
