/*
 * Stands in for the network below the game's server client. A request's JSON body names a method;
 * SendAsync records the call, waits if that method is held, then answers with the error set for it
 * or else its result. Tests change results and errors and hold or release methods while requests
 * are under way, so the shared collections are concurrent. SignedInPlatform supplies the user and
 * sign-in code without a real platform.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;
using System.Text;
using System.Text.Json.Nodes;
using Vorn.Data.Profile;
using Vorn.Data.Server;

namespace Vorn.Tests.Pvp;

/// <summary>One call as the fake server took it.</summary>
public sealed record ServerCall(string method, JsonObject parameters);

/// <summary>
/// The game server's wire in place of the network: it answers each method with a reply the test sets (a result,
/// or a server error code) and records every call. A held method answers only when the test releases it.
/// </summary>
public sealed class FakeGameServer : HttpMessageHandler
{
    /// <summary>
    /// A loopback address that only has to be well formed, since SendAsync answers without opening
    /// a connection.
    /// </summary>
    public static readonly Uri address = new("https://127.0.0.1:1/");

    /// <summary>
    /// Made on first use and then shared by the whole test run, so the key is generated once. It is
    /// valid from a day before to a day after its creation.
    /// </summary>
    private static readonly Lazy<X509Certificate2> certificate = new(() =>
    {
        using ECDsa key = ECDsa.Create(ECCurve.NamedCurves.nistP256);
        var request = new CertificateRequest("CN=localhost", key, HashAlgorithmName.SHA256);
        return request.CreateSelfSigned(DateTimeOffset.UtcNow.AddDays(-1), DateTimeOffset.UtcNow.AddDays(1));
    });

    public readonly ConcurrentQueue<ServerCall> calls = new();
    public readonly ConcurrentDictionary<string, JsonObject> results = new();
    /// <summary>
    /// An entry here wins over the method's result, so a test can make a method fail without
    /// removing its result, and remove the entry to let it succeed again.
    /// </summary>
    public readonly ConcurrentDictionary<string, int> errors = new();
    private readonly ConcurrentDictionary<string, TaskCompletionSource> held = new();

    public FakeGameServer()
    {
        // Player and offered opponent both start at 1400, a gap of 0, so a battle with the
        // defaults pays 35 gold for a win and 17 otherwise. Rank 0 is shown as no rank.
        results["get_vitals"] = new JsonObject { ["skill_rating"] = 1400, ["winrate"] = 0.5, ["rank"] = 0 };
        results["get_game"] = Opponent("Captain Reed", 1400, 0.42f, 3);
        results["create_game"] = Opponent("Major Hollis", 1600, 0.61f, 7);
        results["end_game"] = new JsonObject { ["new_skill_rating"] = 1416 };
        results["get_tournament_stats"] = Stats(5, 1, 0, 90000);
        results["claim_tournament_rewards"] = Stats(40, 36, 30, 0);
        results["get_leaderboard"] = Board(3);
        // The fixed seed lets a test see that the battle was built from this reply.
        results["start_game"] = new JsonObject
        {
            ["seed"] = 77,
            ["player_1_deck"] = new JsonArray([.. VornProfileModel.starting_deck_card_ids.Select(id => (JsonNode)JsonValue.Create(id))]),
            ["player_1_sr"] = 1400,
        };
    }

    public static X509Certificate2 pinned => certificate.Value;

    /// <summary>
    /// The opponent is player 1 on the wire, the local player being player 0.
    /// </summary>
    public static JsonObject Opponent(string name, int rating, float winrate, int personality) => new()
    {
        ["player_1_name"] = name,
        ["player_1_skill_rating"] = rating,
        ["player_1_winrate"] = winrate,
        ["player_1_personality"] = personality,
    };

    public static JsonObject Stats(uint plays, uint wins, uint rank, float time_remaining) => new()
    {
        ["num_plays"] = plays,
        ["num_wins"] = wins,
        ["tournament_rank"] = rank,
        ["time_remaining"] = time_remaining,
    };

    /// <summary>A board of count entries, values falling from 100 by 7, and the player's own entry.</summary>
    public static JsonObject Board(int count, int first_value = 100) => new()
    {
        ["entries"] = new JsonArray([.. Enumerable.Range(0, count).Select(i => (JsonNode)Entry(i + 1, "Player " + (i + 1), first_value - 7 * i))]),
        ["player"] = Entry(42, "You", 12),
    };

    /// <summary>
    /// The id follows from the rank, so entries of a board have distinct ids as long as their ranks
    /// differ: a board of three has 1001 to 1003 and the player's own entry at rank 42 has 1042.
    /// </summary>
    public static JsonObject Entry(int rank, string name, int value) => new() { ["rank"] = rank, ["name"] = name, ["value"] = value, ["player_id"] = 1000 + rank };

    /// <summary>
    /// A copy in order of arrival, so calls that come later do not change a list already taken.
    /// Held calls are in it too, since they are recorded before they wait.
    /// </summary>
    public List<ServerCall> Calls(string method) => [.. calls.Where(c => c.method == method)];

    public int Count(string method) => Calls(method).Count;

    /// <summary>Holds the method's answers until <see cref="Release"/>.</summary>
    public void Hold(string method) => held[method] = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);

    public void Release(string method)
    {
        // Removing the gate before opening it lets later calls through without waiting. Releasing
        // a method that is not held does nothing. The waiting request resumes on another thread,
        // not inside this call.
        if (held.TryRemove(method, out TaskCompletionSource? gate)) gate.SetResult();
    }

    protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancel)
    {
        string body = await request.Content!.ReadAsStringAsync(cancel).ConfigureAwait(false);
        JsonObject call = JsonNode.Parse(body)!.AsObject();
        string method = (string)call["method"]!;
        // Recorded before the gate, so a test can wait until the count shows that a held call has
        // arrived and act while its answer is out.
        calls.Enqueue(new ServerCall(method, call["params"]!.AsObject()));
        // The wait ends with the request's cancellation too, so a call given up by the client does
        // not hang on a gate nobody opens.
        if (held.TryGetValue(method, out TaskCompletionSource? gate)) await gate.Task.WaitAsync(cancel).ConfigureAwait(false);
        JsonObject reply = new() { ["id"] = (string?)call["id"] };
        // Looked up after the wait, so an error or result set while the call was held still
        // applies. A method without either gets an empty object. The result is cloned because a
        // JSON node can have only one parent and the same result may be sent many times.
        if (errors.TryGetValue(method, out int code))
            reply["error"] = new JsonObject { ["code"] = code, ["message"] = "refused" };
        else
            reply["result"] = results.TryGetValue(method, out JsonObject? result) ? result.DeepClone() : new JsonObject();
        // Refusals also travel with status 200. The error is in the body, as in JSON-RPC, and the
        // client has to find it there.
        return new HttpResponseMessage(HttpStatusCode.OK) { Content = new StringContent(reply.ToJsonString(), Encoding.UTF8, "application/json") };
    }
}

/// <summary>A platform whose one user is signed in.</summary>
public sealed class SignedInPlatform : ISignInPlatform
{
    public const string user = "pvp_tester";

    public bool is_authenticated => true;

    public string? local_user_id => user;

    /// <summary>
    /// Answers before returning, so code under test gets its callback within the call itself, with
    /// no frame in between.
    /// </summary>
    public void Authenticate(Action<bool> on_complete) => on_complete(true);

    public void RequestServerAuthCode(bool force_refresh, Action<string?> on_code) => on_code("code");
}
