using System.Collections;
using System.Net;
using System.Net.Http.Headers;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Engine;
using Sorrel.RPCMessage;

namespace Vorn.Data.Server;

// Sending one call and handing its reply back on the main thread.
public sealed partial class HTTPDaddy
{
    private static readonly JsonSerializerOptions params_options = new() { IncludeFields = true };
    private static readonly MediaTypeHeaderValue json_content_type = MediaTypeHeaderValue.Parse("application/json; charset=utf-8");

    private Task<Connection>? connection;

    /// <summary>
    /// Sends one call. May be called on any thread: the request is built and sent on the main thread, and
    /// exactly one callback runs there later. on_failure gets null when the call got no usable reply: no
    /// answer within the deadline, a network error, a status other than 200, or a body that is no reply.
    /// Nothing is retried.
    /// </summary>
    /// <param name="parms">a record of public fields, written as one JSON member per field in declaration order.</param>
    public void CallRemoteMethod(string method_name, object parms, Action<SuccessResponse> on_success, Action<FailureResponse?>? on_failure)
    {
        ArgumentNullException.ThrowIfNull(on_success);
        dispatcher.Post(() => Send(method_name, parms, on_success, on_failure));
    }

    public string CreateRequestID() => device_id + "_" + (next_request_id++).ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The params record as the JSON object the call carries.</summary>
    public static JsonObject ToParams(object parms) => JsonSerializer.SerializeToNode(parms, parms.GetType(), params_options)?.AsObject()
        ?? throw new ArgumentException("call parameters must be a record", nameof(parms));

    private void Send(string method_name, object parms, Action<SuccessResponse> on_success, Action<FailureResponse?>? on_failure)
    {
        // Queued just before the client went with the end of the run: nobody is left to answer.
        if (game_object.is_gone)
            return;
        var request = new Request(method_name, ToParams(parms), CreateRequestID());
        byte[] body = Encoding.UTF8.GetBytes(request.ToJson().ToJsonString());
        Task<byte[]?> transfer = Transfer(method_name, body);
        StartRoutine(AwaitReply(transfer, on_success, on_failure));
    }

    private static IEnumerator AwaitReply(Task<byte[]?> transfer, Action<SuccessResponse> on_success, Action<FailureResponse?>? on_failure)
    {
        yield return new WaitForTask(transfer);
        byte[]? body = transfer.Result;
        if (body is null || !ReplyReader.TryRead(body, out SuccessResponse? success, out FailureResponse? failure))
        {
            on_failure?.Invoke(null);
            yield break;
        }
        if (failure is not null)
            on_failure?.Invoke(failure);
        else
            on_success(success!);
    }

    /// <summary>The reply's body, or null when there was no usable reply. Never throws; logs no body, since bodies carry tokens and codes.</summary>
    private async Task<byte[]?> Transfer(string method_name, byte[] body)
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
        Func<CancellationToken, Task<IGameServerLink>> open = connect ?? (cancel => GameServerSettings.Connect(world, current_version, cancel));
        IGameServerLink link = await open(CancellationToken.None).ConfigureAwait(false);
        HttpMessageHandler handler = PinnedHttp.CreateHandler(link.certificate);
        if (wrap_handler is not null)
            handler = wrap_handler(handler);
        // The deadline of each call is the time-out; the client's own would cut in at a different time.
        return new Connection(link, new HttpClient(handler) { Timeout = Timeout.InfiniteTimeSpan });
    }

    private void CloseConnection()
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
