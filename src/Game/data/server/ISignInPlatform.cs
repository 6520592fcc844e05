namespace Vorn.Data.Server;

/// <summary>
/// The platform's sign-in as the game server client uses it. Its answers may come later, on the main
/// thread; the two state members may also be read from worker threads.
/// </summary>
public interface ISignInPlatform
{
    bool is_authenticated { get; }

    /// <summary>The signed-in local user's id; null while nobody is signed in.</summary>
    string? local_user_id { get; }

    /// <summary>Signs the local user in; true when that worked.</summary>
    void Authenticate(Action<bool> on_complete);

    /// <summary>A one-time code that proves the signed-in user to the game server; null or empty when there is none.</summary>
    void RequestServerAuthCode(bool force_refresh, Action<string?> on_code);

    /// <summary>Signs the local user out; a platform that cannot sign out keeps its user.</summary>
    void SignOut()
    {
    }
}
