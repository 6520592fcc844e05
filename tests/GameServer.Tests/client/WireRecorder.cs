using System.Collections.Concurrent;
using System.Net;
using System.Text;
using System.Text.Json.Nodes;

namespace Vorn.Tests.Client;

/// <summary>
/// Sits between the client and its pinned handler: keeps every request and reply as they went over the
/// wire, and can answer a call itself, for replies the real server never gives.
/// </summary>
internal sealed class WireRecorder : DelegatingHandler
{
    public sealed record Exchange(string method, JsonObject request, string body, HttpRequestMessage message, string? reply);

    private readonly ConcurrentQueue<Exchange> exchanges = new();

    /// <summary>A reply of its own for a call; null sends the call on to the server.</summary>
    public Func<string, JsonObject, HttpResponseMessage?>? respond;

    public IReadOnlyList<Exchange> all => [.. exchanges];

    public int count => exchanges.Count;

    public Exchange Last(string method) => all.Last(e => e.method == method);

    public static HttpResponseMessage Reply(HttpStatusCode status, string body) =>
        new(status) { Content = new StringContent(body, Encoding.UTF8, "application/json") };

    protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancel)
    {
        string body = await request.Content!.ReadAsStringAsync(cancel).ConfigureAwait(false);
        JsonObject parsed = JsonNode.Parse(body)!.AsObject();
        string method = (string)parsed["method"]!;
        HttpResponseMessage? canned = respond?.Invoke(method, parsed);
        HttpResponseMessage response = canned ?? await base.SendAsync(request, cancel).ConfigureAwait(false);
        string? reply = response.Content is null ? null : await response.Content.ReadAsStringAsync(cancel).ConfigureAwait(false);
        exchanges.Enqueue(new Exchange(method, parsed, body, request, reply));
        return response;
    }
}
