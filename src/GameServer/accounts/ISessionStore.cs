namespace Vorn.Server;

/// <summary>Session tokens: 128 random bits in hex, each standing for one account until it expires.</summary>
internal interface ISessionStore
{
    Task<string> Create(long account_id);

    /// <summary>The session of the call's "token" member.</summary>
    /// <exception cref="RpcFault">no token (missing token), or one that is unknown or expired (invalid token).</exception>
    Task<Session> Require(RpcParams parms);
}
