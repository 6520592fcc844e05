using System.Text.Json.Nodes;

namespace Sorrel.RPCMessage;

/// <summary>One remote call as it goes on the wire: {"method", "params", "id"} in that order.</summary>
public class Request
{
    public string method;
    public JsonObject @params;
    public string id;

    public Request(string method, JsonObject @params, string id)
    {
        this.method = method;
        this.@params = @params;
        this.id = id;
    }

    public JsonObject ToJson() => new()
    {
        ["method"] = method,
        ["params"] = @params,
        ["id"] = id,
    };
}
