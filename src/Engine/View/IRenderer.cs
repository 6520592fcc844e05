namespace Engine;

/// <summary>A component that draws something in the world and knows the box it covers.</summary>
public interface IRenderer
{
    Bounds bounds { get; }
}
