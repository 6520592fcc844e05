using System.Text.Json;
using VornServer;

namespace Vorn.Tests.Server;

/// <summary>Reading replies: the error code (SUCCESS for a result) and the result object.</summary>
internal static class Reply
{
    public static ErrorCode Code(JsonElement reply) =>
        reply.TryGetProperty("error", out JsonElement error) ? (ErrorCode)error.GetProperty("code").GetInt32() : ErrorCode.SUCCESS;

    public static JsonElement Result(JsonElement reply)
    {
        Assert.True(reply.TryGetProperty("result", out JsonElement result), "expected a result, got " + reply);
        return result;
    }

    public static long[] Ids(JsonElement array) => array.EnumerateArray().Select(e => e.GetInt64()).ToArray();
}
