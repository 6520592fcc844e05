/*
 * Captures everything the server logs, down to trace level, and checks what may appear there.
 * CapturingProvider hands the loggers one shared queue, and the tests search its lines after the
 * host has stopped, so that lines written during shutdown are included. One test provokes several
 * failures while secrets are in play and looks for those secrets; the other sends text that is not
 * valid Unicode and expects a single short line.
 */
using System.Collections.Concurrent;
using System.Text.Json;
using System.Text.Json.Nodes;
using Microsoft.Extensions.Logging;
using VornServer;

namespace Vorn.Tests.Server;

public class LoggingTests
{
    [Fact]
    public async Task NoBodyPasswordCodeOrTokenReachesTheLog()
    {
        // Log calls can come from several threads at once, so the queue has to be a concurrent
        // one.
        var lines = new ConcurrentQueue<string>();
        // The broken replayer makes the battle below end in UNKNOWN_ERROR, which brings an
        // exception into the log as well.
        var settings = new TestServer.Settings(
            replayer: new BattleTests.BrokenReplayer(),
            logging: logging => logging.AddProvider(new CapturingProvider(lines)).SetMinimumLevel(LogLevel.Trace));
        await using TestServer server = await TestServer.Start(settings);

        const string password = "hunter2-unique-secret";
        JsonNode login = Reply.Result(await server.client.Call("login_with_credentials", new JsonObject
        {
            ["username"] = "logged",
            ["password"] = password,
            ["deck"] = TestServer.IdArray(TestCards.Deck(1)),
        })).GetProperty("token").GetString()!;
        string code = server.Code("p1");
        string token = Reply.Result(await server.SignInCall(code)).GetProperty("token").GetString()!;
        // The wrong password begins with the right one, so a search for the right one would also
        // find this attempt in the log.
        await server.client.Call("login_with_credentials", new JsonObject { ["username"] = "logged", ["password"] = password + "x", ["deck"] = new JsonArray() });
        // The code was already used for the sign-in above; sending it again takes it through the
        // server a second time.
        await server.SignInCall(code);
        (JsonElement end, _) = await server.Play(token, "W", TestCards.Deck(1));
        Assert.Equal(ErrorCode.UNKNOWN_ERROR, Reply.Code(end));
        // The outer closing brace is left out, so this is broken JSON that carries a live token.
        await server.client.Post("{\"method\": \"get_vitals\", \"params\": {\"token\": \"" + token + "\", \"version\": \"1.2.0\"}");
        await server.host.StopAsync();

        // Without any lines the search for secrets would pass while proving nothing. The exception
        // line shows that failures are logged with their details.
        Assert.NotEmpty(lines);
        Assert.Contains(lines, l => l.Contains("InvalidOperationException", StringComparison.Ordinal));
        // One part of the code is also searched for alone, in case only a piece is logged. The
        // last two are parameter names, whose presence would mean that a request body was written
        // out.
        string[] secrets = [password, code, code.Split('.')[5], token, login.ToString(), "auth_code", "move_list"];
        foreach (string line in lines)
        {
            foreach (string secret in secrets)
                Assert.DoesNotContain(secret, line, StringComparison.Ordinal);
        }
    }

