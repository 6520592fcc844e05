namespace Vorn.Shell.Adverts;

/// <summary>
/// The game's view of a rewarded-video advertising service. A service reports every show exactly once, on the main
/// thread, and may report it before <see cref="Show"/> returns.
/// </summary>
public interface IAdvertService
{
    /// <summary>Whether adverts can be shown on this device at all.</summary>
    bool IsSupported();

    bool IsInitialized();

    /// <summary>A setting passed to the service before it starts, such as the player's consent.</summary>
    void SetMetaData(string category, string key, string value);

    void Initialize(string game_id, bool test_mode);

    /// <summary>Whether an advert of the placement could start now.</summary>
    bool IsReady(string placement_id);

    void Show(string placement_id, Action<ShowResult> on_result);
}
