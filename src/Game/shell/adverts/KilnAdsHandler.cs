using Engine;

namespace Vorn.Shell.Adverts;

/// <summary>
/// The advert handler over an <see cref="IAdvertService"/>. On its first frame it starts the service (the player
/// has agreed to the data terms before the game gets here, so consent is always given) and registers the two
/// rewarded placements. One advert plays at a time; anything that keeps an advert from starting or finishing
/// completes with false and gives no reward.
/// </summary>
public sealed class KilnAdsHandler : AdHandler
{
    public const string out_of_energy_pve = "out_of_energy_pve";
    public const string out_of_energy_pvp = "out_of_energy_pvp";
    public const int reward_amount = 100;

    public string android_game_id = "vorn-desktop";
    public string ios_game_id = "";
    public bool test_mode;
    public bool is_ad_playing;

    /// <summary>The desktop's stand-in unless the start-up gives another (a device without adverts: <see cref="NoAdvertNetwork"/>).</summary>
    public IAdvertService service = new StandInAdverts();

    public override void Start()
    {
        if (service.IsSupported() && !service.IsInitialized())
        {
            service.SetMetaData("gdpr", "consent", "true");
            service.Initialize(android_game_id, test_mode);
        }
        RegisterPlacement(out_of_energy_pve, AdPlacementType.REWARDED_VIDEO, null);
        RegisterPlacement(out_of_energy_pvp, AdPlacementType.REWARDED_VIDEO, null);
    }

    public bool PlacementExists(string placement_name, AdPlacementType placement_type) =>
        placements.FirstOrDefault(p => p.name == placement_name)?.type == placement_type;

    public override bool IsRewardedAvailable(string placement_name) =>
        PlacementExists(placement_name, AdPlacementType.REWARDED_VIDEO) && service.IsReady(placement_name);

    public override bool IsInterstitialAvailable(string placement_name) =>
        PlacementExists(placement_name, AdPlacementType.INTERSTITIAL_VIDEO) && service.IsReady(placement_name);

    public override void ShowRewardedAd(string placement_name, OnCompleteFun on_complete, OnRewardFun on_reward)
    {
        if (is_ad_playing || !IsRewardedAvailable(placement_name))
        {
            on_complete(false);
            return;
        }
        is_ad_playing = true;
        service.Show(placement_name, result => OnRewardedResult(result, on_complete, on_reward));
    }

    public override void ShowInterstitialAd(string placement_name, OnCompleteFun on_complete)
    {
        if (is_ad_playing || !IsInterstitialAvailable(placement_name))
        {
            on_complete(false);
            return;
        }
        is_ad_playing = true;
        service.Show(placement_name, result => OnInterstitialResult(result, on_complete));
    }

    public void OnRewardedResult(ShowResult result, OnCompleteFun on_complete, OnRewardFun on_reward)
    {
        is_ad_playing = false;
        if (result != ShowResult.FINISHED)
        {
            on_complete(false);
            return;
        }
        on_reward(reward_amount);
        on_complete(true);
    }

    public void OnInterstitialResult(ShowResult result, OnCompleteFun on_complete)
    {
        is_ad_playing = false;
        on_complete(result == ShowResult.FINISHED);
    }
}
