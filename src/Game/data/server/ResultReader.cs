using System.Text.Json;
using System.Text.Json.Nodes;

namespace Vorn.Data.Server;

/// <summary>
/// Members of a result: a missing (or null) member reads as 0 or as empty text; a member of the wrong
/// kind makes the result unreadable, so a broken reply is reported instead of read as something else.
/// </summary>
internal static class ResultReader
{
    public static int Int(JsonObject result, string name) => Number<int>(result, name);

    public static uint UInt(JsonObject result, string name) => Number<uint>(result, name);

    public static long Long(JsonObject result, string name) => Number<long>(result, name);

    public static float Float(JsonObject result, string name)
    {
        double value = Number<double>(result, name);
        return double.IsFinite(value) ? (float)value : throw Unreadable(name);
    }

    public static string Text(JsonObject result, string name)
    {
        JsonNode? node = result[name];
        if (node is null)
            return "";
        return node is JsonValue value && value.GetValueKind() == JsonValueKind.String ? value.GetValue<string>() : throw Unreadable(name);
    }

    /// <summary>The member's objects; a missing member is an empty list.</summary>
    public static List<JsonObject> Objects(JsonObject result, string name) =>
        [.. Array(result, name).Select(item => item as JsonObject ?? throw Unreadable(name))];

    public static List<long> Longs(JsonObject result, string name) =>
        [.. Array(result, name).Select(item => item is JsonValue value && value.GetValueKind() == JsonValueKind.Number && value.TryGetValue(out long id) ? id : throw Unreadable(name))];

    /// <summary>The member's object; a missing member reads as an empty object, whose members read as 0 and empty text.</summary>
    public static JsonObject Object(JsonObject result, string name)
    {
        JsonNode? node = result[name];
        if (node is null)
            return [];
        return node as JsonObject ?? throw Unreadable(name);
    }

    private static JsonArray Array(JsonObject result, string name)
    {
        JsonNode? node = result[name];
        if (node is null)
            return [];
        return node as JsonArray ?? throw Unreadable(name);
    }

    private static T Number<T>(JsonObject result, string name)
    {
        JsonNode? node = result[name];
        if (node is null)
            return default!;
        if (node is JsonValue value && value.GetValueKind() == JsonValueKind.Number && value.TryGetValue(out T? number))
            return number;
        throw Unreadable(name);
    }

    private static FormatException Unreadable(string name) => new($"the server's reply has an unreadable \"{name}\"");
}
