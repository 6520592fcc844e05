using VornServer;

namespace Sorrel.RPCMessage;

/// <summary>A server's refusal. The message is the server's own wording and is never shown to the player.</summary>
public class Error
{
    public ErrorCode code;
    public string message;

    public Error(ErrorCode code, string message)
    {
        this.code = code;
        this.message = message;
    }
}
