using System.Text.Json;
using VornServer;

namespace Vorn.Server;

/// <summary>Typed reading of a call's params; anything missing or of the wrong kind is an invalid-parameters reply.</summary>
internal sealed class RpcParams
{
    private readonly JsonElement members;

    public RpcParams(JsonElement members) => this.members = members;

    public bool Has(string name) => members.TryGetProperty(name, out JsonElement value) && value.ValueKind != JsonValueKind.Null;

    public JsonElement? Optional(string name) =>
        members.TryGetProperty(name, out JsonElement value) && value.ValueKind != JsonValueKind.Null ? value : null;

    public string String(string name, int max_length)
    {
        if (!members.TryGetProperty(name, out JsonElement value) || value.ValueKind != JsonValueKind.String)
            throw RpcFault.BadParams($"'{name}' must be text");
        string text = Text(value);
        if (text.Length > max_length)
            throw RpcFault.BadParams($"'{name}' is longer than {max_length} characters");
        return text;
    }

    public string? OptionalString(string name) =>
        members.TryGetProperty(name, out JsonElement value) && value.ValueKind == JsonValueKind.String ? Text(value) : null;

    /// <summary>
    /// A text member as a string. Text that no string can hold (a lone surrogate escaped, bytes that are
    /// not UTF-8) is the caller's fault, not the server's.
    /// </summary>
    public static string Text(JsonElement value)
    {
        try
        {
            return value.GetString()!;
        }
        catch (InvalidOperationException)
        {
            throw new RpcFault(ErrorCode.INVALID_PARAMETERS, "text must be valid Unicode") { log_line = "a call carried text that is not valid Unicode" };
        }
    }

    public int Int(string name)
    {
        if (!members.TryGetProperty(name, out JsonElement value) || value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out int number))
            throw RpcFault.BadParams($"'{name}' must be a whole number");
        return number;
    }

    /// <summary>An array of whole numbers of at most max_count entries.</summary>
    public long[] Ids(string name, int max_count)
    {
        if (!members.TryGetProperty(name, out JsonElement value) || value.ValueKind != JsonValueKind.Array)
            throw RpcFault.BadParams($"'{name}' must be an array of card ids");
        if (value.GetArrayLength() > max_count)
            throw RpcFault.BadParams($"'{name}' holds more than {max_count} cards");
        var ids = new long[value.GetArrayLength()];
        int i = 0;
        foreach (JsonElement item in value.EnumerateArray())
        {
            if (item.ValueKind != JsonValueKind.Number || !item.TryGetInt64(out ids[i++]))
                throw RpcFault.BadParams($"'{name}' must hold whole numbers only");
        }
        return ids;
    }
}
