using System.Numerics;
using Engine;

namespace Vorn.Campaign;

/// <summary>The picture of one map: its terrain, where its battles stand and the paths painted between them.</summary>
public sealed class MapDef
{
    public Sprite? terrain_sprite;

    /// <summary>One position per node, in node order.</summary>
    public List<Vector2> node_positions = [];

    /// <summary>Entry k is the path drawn up to node k + 1.</summary>
    public List<Sprite?> path_sprites = [];

    /// <summary>Where each path of <see cref="path_sprites"/> is placed, same indexing.</summary>
    public List<Vector2> path_offsets = [];
}
