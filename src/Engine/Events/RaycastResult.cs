using System.Numerics;

namespace Engine;

/// <summary>One thing under a screen point: an interface element or a collider, seen through a camera (none for overlays).</summary>
public sealed record RaycastResult(GameObject game_object, Component hit, Camera? camera, Vector3 world_position, int index)
{
    public override string ToString() => $"hit {game_object.name}";
}
