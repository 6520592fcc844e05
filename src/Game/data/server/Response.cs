namespace Sorrel.RPCMessage;

/// <summary>A reply; the server echoes the request's id, which the client does not compare.</summary>
public class Response
{
    public string id = "";

    public Response()
    {
    }
}
