namespace Engine;

/// <summary>The current world's sprites by name.</summary>
public static class Sprites
{
    public static Sprite Get(string name) => World.current.sprites.Get(name);
}
