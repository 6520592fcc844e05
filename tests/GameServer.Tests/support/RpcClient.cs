/*
 * Sends JSON calls over one HttpClient and returns replies that outlive their HTTP response. The
 * Call overloads and CallTimed fill in token and version, Request wraps the params with a method
 * and an id, and PostTimed sends the text, asserts status and content type, and reads the timing
 * header. Post skips the wrapping, PostBytes also skips text encoding, and PostRaw returns the
 * response unchecked. A params object is changed and attached to its request, so it serves one
 * call only.
 */
using System.Net;
using System.Net.Http.Headers;
using System.Net.Sockets;
using System.Security.Cryptography.X509Certificates;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Vorn.Tests.Server;

/// <summary>Posts calls as the game does and hands back the parsed reply; trusts exactly the server's certificate.</summary>
internal sealed class RpcClient : IDisposable
{
    public const string version = "1.2.0";

    private readonly HttpClient http;
    /// <summary>
    /// Raised with Interlocked, so concurrent calls on one client get different ids; the first is
    /// "test_1".
    /// </summary>
    private int next_id;

    /// <param name="from">the loopback address the calls come from (127.0.0.1 unless given), as though from another machine.</param>
    public RpcClient(Uri address, X509Certificate2? pinned, IPAddress? from = null)
    {
        var handler = new SocketsHttpHandler { PooledConnectionLifetime = TimeSpan.FromMinutes(5) };
        // Without a source address the handler's own connecting is kept. With one, the socket must
        // be bound before it connects, because that fixes the address the server sees.
        if (from is not null)
            handler.ConnectCallback = async (context, cancel) =>
            {
                var socket = new Socket(SocketType.Stream, ProtocolType.Tcp) { NoDelay = true };
                try
                {
                    // Port 0 lets the system pick a free port, so many connections can come from
                    // one address.
                    socket.Bind(new IPEndPoint(from, 0));
                    await socket.ConnectAsync(context.DnsEndPoint, cancel);
                    // The stream now owns the socket and closes it with the connection; until this
                    // point a failure has to dispose it by hand.
                    return new NetworkStream(socket, ownsSocket: true);
                }
                catch
                {
                    socket.Dispose();
                    throw;
                }
            };
        if (pinned is not null)
        {
            // CustomRootTrust makes the chain end in the store below instead of the system's
            // roots, so the pinned certificate is accepted without being installed. Revocation is
            // not looked up.
            handler.SslOptions.CertificateChainPolicy = new X509ChainPolicy
            {
                TrustMode = X509ChainTrustMode.CustomRootTrust,
                RevocationMode = X509RevocationMode.NoCheck,
            };
            handler.SslOptions.CertificateChainPolicy.CustomTrustStore.Add(pinned);
        }
        http = new HttpClient(handler) { BaseAddress = address, Timeout = TimeSpan.FromSeconds(60) };
    }

    /// <summary>One call with the version added to its params; the reply's root object.</summary>
    public Task<JsonElement> Call(string method, JsonObject parms) => Post(Request(method, parms));

    private string Request(string method, JsonObject parms)
    {
        // Fills the version in only where the caller gave none, so a test can send another one.
        parms["version"] ??= version;
        var request = new JsonObject
        {
            ["method"] = method,
            ["params"] = parms,
            ["id"] = "test_" + Interlocked.Increment(ref next_id),
        };
        return request.ToJsonString();
    }

    /// <summary>A game call carrying the token.</summary>
    public Task<JsonElement> Call(string method, string token, JsonObject? parms = null)
    {
        // Creates the object if none was given; a token already in it is overwritten.
        parms ??= [];
        parms["token"] = token;
        return Call(method, parms);
    }

    public async Task<JsonElement> Post(string body) => (await PostTimed(body)).reply;

    /// <summary>As <see cref="Call(string, string, JsonObject?)"/>, with the time the server says it took over the call (its Server-Timing).</summary>
    public Task<(JsonElement reply, double? server_ms, Dictionary<string, double> parts)> CallTimed(string method, string? token, JsonObject? parms = null)
    {
        parms ??= [];
        // With a null token the field is left out entirely, as sign-in calls need, rather than
        // sent as JSON null.
        if (token is not null)
            parms["token"] = token;
        return PostTimed(Request(method, parms));
    }

    private async Task<(JsonElement reply, double? server_ms, Dictionary<string, double> parts)> PostTimed(string body)
    {
        using HttpResponseMessage response = await PostRaw(body);
        // A refused call is also status 200, its error being in the body, so any other status
        // fails the test here.
        Assert.Equal(200, (int)response.StatusCode);
        Assert.Equal("application/json", response.Content.Headers.ContentType?.MediaType);
        using JsonDocument reply = JsonDocument.Parse(await response.Content.ReadAsStringAsync());
        Dictionary<string, double> times = ServerTimes(response);
        // Clone detaches the element from the JsonDocument, which is disposed on return. The
        // server time is the metric named "app", or null if the header lacks it.
        return (reply.RootElement.Clone(), times.TryGetValue("app", out double app) ? app : null, times);
    }

    // Each metric of the Server-Timing header ("name;dur=ms", comma-separated) by its name.
    private static Dictionary<string, double> ServerTimes(HttpResponseMessage response)
    {
        // Stays empty if the header is absent, so timing is optional for callers.
        var times = new Dictionary<string, double>(StringComparer.Ordinal);
        if (!response.Headers.TryGetValues("Server-Timing", out IEnumerable<string>? values))
            return times;
        foreach (string metric in values.SelectMany(v => v.Split(',', StringSplitOptions.TrimEntries)))
        {
            // For example "app;dur=12.5" splits into "app" and "dur=12.5", and skipping the four
            // characters of "dur=" leaves 12.5. A metric without a readable duration is left out,
            // and a repeated name keeps its last value.
            string[] parts = metric.Split(';', StringSplitOptions.TrimEntries);
            string? duration = parts.Skip(1).FirstOrDefault(p => p.StartsWith("dur=", StringComparison.Ordinal));
            // The invariant culture keeps the point a decimal separator whatever the machine's
            // locale.
            if (duration is not null && double.TryParse(duration.AsSpan(4), System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out double ms))
                times[parts[0]] = ms;
        }
        return times;
    }

    /// <summary>A body of bytes as they are, which need not be valid UTF-8.</summary>
    public async Task<JsonElement> PostBytes(byte[] body)
    {
        var content = new ByteArrayContent(body);
        content.Headers.ContentType = MediaTypeHeaderValue.Parse("application/json; charset=utf-8");
        using HttpResponseMessage response = await http.PostAsync("", content);
        Assert.Equal(200, (int)response.StatusCode);
        using JsonDocument reply = JsonDocument.Parse(await response.Content.ReadAsStringAsync());
        // Cloned for the same reason as in PostTimed: the document is gone once the method
        // returns.
        return reply.RootElement.Clone();
    }

    /// <summary>
    /// The caller owns the response and must dispose it; nothing about its status is checked here.
    /// </summary>
    public Task<HttpResponseMessage> PostRaw(string body)
    {
        var content = new StringContent(body, Encoding.UTF8);
        content.Headers.ContentType = MediaTypeHeaderValue.Parse("application/json; charset=utf-8");
        return http.PostAsync("", content);
    }

    public void Dispose() => http.Dispose();
}
