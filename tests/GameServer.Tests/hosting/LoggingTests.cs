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
        var lines = new ConcurrentQueue<string>();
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
        await server.client.Call("login_with_credentials", new JsonObject { ["username"] = "logged", ["password"] = password + "x", ["deck"] = new JsonArray() });
        await server.SignInCall(code);
        (JsonElement end, _) = await server.Play(token, "W", TestCards.Deck(1));
        Assert.Equal(ErrorCode.UNKNOWN_ERROR, Reply.Code(end));
        await server.client.Post("{\"method\": \"get_vitals\", \"params\": {\"token\": \"" + token + "\", \"version\": \"1.2.0\"}");
        await server.host.StopAsync();

        Assert.NotEmpty(lines);
        Assert.Contains(lines, l => l.Contains("InvalidOperationException", StringComparison.Ordinal));
        string[] secrets = [password, code, code.Split('.')[5], token, login.ToString(), "auth_code", "move_list"];
        foreach (string line in lines)
        {
            foreach (string secret in secrets)
                Assert.DoesNotContain(secret, line, StringComparison.Ordinal);
        }
    }

    private sealed class CapturingProvider(ConcurrentQueue<string> lines) : ILoggerProvider
    {
        public ILogger CreateLogger(string category_name) => new Capturing(lines, category_name);

        public void Dispose() { }
    }

    private sealed class Capturing(ConcurrentQueue<string> lines, string category) : ILogger
    {
        public IDisposable? BeginScope<TState>(TState state) where TState : notnull
        {
            lines.Enqueue(category + " scope " + state);
            return null;
        }

        public bool IsEnabled(LogLevel level) => true;

        public void Log<TState>(LogLevel level, EventId event_id, TState state, Exception? exception, Func<TState, Exception?, string> formatter) =>
            lines.Enqueue($"{category} {level} {event_id} {formatter(state, exception)} {exception}");
    }
}
