using System.Collections;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Sorrel.RPCMessage;

namespace Vorn.Data.Server;

// Making one call, sending it through the transport and handing its reply back on the main thread.
public sealed partial class HTTPDaddy
{
    private static readonly JsonSerializerOptions params_options = new() { IncludeFields = true };

    private GameServerTransport? transport_made;

    /// <summary>Reads <see cref="connect"/> and <see cref="wrap_handler"/> when it first connects, so tests may set them after waking.</summary>
    private GameServerTransport transport => transport_made ??= new GameServerTransport(
        cancel => (connect ?? (token => GameServerSettings.Connect(world, current_version, token)))(cancel),
        handler => wrap_handler is null ? handler : wrap_handler(handler));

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
        Task<byte[]?> transfer = transport.Transfer(method_name, body, call_deadline);
        StartRoutine(AwaitReply(transfer, on_success, on_failure));
    }

    private void CloseConnection() => transport_made?.Close();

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
}
