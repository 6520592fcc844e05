namespace Engine;

/// <summary>A texture that a camera renders into. Release it when done; the backend frees its memory then.</summary>
public sealed class RenderTexture(int width, int height, string name = "render texture") : Texture(name, width, height)
{
    public bool is_released { get; private set; }

    public void Release() => is_released = true;
}
