namespace Engine;

/// <summary>
/// Turns the world into draw commands: each screen camera in ascending depth (clearing first when it clears),
/// drawing its renderers and canvases back to front; then the overlay canvases over everything. The lists and
/// their commands are the world's own, made again in place by the next build of the same kind: a steady frame
/// allocates nothing.
/// </summary>
public static class FrameBuilder
{
    public static List<DrawCommand> Build(World world) => world.frame_drawing.Build();

    /// <summary>What one camera alone draws, as when it renders into a texture.</summary>
    public static List<DrawCommand> BuildCamera(World world, Camera camera) => world.frame_drawing.BuildCamera(camera);
}
