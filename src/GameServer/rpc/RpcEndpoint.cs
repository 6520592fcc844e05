using System.Buffers;
using System.Diagnostics;
using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.Logging;
using VornServer;

namespace Vorn.Server;

/// <summary>
/// Answers one JSON call posted to the root: {"method", "params", "id"} in, {"id", "result"} or
/// {"id", "error": {"code", "message"}} out, always with status 200 so that the client can tell a
/// server's refusal from a lost connection.
/// </summary>
internal sealed class RpcEndpoint
{
    /// <summary>The largest body a call may have.</summary>
    public const int max_body_bytes = 1 << 20;

    /// <summary>
    /// How much of a larger body is still read (and dropped) so that the caller, still sending, gets the
    /// refusal instead of a connection torn down under it; Kestrel refuses anything larger at once.
    /// </summary>
    public const long max_drained_bytes = 8 << 20;

    private static readonly JsonDocumentOptions document_options = new() { MaxDepth = 16 };

    private readonly Dictionary<string, RpcMethod> methods;
    private readonly ServerContext context;
    private readonly ILogger logger;

    public RpcEndpoint(IEnumerable<RpcMethod> methods, ServerContext context, ILogger logger)
    {
        this.methods = methods.ToDictionary(m => m.name, StringComparer.Ordinal);
        this.context = context;
        this.logger = logger;
    }

    public async Task Handle(HttpContext http)
    {
        long started = Stopwatch.GetTimestamp();
        string? id = null;
        JsonObject? result = null;
        RpcFault? fault = null;
        var timings = new List<(string name, double ms)>();
        try
        {
            byte[] body = await ReadBody(http).ConfigureAwait(false);
            using JsonDocument document = JsonDocument.Parse(body, document_options);
            JsonElement root = document.RootElement;
            if (root.ValueKind == JsonValueKind.Object && root.TryGetProperty("id", out JsonElement id_member) && id_member.ValueKind == JsonValueKind.String)
                id = RpcParams.Text(id_member);
            result = await Dispatch(root, http.Connection.RemoteIpAddress, timings).ConfigureAwait(false);
        }
        catch (JsonException)
        {
            fault = RpcFault.BadParams("the body is not a JSON object");
        }
        catch (BadHttpRequestException)
        {
            // Kestrel's refusal of a body above the size limit: the caller's fault, not the server's.
            fault = RpcFault.BadParams("the request is too large or cut short");
        }
        catch (RpcFault e)
        {
            fault = e;
            if (e.log_line is not null)
                logger.LogWarning("a call was refused: {Why}", e.log_line);
        }
        catch (Exception e) when (e is not OperationCanceledException)
        {
            // Only the kind of failure and where it happened: a message may quote what the caller sent.
            logger.LogError("a call failed with {Kind} at {Where}", e.GetType().Name, e.StackTrace);
            fault = new RpcFault(ErrorCode.UNKNOWN_ERROR, "the server failed to answer");
        }
        // How long the server itself took, for a caller to tell from the time its network and its own
        // threads added (the standard Server-Timing header, in milliseconds).
        // The parts of it that a call told apart follow, each a metric of its own.
        var timing = new StringBuilder(string.Create(CultureInfo.InvariantCulture, $"app;dur={Stopwatch.GetElapsedTime(started).TotalMilliseconds:F2}"));
        foreach ((string name, double ms) in timings)
            timing.Append(CultureInfo.InvariantCulture, $", {name};dur={ms:F2}");
        http.Response.Headers["Server-Timing"] = timing.ToString();
        await WriteReply(http, id, result, fault).ConfigureAwait(false);
    }

    /// <exception cref="RpcFault">the body is larger than a call may be (bad params).</exception>
    private static async Task<byte[]> ReadBody(HttpContext http)
    {
        long? announced = http.Request.ContentLength;
        using var kept = new MemoryStream(announced is > 0 and <= max_body_bytes ? (int)announced : 1024);
        byte[] chunk = ArrayPool<byte>.Shared.Rent(16 * 1024);
        try
        {
            long total = 0;
            int read;
            while ((read = await http.Request.Body.ReadAsync(chunk, http.RequestAborted).ConfigureAwait(false)) > 0)
            {
                total += read;
                if (total <= max_body_bytes)
                    kept.Write(chunk, 0, read);
            }
            return total <= max_body_bytes ? kept.ToArray() : throw RpcFault.BadParams("the request is too large");
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(chunk);
        }
    }

    private async Task<JsonObject> Dispatch(JsonElement root, System.Net.IPAddress? remote, List<(string name, double ms)> timings)
    {
        if (root.ValueKind != JsonValueKind.Object)
            throw RpcFault.BadParams("the body is not a JSON object");
        if (context.maintenance_mode)
            throw new RpcFault(ErrorCode.MAINTENANCE_MODE, "the server is under maintenance");
        if (!root.TryGetProperty("method", out JsonElement method_member) || method_member.ValueKind != JsonValueKind.String)
            throw RpcFault.BadParams("'method' must be text");
        string method_name = RpcParams.Text(method_member);
        if (!methods.TryGetValue(method_name, out RpcMethod? method))
            throw new RpcFault(ErrorCode.METHOD_NOT_FOUND, "no such method");
        if (!root.TryGetProperty("params", out JsonElement params_member) || params_member.ValueKind != JsonValueKind.Object)
            throw RpcFault.BadParams("'params' must be an object");
        var parms = new RpcParams(params_member);
        if (parms.OptionalString("version") != context.options.version)
            throw new RpcFault(ErrorCode.VERSION_MISMATCH, "this server serves version " + context.options.version);
        Session? session = method.needs_session ? await context.sessions.Require(parms).ConfigureAwait(false) : null;
        var call = new RpcCall { method = method_name, parms = parms, session = session, remote = remote, timings = timings };
        return await method.handler(call).ConfigureAwait(false);
    }

    private static async Task WriteReply(HttpContext http, string? id, JsonObject? result, RpcFault? fault)
    {
        http.Response.StatusCode = StatusCodes.Status200OK;
        http.Response.ContentType = "application/json; charset=utf-8";
        await using var writer = new Utf8JsonWriter(http.Response.Body);
        writer.WriteStartObject();
        writer.WriteString("id", id);
        if (fault is null && result is not null)
        {
            writer.WritePropertyName("result");
            result.WriteTo(writer);
        }
        else
        {
            fault ??= new RpcFault(ErrorCode.UNKNOWN_ERROR, "the server failed to answer");
            writer.WriteStartObject("error");
            writer.WriteNumber("code", (int)fault.code);
            writer.WriteString("message", fault.Message);
            writer.WriteEndObject();
        }
        writer.WriteEndObject();
        await writer.FlushAsync(http.RequestAborted).ConfigureAwait(false);
    }
}
