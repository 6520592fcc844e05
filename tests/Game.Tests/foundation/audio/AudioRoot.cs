using Engine;
using Vorn.Foundation.Audio;
using Vorn.Tests.Support;

namespace Vorn.Tests.Foundation.Audio;

/// <summary>A world with a root object carrying the game's audio, stepped by frames of real time.</summary>
public abstract class AudioRoot : Stage
{
    protected readonly GameObject root;
    protected readonly AudioPlayer player;
    protected readonly BGMusic music;

    protected AudioRoot()
        : base(World.ForTests())
    {
        frame_length = 0.01f;
        root = new Template("root", go =>
        {
            go.tag = "root";
            AudioContent.AddTo(go);
        }).Create(null, null, null, null);
        player = root.GetComponent<AudioPlayer>()!;
        music = root.GetComponent<BGMusic>()!;
        Frame(0f);
    }

    protected static AudioClip Clip(string name, float length = 1f) => AudioClip.Silent(name, length);
}
