using Engine;

namespace Vorn;

/// <summary>A sprite held by a provider under a name of the provider's own (a skill icon under the skill's name).</summary>
public sealed class NamedSprite(string name, Sprite sprite) : INamedAsset
{
    public string name { get; } = name;
    public Sprite sprite { get; } = sprite;
}
