using System.Numerics;
using Engine;

namespace Vorn.Shell.Store;

/// <summary>One frame of the bundle banner: the product, where and how its description sits, where its price box sits, its background and the seconds its offer has left (-1 for none).</summary>
public sealed record BundleBannerItemDef(string product_id, Vector2 description_loc, TextAnchor description_alignment, float description_size,
    float description_line_spacing, Vector2 price_loc, Sprite? sprite, double time_remaining);
