using Engine;
using Vorn.Data.Profile;

namespace Vorn.Campaign;

/// <summary>
/// The campaign's battles, read from the packaged text files under content/campaign (one file a map). Every
/// call builds new maps, nodes and conditions, so a screen that starts again starts from clean objects.
/// </summary>
public static class CampaignContent
{
    public const string folder = "campaign";
    public const int num_classic_maps = 10;
    public const int num_brackwater_revenge_maps = 1;

    /// <summary>The asset name of a map's file, such as campaign/classic_map3.txt.</summary>
    public static string MapFileName(CampaignType campaign_type, int map_idx) =>
        $"{folder}/{campaign_type.ToString().ToLowerInvariant()}_map{map_idx}.txt";

    /// <summary>Reads one map from the current world's packaged assets.</summary>
    /// <exception cref="FileNotFoundException">the map's file is missing.</exception>
    /// <exception cref="FormatException">the file is not a well-formed map, or holds another map than its name says.</exception>
    public static Map CreateMap(CampaignType campaign_type, int map_idx)
    {
        string name = MapFileName(campaign_type, map_idx);
        Map map = CampaignContentReader.ReadMap(Files.ReadAssetText(name), name);
        if (map.campaign_type != campaign_type || map.map_idx != map_idx)
            throw new FormatException($"{name}: holds {map.campaign_type} map {map.map_idx}, not {campaign_type} map {map_idx}");
        return map;
    }

    public static int NumMaps(CampaignType campaign_type) => campaign_type switch
    {
        CampaignType.CLASSIC => num_classic_maps,
        CampaignType.BRACKWATER_REVENGE => num_brackwater_revenge_maps,
        _ => 0,
    };

    /// <summary>The type's maps in map-index order.</summary>
    public static List<Map> CreateMaps(CampaignType campaign_type) =>
        [.. Enumerable.Range(0, NumMaps(campaign_type)).Select(i => CreateMap(campaign_type, i))];

    /// <summary>Both campaigns, keyed as the model keeps them.</summary>
    public static Dictionary<int, List<Map>> CreateCampaignMaps() => new()
    {
        [(int)CampaignType.CLASSIC] = CreateMaps(CampaignType.CLASSIC),
        [(int)CampaignType.BRACKWATER_REVENGE] = CreateMaps(CampaignType.BRACKWATER_REVENGE),
    };

    /// <summary>A model of both campaigns with no progress.</summary>
    public static CampaignModel CreateModel() => new(CreateCampaignMaps());

    /// <summary>The battle a new player fights first: node 0 of the first classic map, never won.</summary>
    public static CampaignNode FirstClassicNode() => CreateModel().GetNextCampaignNode(CampaignType.CLASSIC);
}
