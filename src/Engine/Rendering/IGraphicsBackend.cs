namespace Engine;

/// <summary>What the window backend does for the engine on request, inside a frame.</summary>
public interface IGraphicsBackend
{
    /// <summary>Draws the camera's view into its target texture now, before returning.</summary>
    void RenderCamera(Camera camera, RenderTexture target);
}
