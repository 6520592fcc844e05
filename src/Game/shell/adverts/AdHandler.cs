using Engine;

namespace Vorn.Shell.Adverts;

/// <summary>The advert handler on the root object: the placements it knows and the four ways the game asks for an advert.</summary>
public abstract class AdHandler : Behaviour
{
    public delegate void OnCompleteFun(bool did_finish);

    public delegate void OnRewardFun(int amount);

    public readonly List<AdPlacement> placements = [];

    public void RegisterPlacement(string name, AdPlacementType type, Func<bool>? load_condition)
    {
        placements.Add(new AdPlacement { name = name, type = type, load_condition = load_condition, last_load_time = -1f });
    }

    public abstract void ShowRewardedAd(string placement_name, OnCompleteFun on_complete, OnRewardFun on_reward);

    public abstract void ShowInterstitialAd(string placement_name, OnCompleteFun on_complete);

    public abstract bool IsRewardedAvailable(string placement_name);

    public abstract bool IsInterstitialAvailable(string placement_name);
}
