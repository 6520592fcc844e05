namespace Vorn.Data.Server;

/// <summary>How an awaitable server call fails: the message is the name of the error the player is to see.</summary>
public sealed class ServerCallException : Exception
{
    public ServerCallException(ErrorID error_id) : base(error_id.ToString()) => this.error_id = error_id;

    public ServerCallException() : this(ErrorID.UNKNOWN)
    {
    }

    public ServerCallException(string message) : base(message) => error_id = ErrorIDHelpers.FromName(message);

    public ServerCallException(string message, Exception inner) : base(message, inner) => error_id = ErrorIDHelpers.FromName(message);

    public ErrorID error_id { get; }
}
