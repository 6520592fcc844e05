/*
 * Opens a session with the game server in one of three ways. The two platform paths sign the local
 * user in first, then obtain a proof (a one-time code or an identity signature) and send it; the
 * credentials path calls the server at once. Each reply goes through TryReadToken, and the session
 * is stored before on_complete runs, so that callback can already make calls that need a session.
 * A refused step ends the chain through on_error.
 */
using Engine;
using Sorrel.RPCMessage;

namespace Vorn.Data.Server;

// The three sign-ins. Each sends the profile deck's definition ids and the version with its proof.
public sealed partial class HTTPDaddy
{
    /// <summary>
    /// Both handlers are null until LoginWithGameCenter sets them, and each call of it replaces
    /// them.
    /// </summary>
    public static GameCenterSignature.OnSucceeded? gc_signature_complete;
    public static GameCenterSignature.OnFailed? gc_signature_error;

    /// <summary>The sign-in the game uses, each time the player enters PvP: the platform's user, proven by a fresh one-time code.</summary>
    public void LoginWithGooglePlay(Action on_complete, Action<ErrorID> on_error)
    {
        platform.Authenticate(signed_in =>
        {
            if (!signed_in)
            {
                on_error(ErrorID.SOCIAL_LOGIN_GP);
                return;
            }
            // The true forces a refresh, so the platform is asked for a new code instead of one it
            // gave before.
            platform.RequestServerAuthCode(true, code =>
            {
                cached_auth_code = code;
                AfterAuthenticateWithGooglePlay(code, DeckDefinitionIds(), on_complete, on_error);
            });
        });
    }

    public void AfterAuthenticateWithGooglePlay(string? auth_code, List<long> deck, Action on_complete, Action<ErrorID> on_error)
    {
        // The platform answers null or empty when it has no code; stopping here saves a server
        // call that would carry no proof.
        if (string.IsNullOrEmpty(auth_code))
        {
            on_error(ErrorID.MISSING_AUTH_CODE);
            return;
        }
        CallRemoteMethod("login_with_google_play", new GooglePlayLoginParams(auth_code, deck, current_version),
            reply => TakePlatformSession("login_with_google_play", reply, on_complete, on_error),
            failure => on_error(SignInError(failure)));
    }

    /// <summary>The sign-in with an Apple Game Center identity signature; the desktop has none, so it always fails.</summary>
    public void LoginWithGameCenter(Action on_complete, Action<ErrorID> on_error)
    {
        // Both handlers are set before Authenticate is called, since its callback leads to the
        // signature that invokes them.
        gc_signature_complete = (public_key_url, timestamp, signature, salt, player_id, alias, bundle_id) =>
        {
            // Built when the signature arrives, so the deck and version are those of that moment,
            // not of the button press.
            var parms = new GameCenterLoginParams
            {
                public_key_url = public_key_url,
                timestamp = timestamp,
                salt = salt,
                player_id = player_id,
                alias = alias,
                bundle_id = bundle_id,
                signature = signature,
                deck = DeckDefinitionIds(),
                version = current_version,
            };
            CallRemoteMethod("login_with_game_center", parms,
                reply => TakePlatformSession("login_with_game_center", reply, on_complete, on_error),
                failure => on_error(SignInError(failure)));
        };
        gc_signature_error = _ => on_error(ErrorID.SOCIAL_LOGIN_GC);
        platform.Authenticate(signed_in =>
        {
            if (!signed_in)
            {
                on_error(ErrorID.SOCIAL_LOGIN_GC);
                return;
            }
            GameCenterSignature.Generate(
                (a, b, c, d, e, f, g) => gc_signature_complete?.Invoke(a, b, c, d, e, f, g),
                reason => gc_signature_error?.Invoke(reason));
        });
    }

    /// <summary>The sign-in with the configured user name and password; the session is bound to that account.</summary>
    public void Login(Action on_complete, Action<ErrorID> on_error)
    {
        // Copied because the field can change while the call is under way; the session must name
        // the account that was sent.
        string? username = credentials_username;
        CallRemoteMethod("login_with_credentials", new CredentialsLoginParams(username, credentials_password, DeckDefinitionIds(), current_version),
            reply =>
            {
                if (!TryReadToken("login_with_credentials", reply, out string token))
                {
                    on_error(ErrorID.GAME_SERVER_AUTH);
                    return;
                }
                session = new Session(token, username ?? "", bound_to_platform: false);
                on_complete();
            },
            failure => StandardErrorHandler(on_error, failure));
    }

    /// <summary>
    /// Shared end of both platform sign-ins; method_name serves only the log line.
    /// </summary>
    private void TakePlatformSession(string method_name, SuccessResponse reply, Action on_complete, Action<ErrorID> on_error)
    {
        if (!TryReadToken(method_name, reply, out string token))
        {
            on_error(ErrorID.GAME_SERVER_AUTH);
            return;
        }
        // The user id is read as the reply arrives; null, meaning nobody is signed in, becomes an
        // empty id.
        SetSessionToken(token, platform.local_user_id ?? "");
        on_complete();
    }

    // A sign-in the server refused for a reason the player has no text for is a failed sign-in.
    private static ErrorID SignInError(FailureResponse? failure)
    {
        // The failure is null when the call got no usable reply. Only UNKNOWN is replaced; every
        // other translated error reaches the player unchanged.
        ErrorID error = TranslateServerError(failure);
        return error == ErrorID.UNKNOWN ? ErrorID.GAME_SERVER_AUTH : error;
    }

    private static bool TryReadToken(string method_name, SuccessResponse reply, out string token)
    {
        try
        {
            token = ResultReader.Text(reply.result, "token");
        }
        catch (FormatException)
        {
            // An unreadable token becomes an empty one, so both cases share the warning and the
            // false below.
            token = "";
        }
        if (token.Length > 0)
            return true;
        Log.Warning($"game server call {method_name}: the reply carries no token");
        return false;
    }
}