    // Each body carries text that is no Unicode: a lone surrogate spelled as an escape, or bytes that are
    // not UTF-8, in the method, the id, a param or a move.
    [Theory]
    [InlineData("""{"method": "login_with_credentials", "params": {"username": "a\ud800b", "password": "pw", "deck": [], "version": "1.2.0"}, "id": "x"}""")]
    [InlineData("""{"method": "login_with_credentials", "params": {"username": "ann", "password": "\udfff", "deck": [], "version": "1.2.0"}, "id": "x"}""")]
    [InlineData("""{"method": "get_vitals\udc00", "params": {"version": "1.2.0"}, "id": "x"}""")]
    [InlineData("""{"method": "get_vitals", "params": {"version": "1.2.0"}, "id": "\ud800"}""")]
    [InlineData("""{"method": "get_vitals", "params": {"version": "1.2.0", "token": "\ud83d"}, "id": "x"}""")]
    [InlineData("""{"method": "login_with_credentials", "params": {"username": "a#FFb", "password": "pw", "deck": [], "version": "1.2.0"}, "id": "x"}""")]
    [InlineData("""{"method": "get_vitals#C3", "params": {"version": "1.2.0"}, "id": "x"}""")]
    [InlineData("""{"method": "get_vitals", "params": {"version": "1.2.#ED#A0#80"}, "id": "x"}""")]
    [InlineData("""{"method": "end_game", "params": {"version": "1.2.0", "token": "t", "expected_outcome": "W", "move_list": [{"name": "pl#FEay", "card_def_id": 1, "slot_idx": 0, "game_time": 1, "player_idx": 0}]}, "id": "x"}""")]
    public async Task TextThatIsNotUnicodeIsBadParamsWithOneLineAndNoTrace(string body)
    {
        var lines = new ConcurrentQueue<string>();
        await using TestServer server = await TestServer.Start(new TestServer.Settings(
            logging: logging => logging.AddProvider(new CapturingProvider(lines)).SetMinimumLevel(LogLevel.Trace)));
        string token = await server.SignIn("p1");
        // Only the end_game row contains the quoted t. It gets a real token, so that the bad move
        // name is what is left to refuse.
        byte[] bytes = Bytes(body.Replace("\"t\"", "\"" + token + "\"", StringComparison.Ordinal));

        JsonElement reply = await server.client.PostBytes(bytes);

        Assert.Equal(ErrorCode.INVALID_PARAMETERS, Reply.Code(reply));
        await server.host.StopAsync();
        // The space after the category matters: it leaves out longer categories that merely begin
        // with Vorn.Server. Exactly one line must remain, so the sign-in before it may not log
        // under this category.
        string line = Assert.Single(lines, l => l.StartsWith("Vorn.Server ", StringComparison.Ordinal));
        // Stack trace frames begin with the word at, so its absence shows that no trace was
        // written.
        Assert.DoesNotContain(" at ", line, StringComparison.Ordinal);
    }

    // The body as UTF-8, with each #XX standing for the byte XX as it is.
    private static byte[] Bytes(string body)
    {
        var bytes = new List<byte>();
        for (int i = 0; i < body.Length; i++)
        {
            if (body[i] == '#')
            {
                bytes.Add(Convert.FromHexString(body.AsSpan(i + 1, 2))[0]);
                i += 2;
            }
            else
                bytes.AddRange(System.Text.Encoding.UTF8.GetBytes(body[i].ToString()));
        }
        return [.. bytes];
    }

    /// <summary>
    /// Every logger it creates writes to the queue it was given, so one queue holds the lines of
    /// all categories.
    /// </summary>
    private sealed class CapturingProvider(ConcurrentQueue<string> lines) : ILoggerProvider
    {
        public ILogger CreateLogger(string category_name) => new Capturing(lines, category_name);

        public void Dispose() { }
    }

    private sealed class Capturing(ConcurrentQueue<string> lines, string category) : ILogger
    {
        /// <summary>
        /// Scope values are recorded too, because a secret could reach the log through them without
        /// being in a message. Null is allowed as the result, so there is nothing to close.
        /// </summary>
        public IDisposable? BeginScope<TState>(TState state) where TState : notnull
        {
            lines.Enqueue(category + " scope " + state);
            return null;
        }

        /// <summary>
        /// Nothing is filtered here, which leaves the minimum level set on the builder to decide.
        /// </summary>
        public bool IsEnabled(LogLevel level) => true;

        /// <summary>
        /// The exception is added in full with its stack trace, which is what the checks for the
        /// exception name and for trace frames depend on.
        /// </summary>
        public void Log<TState>(LogLevel level, EventId event_id, TState state, Exception? exception, Func<TState, Exception?, string> formatter) =>
            lines.Enqueue($"{category} {level} {event_id} {formatter(state, exception)} {exception}");
    }
}
