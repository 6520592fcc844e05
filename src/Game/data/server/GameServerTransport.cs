using System.Net;
using System.Net.Http.Headers;
using System.Text;
using Engine;

namespace Vorn.Data.Server;

/// <summary>
/// How a call's bytes reach the game server and its reply's bytes come back: one pinned HTTPS connection, opened
/// at the first call and kept, and one POST of JSON a call within the call's deadline; nothing is retried. It knows
/// nothing of the calls it carries: <see cref="HTTPDaddy"/> makes and reads them.
/// </summary>
public sealed class GameServerTransport(Func<CancellationToken, Task<IGameServerLink>> open_link,
    Func<HttpMessageHandler, HttpMessageHandler> wrap_handler)
{
    private static readonly MediaTypeHeaderValue json_content_type = MediaTypeHeaderValue.Parse("application/json; charset=utf-8");

    private Task<Connection>? connection;

    /// <summary>The reply's body, or null when there was no usable reply. Never throws; logs no body, since bodies carry tokens and codes.</summary>
    public async Task<byte[]?> Transfer(string method_name, byte[] body, TimeSpan call_deadline)
    {
        using var deadline = new CancellationTokenSource(call_deadline);
        try
        {
            Connection server = await Connect().WaitAsync(deadline.Token).ConfigureAwait(false);
            using var request = new HttpRequestMessage(HttpMethod.Post, server.link.address) { Content = new ByteArrayContent(body) };
            request.Content.Headers.ContentType = json_content_type;
            request.Headers.Accept.Add(new MediaTypeWithQualityHeaderValue("application/json"));
            request.Headers.TransferEncodingChunked = false;
            using HttpResponseMessage response = await server.http.SendAsync(request, HttpCompletionOption.ResponseContentRead, deadline.Token).ConfigureAwait(false);
            if (response.StatusCode != HttpStatusCode.OK)
            {
                Log.Warning($"game server call {method_name}: status {(int)response.StatusCode}, taken as no reply");
                return null;
            }
            return await response.Content.ReadAsByteArrayAsync(deadline.Token).ConfigureAwait(false);
        }
        catch (OperationCanceledException) when (deadline.IsCancellationRequested)
        {
            Log.Warning($"game server call {method_name}: no reply within {call_deadline.TotalSeconds:0.###} s");
            return null;
        }
#pragma warning disable CA1031 // whatever fails on the way (the server's start, the network, the certificate), the call got no reply
        catch (Exception e)
#pragma warning restore CA1031
        {
            Log.Warning($"game server call {method_name}: no reply ({Describe(e)})");
            return null;
        }
    }

    private static string Describe(Exception e)
    {
        var text = new StringBuilder();
        for (Exception? inner = e; inner is not null; inner = inner.InnerException)
        {
            if (text.Length > 0)
                text.Append(" <- ");
            text.Append(inner.GetType().Name).Append(": ").Append(inner.Message);
        }
        return text.ToString();
    }

    /// <summary>The server, reached once and kept; a failed attempt is forgotten so the next call tries again.</summary>
    private Task<Connection> Connect()
    {
        if (connection is { IsFaulted: true } or { IsCanceled: true })
            connection = null;
        return connection ??= Open();
    }

    private async Task<Connection> Open()
    {
        IGameServerLink link = await open_link(CancellationToken.None).ConfigureAwait(false);
        HttpMessageHandler handler = wrap_handler(PinnedHttp.CreateHandler(link.certificate));
        // The deadline of each call is the time-out; the client's own would cut in at a different time.
        return new Connection(link, new HttpClient(handler) { Timeout = Timeout.InfiniteTimeSpan });
    }

    /// <summary>Lets the connection go; a local server gets a moment to close its database.</summary>
    public void Close()
    {
        Task<Connection>? open = connection;
        connection = null;
        if (open is null)
            return;
        Task closing = open.ContinueWith(async t =>
        {
            if (!t.IsCompletedSuccessfully)
                return;
            t.Result.http.Dispose();
            await t.Result.link.DisposeAsync().ConfigureAwait(false);
        }, TaskScheduler.Default).Unwrap();
        // A local server gets a moment to close its database before the process ends.
        try
        {
            closing.Wait(TimeSpan.FromSeconds(5));
        }
        catch (AggregateException e)
        {
            Log.Warning($"game server: closing the connection failed ({Describe(e.GetBaseException())})");
        }
    }

    private sealed class Connection(IGameServerLink link, HttpClient http)
    {
        public IGameServerLink link { get; } = link;
        public HttpClient http { get; } = http;
    }
}
