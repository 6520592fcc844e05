using System.Net;

namespace Vorn.Server;

/// <summary>One call being answered: its method, its params, the address it came from and, for game methods, the caller's session.</summary>
internal sealed class RpcCall
{
    public required string method { get; init; }
    public required RpcParams parms { get; init; }
    public Session? session { get; init; }
    public IPAddress? remote { get; init; }

    /// <summary>Parts of the server's time for the call worth telling apart, named as Server-Timing metrics.</summary>
    public List<(string name, double ms)> timings { get; init; } = [];

    public long account_id => session?.account_id ?? throw new InvalidOperationException(method + " runs without a session");
}
