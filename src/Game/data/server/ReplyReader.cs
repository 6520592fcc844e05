/*
 * Sorts a reply for AwaitReply: true comes with exactly one of success and failure set, false with
 * both null.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Sorrel.RPCMessage;
using VornServer;

namespace Vorn.Data.Server;

/// <summary>Reads the body of a status-200 reply into a success or a failure; anything else counts as no reply.</summary>
internal static class ReplyReader
{
    public static bool TryRead(byte[] body, out SuccessResponse? success, out FailureResponse? failure)
    {
        success = null;
        failure = null;
        JsonObject? reply;
        try
        {
            // Valid JSON that is not an object, such as [1], becomes null here and is refused
            // below.
            reply = JsonNode.Parse(body) as JsonObject;
        }
        catch (JsonException)
        {
            return false;
        }
        if (reply is null)
            return false;
        string id = TextOrEmpty(reply["id"]);
        // An error wins over a result in the same reply. One without a usable code is passed over,
        // and the result decides.
        if (reply["error"] is JsonObject error && TryInt(error["code"], out int code))
        {
            failure = new FailureResponse(new Error((ErrorCode)code, TextOrEmpty(error["message"])), id);
            return true;
        }
        if (reply["result"] is JsonObject result)
        {
            success = new SuccessResponse(result, id);
            return true;
        }
        return false;
    }

    private static bool TryInt(JsonNode? node, out int value)
    {
        value = 0;
        // TryGetValue refuses numbers that do not fit an int, such as 1.5 or 3000000000.
        return node is JsonValue number && number.GetValueKind() == JsonValueKind.Number && number.TryGetValue(out value);
    }

    private static string TextOrEmpty(JsonNode? node) =>
        node is JsonValue text && text.GetValueKind() == JsonValueKind.String ? text.GetValue<string>() : "";
}
