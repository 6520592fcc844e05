using Engine;
using Vorn.Foundation.Audio;

namespace Vorn.Tests.Foundation.Audio;

/// <summary>A world with a root object carrying the game's audio, stepped by frames of real time.</summary>
public abstract class AudioRoot : IDisposable
{
    protected readonly World world = World.ForTests();
    protected readonly GameObject root;
    protected readonly AudioPlayer player;
    protected readonly BGMusic music;

    protected AudioRoot()
    {
        root = new Template("root", go =>
        {
            go.tag = "root";
            AudioContent.AddTo(go);
        }).Create(null, null, null, null);
        player = root.GetComponent<AudioPlayer>()!;
        music = root.GetComponent<BGMusic>()!;
        Frame(0f);
    }

    public void Dispose() => world.Dispose();

    protected void Frame(float seconds = 0.01f) => world.Step(seconds);

    protected void Frames(int count, float seconds)
    {
        for (int i = 0; i < count; i++) world.Step(seconds);
    }

    protected static AudioClip Clip(string name, float length = 1f) => AudioClip.Silent(name, length);
}
