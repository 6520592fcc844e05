namespace Vorn.Data.Server;

/// <summary>The bridge to an Apple Game Center identity signature, which the desktop cannot produce.</summary>
public static class GameCenterSignature
{
    public const string unavailable_reason = "GameCenter authentication is only available for iOS";

    public delegate void OnSucceeded(string public_key_url, ulong timestamp, string signature, string salt, string player_id, string alias, string bundle_id);

    public delegate void OnFailed(string reason);

    public static void Generate(OnSucceeded on_succeeded, OnFailed on_failed) => on_failed(unavailable_reason);
}
