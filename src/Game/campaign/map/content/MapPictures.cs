using System.Numerics;
using Engine;
using Vorn.Data.Profile;

namespace Vorn.Campaign.Maps.Content;

/// <summary>
/// The pictures of every campaign map: where its battles stand (climbing from the bottom of the sheet, north
/// being the next map), the routes between them and the terrain around them. Each map's layout comes from its
/// own seed, so the same map always looks the same.
/// </summary>
public static class MapPictures
{
    public static readonly Vector2 map_size = new(280, 372);

    static readonly Lazy<List<CampaignMapDef>> all = new(Build);

    /// <summary>One entry per campaign type, each with a picture per map; shared by every campaign screen.</summary>
    public static List<CampaignMapDef> map_defs => all.Value;

    static List<CampaignMapDef> Build() =>
    [
        new(CampaignType.CLASSIC, [.. Enumerable.Range(0, CampaignContent.num_classic_maps).Select(i => Picture(CampaignType.CLASSIC, i, 5))]),
        new(CampaignType.BRACKWATER_REVENGE, [Picture(CampaignType.BRACKWATER_REVENGE, 0, 10)]),
    ];

    public static MapDef Picture(CampaignType type, int map_idx, int num_nodes)
    {
        int seed = 1000 * (int)type + 17 * map_idx + 3;
        var random = new System.Random(seed);
        List<Vector2> nodes = Layout(random, num_nodes);
        string prefix = $"{type.ToString().ToLowerInvariant()}_map{map_idx}";
        var def = new MapDef { node_positions = nodes };
        for (int k = 0; k + 1 < nodes.Count; k++)
        {
            float bow = (random.Next(2) == 0 ? -1 : 1) * (8 + random.Next(14));
            (Sprite sprite, Vector2 offset) = MapTerrainArt.Path($"{prefix}_path{k}", nodes[k], nodes[k + 1], bow);
            def.path_sprites.Add(sprite);
            def.path_offsets.Add(offset);
        }
        def.terrain_sprite = MapTerrainArt.Terrain(prefix + "_terrain", map_size, nodes, seed, type == CampaignType.BRACKWATER_REVENGE);
        return def;
    }

    /// <summary>The battles zig-zag up the sheet from its foot, each one row higher than the one before.</summary>
    static List<Vector2> Layout(System.Random random, int count)
    {
        const float foot = -140, head = 138;
        float step = (head - foot) / (count - 1);
        int side = random.Next(2) == 0 ? -1 : 1;
        var nodes = new List<Vector2>(count);
        for (int i = 0; i < count; i++)
        {
            float reach = count > 5 ? 45 + random.Next(45) : 20 + random.Next(70);
            nodes.Add(new Vector2(side * reach, foot + step * i));
            side = -side;
        }
        return nodes;
    }
}
