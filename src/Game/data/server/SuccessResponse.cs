/*
 * A reply with its result object; the default empty one reads through ResultReader as zeros and
 * empty text.
 */
using System.Text.Json.Nodes;

namespace Sorrel.RPCMessage;

public class SuccessResponse : Response
{
    public JsonObject result = [];

    public SuccessResponse()
    {
    }

    public SuccessResponse(JsonObject result, string id)
    {
        this.result = result;
        this.id = id;
    }
}
