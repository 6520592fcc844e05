using Vorn.Data.Profile;

namespace Vorn.Campaign;

/// <summary>The pictures of every map of one campaign type, by map index.</summary>
public record struct CampaignMapDef(CampaignType type, List<MapDef> map_defs);
