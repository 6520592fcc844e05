using Vorn.Data.Profile;
using Vorn.Data.Progress;

namespace Vorn.Tests.Progress;

/// <summary>A campaign map view that switches at once and records where it was sent.</summary>
public sealed class FakeCampaignView(VornProfileModel profile) : ICampaignView
{
    public readonly List<(CampaignType, int)> transitions = new();
    public CampaignType shown = CampaignType.CLASSIC;

    public bool is_transitioning { get; set; }

    public void TransitionTo(CampaignType campaign_type, int map_idx)
    {
        transitions.Add((campaign_type, map_idx));
        shown = campaign_type;
        profile.SetLastVisitedMap(campaign_type, map_idx);
        profile.SaveLocal();
    }

    public CampaignType GetCurrentCampaignType() => shown;
}
