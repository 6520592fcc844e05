using System.Security.Cryptography;
using System.Text.Json;
using System.Text.Json.Nodes;
using Microsoft.Extensions.Logging;
using Vorn.Data.Server;
using Vorn.Server;

namespace Vorn.Tests.Server;

/// <summary>A real server on a free loopback port with its own data folder, a hand-moved clock and the test card database.</summary>
internal sealed class TestServer : IAsyncDisposable
{
    public static readonly DateTimeOffset start_time = new(2026, 3, 4, 12, 0, 0, TimeSpan.Zero);

    public string folder { get; }
    public ManualTime time { get; }
    public FakeReplayer replayer { get; } = new();
    public GameServerHost host { get; private set; } = null!;
    public RpcClient client { get; private set; } = null!;

    private readonly Settings settings;
    private readonly Dictionary<string, ECDsa> keys = [];

    /// <param name="real_cards">the shipped card database, replayed with the game's rules, instead of the test cards and <see cref="FakeReplayer"/>.</param>
    /// <param name="default_replayer">the replay the server picks by itself.</param>
    public sealed record Settings(
        bool https = true,
        bool cards = true,
        bool real_cards = false,
        bool default_replayer = false,
        IBattleReplayer? replayer = null,
        TimeSpan? replay_time_limit = null,
        int free_attempts_per_address = 20,
        TimeSpan? backup_interval = null,
        int backup_count = 24,
        int replay_workers = 4,
        Engine engine = Engine.SQLITE,
        string? database = null,
        Action<ILoggingBuilder>? logging = null);

    private readonly bool owns_database;

    /// <summary>The PostgreSQL database the server keeps its data in; null for SQLite in the data folder.</summary>
    public string? database { get; }

    private TestServer(Settings settings, string? folder)
    {
        this.settings = settings;
        database = settings.database;
        if (settings.engine == Engine.POSTGRES && database is null)
        {
            database = TestPostgres.CreateDatabase();
            owns_database = true;
        }
        this.folder = folder ?? Path.Combine(Path.GetTempPath(), "vorn-server-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(this.folder);
        time = new ManualTime(start_time);
    }

    public static async Task<TestServer> Start(Settings? settings = null, string? folder = null)
    {
        var server = new TestServer(settings ?? new Settings(), folder);
        await server.Restart();
        return server;
    }

    /// <summary>Stops the server (when running) and starts a new one over the same data folder.</summary>
    public async Task Restart()
    {
        if (host is not null)
        {
            client.Dispose();
            await host.StopAsync();
        }
        string cards = settings.real_cards ? RealCards.path : Path.Combine(folder, "cards.db3");
        if (settings.cards && !File.Exists(cards))
            TestCards.Write(cards);
        host = await GameServerHost.StartAsync(new GameServerOptions
        {
            data_folder = Path.Combine(folder, "data"),
            use_https = settings.https,
            card_database_path = settings.cards ? cards : null,
            replayer = settings.real_cards || settings.default_replayer ? null : settings.replayer ?? replayer,
            replay_time_limit = settings.replay_time_limit ?? TimeSpan.FromSeconds(10),
            sign_in_free_attempts_per_address = settings.free_attempts_per_address,
            backup_interval = settings.backup_interval ?? TimeSpan.FromHours(1),
            backup_count = settings.backup_count,
            replay_workers = settings.replay_workers,
            database = database,
            time = time,
            configure_logging = settings.logging,
        });
        client = new RpcClient(host.address, host.certificate);
    }

    public ECDsa KeyOf(string player_id)
    {
        if (!keys.TryGetValue(player_id, out ECDsa? key))
            keys[player_id] = key = ECDsa.Create(ECCurve.NamedCurves.nistP256);
        return key;
    }

    /// <summary>The player id of the install a test calls by a short name: the one derived from that install's key.</summary>
    public string PlayerIdOf(string install) => DesktopSignIn.PlayerIdOf(KeyOf(install));

    public string Code(string install, long? timestamp = null) =>
        DesktopSignInCode.Make(PlayerIdOf(install), KeyOf(install), timestamp ?? time.unix).ToText();

    public Task<JsonElement> SignInCall(string code, long[]? deck = null) =>
        client.Call("login_with_google_play", new JsonObject { ["auth_code"] = code, ["deck"] = IdArray(deck ?? TestCards.Deck(1)) });

    /// <summary>Signs the player in with a fresh code of its own key; the session token.</summary>
    public async Task<string> SignIn(string player_id, long[]? deck = null)
    {
        JsonElement reply = await SignInCall(Code(player_id), deck);
        return Reply.Result(reply).GetProperty("token").GetString()!;
    }

    public Task<JsonElement> Call(string method, string token, JsonObject? parms = null) => client.Call(method, token, parms);

    /// <summary>Starts a battle and ends it with moves that lead to the outcome; the end_game reply and the start_game result.</summary>
    public async Task<(JsonElement end, JsonElement start)> Play(string token, string outcome, long[] own_deck)
    {
        JsonElement start = Reply.Result(await Call("start_game", token));
        long[] opponent = Reply.Ids(start.GetProperty("player_1_deck"));
        JsonElement end = await Call("end_game", token, new JsonObject
        {
            ["move_list"] = Moves.Leading(outcome, own_deck, opponent),
            ["expected_outcome"] = outcome,
        });
        return (end, start);
    }

    public static JsonArray IdArray(IEnumerable<long> ids) => new([.. ids.Select(id => (JsonNode?)id)]);

    public async ValueTask DisposeAsync()
    {
        client.Dispose();
        await host.DisposeAsync();
        foreach (ECDsa key in keys.Values)
            key.Dispose();
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        if (owns_database)
            TestPostgres.DropDatabase(database!);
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
