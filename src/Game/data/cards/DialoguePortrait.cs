namespace Vorn.Data.Cards;

/// <summary>A character's portrait for the speech printer, shown at its native size, moved by <see cref="offset"/>.</summary>
public sealed class DialoguePortrait(string name, INamedAsset? sprite, Jov.Vector2 offset) : INamedAsset
{
    public string name { get; } = name;
    public readonly INamedAsset? sprite = sprite;
    public readonly Jov.Vector2 offset = offset;
}
