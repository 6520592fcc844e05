using Vorn.Data.Profile;

namespace Vorn.Campaign;

/// <summary>A map's neighbours for the compass; a map index of -1 means there is no map that way.</summary>
public sealed class MapConnectivity
{
    public (CampaignType campaign_type, int map_idx) north;
    public (CampaignType campaign_type, int map_idx) south;
    public (CampaignType campaign_type, int map_idx) east;
    public (CampaignType campaign_type, int map_idx) west;

    public MapConnectivity(
        (CampaignType campaign_type, int map_idx) north,
        (CampaignType campaign_type, int map_idx) south,
        (CampaignType campaign_type, int map_idx) east,
        (CampaignType campaign_type, int map_idx) west)
    {
        this.north = north;
        this.south = south;
        this.east = east;
        this.west = west;
    }
}
