using System.Collections.Concurrent;
using System.Security.Cryptography;
using VornServer;

namespace Vorn.Server;

/// <summary>
/// Session tokens: 128 random bits in hex, each with a fixed expiry. They live in memory only, so
/// no token is ever written to disk; after a restart the client's next call is refused and it signs
/// in again, as it does every time the player enters PvP.
/// </summary>
internal sealed class SessionStore : ISessionStore
{
    private const int sweep_every = 1024;

    private readonly ConcurrentDictionary<string, Session> sessions = new(StringComparer.Ordinal);
    private readonly TimeProvider time;
    private readonly TimeSpan lifetime;
    private int created;

    public SessionStore(TimeProvider time, TimeSpan lifetime)
    {
        this.time = time;
        this.lifetime = lifetime;
    }

    public Task<string> Create(long account_id)
    {
        if (Interlocked.Increment(ref created) % sweep_every == 0)
            Sweep();
        string token = NewToken();
        sessions[token] = new Session(account_id, time.GetUtcNow() + lifetime);
        return Task.FromResult(token);
    }

    public static string NewToken() => Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(16));

    /// <summary>The token of the call, or the refusal: missing, or of a form no token has.</summary>
    /// <exception cref="RpcFault">no token (missing token), or not text (invalid token).</exception>
    public static string TokenOf(RpcParams parms)
    {
        if (!parms.Has("token"))
            throw new RpcFault(ErrorCode.MISSING_TOKEN, "sign in first");
        string? token = parms.OptionalString("token");
        if (token == "")
            throw new RpcFault(ErrorCode.MISSING_TOKEN, "sign in first");
        return token ?? throw Invalid();
    }

    public static RpcFault Invalid() => new(ErrorCode.INVALID_TOKEN, "the session is unknown or has expired");

    /// <summary>The session of the call's "token" member.</summary>
    /// <exception cref="RpcFault">no token (missing token), or one that is unknown or expired (invalid token).</exception>
    public Task<Session> Require(RpcParams parms)
    {
        string token = TokenOf(parms);
        if (!sessions.TryGetValue(token, out Session? session))
            throw Invalid();
        if (session.expires <= time.GetUtcNow())
        {
            sessions.TryRemove(token, out _);
            throw Invalid();
        }
        return Task.FromResult(session);
    }

    private void Sweep()
    {
        DateTimeOffset now = time.GetUtcNow();
        foreach (KeyValuePair<string, Session> pair in sessions)
        {
            if (pair.Value.expires <= now)
                sessions.TryRemove(pair);
        }
    }
}
