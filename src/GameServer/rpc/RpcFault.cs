using VornServer;

namespace Vorn.Server;

/// <summary>A call that ends with an error reply; the message goes to the caller and never carries a secret.</summary>
internal sealed class RpcFault : Exception
{
    public ErrorCode code { get; }

    /// <summary>A line for the log, for refusals an operator may want to see; never anything the caller sent.</summary>
    public string? log_line { get; init; }

    public RpcFault(ErrorCode code, string message) : base(message) => this.code = code;

    public RpcFault() : this(ErrorCode.UNKNOWN_ERROR, "unknown error") { }

    public RpcFault(string message) : this(ErrorCode.UNKNOWN_ERROR, message) { }

    public RpcFault(string message, Exception inner) : base(message, inner) => code = ErrorCode.UNKNOWN_ERROR;

    public static RpcFault BadParams(string message) => new(ErrorCode.INVALID_PARAMETERS, message);
}
