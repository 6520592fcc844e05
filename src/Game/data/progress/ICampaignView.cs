using Vorn.Data.Profile;

namespace Vorn.Data.Progress;

/// <summary>
/// What the event's button asks of the campaign map view, which the campaign screen provides.
/// </summary>
public interface ICampaignView
{
    /// <summary>True while a switch between maps runs.</summary>
    bool is_transitioning { get; }

    /// <summary>
    /// Switches the map view to a campaign type and map, and records the map as the last visited one of its type.
    /// A request for the event campaign after the event has expired goes to the last classic map instead.
    /// </summary>
    void TransitionTo(CampaignType campaign_type, int map_idx);

    CampaignType GetCurrentCampaignType();
}
