/*
 * Checks the layer that carries calls: how request bodies are judged before a method runs, the
 * shape of replies, maintenance mode, and the scheme and address the server listens on. Malformed
 * bodies go through the client's Post, which sends the text unchanged, while Call adds the version
 * that a valid request needs. Errors arrive as JSON with HTTP status 200, which the client itself
 * asserts on these paths.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using VornServer;

namespace Vorn.Tests.Server;

public class TransportTests
{
    /// <summary>
    /// Rows differ from a valid call in one respect where they can. The version rows show that an
    /// older, a missing and a newer version are all refused, and that sign-in is checked too; a
    /// call with no params at all is INVALID_PARAMETERS rather than VERSION_MISMATCH.
    /// </summary>
    [Theory]
    [InlineData("not json", ErrorCode.INVALID_PARAMETERS)]
    [InlineData("[1, 2]", ErrorCode.INVALID_PARAMETERS)]
    [InlineData("""{"params": {"version": "1.2.0"}, "id": "x_1"}""", ErrorCode.INVALID_PARAMETERS)]
    [InlineData("""{"method": 7, "params": {"version": "1.2.0"}, "id": "x_1"}""", ErrorCode.INVALID_PARAMETERS)]
    [InlineData("""{"method": "delete_everything", "params": {"version": "1.2.0"}, "id": "x_1"}""", ErrorCode.METHOD_NOT_FOUND)]
    [InlineData("""{"method": "get_vitals", "params": [], "id": "x_1"}""", ErrorCode.INVALID_PARAMETERS)]
    [InlineData("""{"method": "get_vitals", "id": "x_1"}""", ErrorCode.INVALID_PARAMETERS)]
    [InlineData("""{"method": "get_vitals", "params": {"version": "1.1.9", "token": "t"}, "id": "x_1"}""", ErrorCode.VERSION_MISMATCH)]
    [InlineData("""{"method": "get_vitals", "params": {"token": "t"}, "id": "x_1"}""", ErrorCode.VERSION_MISMATCH)]
    [InlineData("""{"method": "login_with_credentials", "params": {"username": "a", "password": "b", "deck": [], "version": "2.0.0"}, "id": "x_1"}""", ErrorCode.VERSION_MISMATCH)]
    public async Task MalformedCallsGetTheirCodeWithStatus200(string body, ErrorCode expected)
    {
        await using TestServer server = await TestServer.Start();
        // Post asserts status 200 and the JSON content type, so that half of the test's name is
        // checked there.
        JsonElement reply = await server.client.Post(body);

        Assert.Equal(expected, Reply.Code(reply));
        Assert.Equal(JsonValueKind.String, reply.GetProperty("error").GetProperty("message").ValueKind);
        Assert.False(reply.TryGetProperty("result", out _));
    }

    [Fact]
    public async Task OversizeBodyIsRefusedAsBadParams()
    {
        await using TestServer server = await TestServer.Start();
        // Apart from its padding of 1,100,000 characters the request is well formed and has the
        // right version, so INVALID_PARAMETERS comes from its size.
        string body = "{\"method\": \"get_vitals\", \"params\": {\"version\": \"1.2.0\", \"pad\": \"" + new string('x', 1_100_000) + "\"}, \"id\": \"x_1\"}";

        Assert.Equal(ErrorCode.INVALID_PARAMETERS, Reply.Code(await server.client.Post(body)));
        // A normal call on the same client must still be answered afterwards; MISSING_TOKEN shows
        // it got past the checks of body and version.
        Assert.Equal(ErrorCode.MISSING_TOKEN, Reply.Code(await server.client.Call("get_vitals", new JsonObject())));
    }

    [Fact]
    public async Task ReplyEchoesTheRequestIdAndPutsIdFirst()
    {
        await using TestServer server = await TestServer.Start();
        JsonElement failure = await server.client.Post("""{"method": "nope", "params": {"version": "1.2.0"}, "id": "a1b2c3d4_7"}""");
        JsonElement success = await server.client.Post("""{"method": "login_with_credentials", "params": {"username": "ann", "password": "pw", "deck": [], "version": "1.2.0"}, "id": "a1b2c3d4_8"}""");

        Assert.Equal("a1b2c3d4_7", failure.GetProperty("id").GetString());
        Assert.Equal("a1b2c3d4_8", success.GetProperty("id").GetString());
        // The names are compared in document order, so this fails if id is not first or if a reply
        // holds both error and result.
        Assert.Equal(["id", "error"], failure.EnumerateObject().Select(p => p.Name));
        Assert.Equal(["id", "result"], success.EnumerateObject().Select(p => p.Name));
        Assert.Equal(["code", "message"], failure.GetProperty("error").EnumerateObject().Select(p => p.Name));
    }

    [Fact]
    public async Task MaintenanceAnswersEveryCallUntilSwitchedOff()
    {
        await using TestServer server = await TestServer.Start();
        // The token has to be fetched before the switch, since signing in is refused during
        // maintenance as well.
        string token = await server.SignIn("p1");
        server.host.maintenance_mode = true;

        Assert.Equal(ErrorCode.MAINTENANCE_MODE, Reply.Code(await server.Call("get_vitals", token)));
        Assert.Equal(ErrorCode.MAINTENANCE_MODE, Reply.Code(await server.SignInCall(server.Code("p2"))));

        server.host.maintenance_mode = false;
        // The token from before maintenance still works, so the switch does not end sessions.
        Assert.Equal(ErrorCode.SUCCESS, Reply.Code(await server.Call("get_vitals", token)));
    }

    [Fact]
    public async Task PlainHttpOnlyWhenAskedFor()
    {
        await using TestServer secure = await TestServer.Start();
        await using TestServer plain = await TestServer.Start(new TestServer.Settings(https: false));

        Assert.Equal("https", secure.host.address.Scheme);
        Assert.Equal("http", plain.host.address.Scheme);
        Assert.Null(plain.host.certificate);
        // An answer from the call handling, even an error, proves that plain HTTP reaches it.
        Assert.Equal(ErrorCode.MISSING_TOKEN, Reply.Code(await plain.client.Call("get_vitals", new JsonObject())));

        using var wrong_scheme = new HttpClient();
        // Only the scheme changes; host and port stay those of the HTTPS listener, so the request
        // reaches it without TLS and must fail as a connection error, not get a reply.
        var as_http = new UriBuilder(secure.host.address) { Scheme = "http" }.Uri;
        await Assert.ThrowsAnyAsync<HttpRequestException>(() => wrong_scheme.PostAsync(as_http, new StringContent("{}")));
    }

    [Fact]
    public async Task ListensOnLoopbackOnly()
    {
        await using TestServer server = await TestServer.Start();
        Assert.Equal("127.0.0.1", server.host.address.Host);
    }
}
