using Engine;

namespace Vorn.Tutorials;

/// <summary>A named sprite animation: its frames in order and their rate.</summary>
public sealed class FrameList(string name, List<Sprite> sprites, float fps)
{
    public string name { get; } = name;
    public List<Sprite> sprites { get; } = sprites;
    public float fps { get; } = fps;
}
