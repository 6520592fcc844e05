using Engine;
using Vorn.Data.Cards;

namespace Vorn.Foundation.UI;

/// <summary>A sprite as the name-indexed providers hold it (sprites, portraits).</summary>
public sealed class SpriteAsset(Sprite sprite) : INamedAsset
{
    public Sprite sprite { get; } = sprite;
    public string name => sprite.name;
}
