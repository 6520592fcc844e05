/*
 * Holds a refused call's error, preset to UNKNOWN_ERROR so that error.code can be read even after
 * the parameterless constructor.
 */
using VornServer;

namespace Sorrel.RPCMessage;

public class FailureResponse : Response
{
    public Error error = new(ErrorCode.UNKNOWN_ERROR, "");

    public FailureResponse()
    {
    }

    public FailureResponse(Error error, string id)
    {
        this.error = error;
        this.id = id;
    }

    public FailureResponse(ErrorCode code, string id) : this(new Error(code, ""), id)
    {
    }
}
