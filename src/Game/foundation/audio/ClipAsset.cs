using Engine;
using Vorn.Data.Cards;

namespace Vorn.Foundation.Audio;

/// <summary>A clip as the name-indexed providers hold it.</summary>
public sealed class ClipAsset(AudioClip clip) : INamedAsset
{
    public AudioClip clip { get; } = clip;
    public string name => clip.name;
}
