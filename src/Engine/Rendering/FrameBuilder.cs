namespace Engine;

/// <summary>
/// Turns the world into draw commands: each screen camera in ascending depth (clearing first when it clears),
/// drawing its renderers and canvases back to front; then the overlay canvases over everything.
/// </summary>
public static class FrameBuilder
{
    public static List<DrawCommand> Build(World world)
    {
        var commands = new List<DrawCommand>();
        foreach (Canvas overlay in SceneQuery.Overlays(world)) overlay.FitToScreen(world.screen);
        foreach (Camera camera in SceneQuery.ScreenCameras(world)) AddCamera(world, camera, commands);
        var painter = new UiPainter(commands, null, world.screen);
        foreach (Canvas overlay in SceneQuery.Overlays(world)) CanvasWalk.Draw(overlay, painter);
        return commands;
    }

    /// <summary>What one camera alone draws, as when it renders into a texture.</summary>
    public static List<DrawCommand> BuildCamera(World world, Camera camera)
    {
        var commands = new List<DrawCommand>();
        AddCamera(world, camera, commands);
        return commands;
    }

    private static void AddCamera(World world, Camera camera, List<DrawCommand> commands)
    {
        if (camera.clear_flags == CameraClearFlags.SOLID_COLOR) commands.Add(DrawCommand.Clear(camera.background_color));
        var painter = new UiPainter(commands, camera, world.screen);
        foreach (object item in SceneQuery.DrawnBy(world, camera))
        {
            if (item is Canvas canvas) CanvasWalk.Draw(canvas, painter);
            else ((Renderer)item).Draw(painter);
        }
    }
}
