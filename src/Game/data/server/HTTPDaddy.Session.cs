using Sorrel.RPCMessage;
using VornServer;

namespace Vorn.Data.Server;

// The session token that signing in yields, and what failures do to it.
public sealed partial class HTTPDaddy
{
    // One reference to an immutable pair, so the session check on a worker thread sees the old pair or the new, never half of each.
    private volatile Session? session;

    public string? session_token => session?.token;

    /// <summary>The identity the token is bound to: the platform user's id, or the credentials' user name.</summary>
    public string? session_user_id => session?.user_id;

    /// <summary>
    /// True when a token is held and the identity that signed in still is the one signed in; otherwise
    /// reports <see cref="ErrorID.NOT_LOGGED_IN"/> through on_error. May run on any thread.
    /// </summary>
    public bool ValidateSessionToken(Action<ErrorID>? on_error) => TryGetSession(on_error, out _);

    /// <summary>Keeps the token, bound to the platform's signed-in local user (whose id the caller passes).</summary>
    public void SetSessionToken(string session_token, string user_id) => session = new Session(session_token, user_id, bound_to_platform: true);

    public void DropSessionToken() => session = null;

    public static ErrorID TranslateServerError(FailureResponse? response) =>
        response is null ? ErrorID.CONNECTION_FAILURE : ErrorIDHelpers.Translate(response.error.code);

    /// <summary>The failure as the player is to see it; with no reply or a refused token the token is dropped first.</summary>
    public void StandardErrorHandler(Action<ErrorID> on_error, FailureResponse? response)
    {
        if (response is null || response.error.code == ErrorCode.INVALID_TOKEN)
            session = null;
        on_error(TranslateServerError(response));
    }

    private bool TryGetSession(Action<ErrorID>? on_error, out Session held)
    {
        Session? current = session;
        if (current is not null && IsStillSignedIn(current))
        {
            held = current;
            return true;
        }
        held = null!;
        on_error?.Invoke(ErrorID.NOT_LOGGED_IN);
        return false;
    }

    private bool IsStillSignedIn(Session current)
    {
        if (!current.bound_to_platform)
            return current.user_id == credentials_username;
        return platform.is_authenticated && platform.local_user_id == current.user_id;
    }

    // A class, not a record: a record's printed form would show the token.
    private sealed class Session(string token, string user_id, bool bound_to_platform)
    {
        public string token { get; } = token;
        public string user_id { get; } = user_id;
        public bool bound_to_platform { get; } = bound_to_platform;
    }
}
