/*
 * Builds draw commands by walking the scene query's cameras and canvases and letting a painter
 * write into a list. Build and BuildCamera share AddCamera but use separate lists and painters, so
 * rendering one camera leaves the frame's commands untouched. Each painter is reused and must be
 * pointed at a camera, or at null for overlays, before anything draws through it.
 */
namespace Engine;

/// <summary>The world's two lists of draw commands, the frame's and a camera's own render, and their painters.</summary>
internal sealed class FrameDrawing
{
    private readonly World world;
    private readonly DrawList frame = new();
    private readonly DrawList camera_render = new();
    private readonly UiPainter frame_painter;
    private readonly UiPainter camera_painter;

    public FrameDrawing(World world)
    {
        this.world = world;
        frame_painter = new UiPainter(frame, null, world.screen);
        camera_painter = new UiPainter(camera_render, null, world.screen);
    }

    public List<DrawCommand> Build()
    {
        List<DrawCommand> commands = frame.Begin();
        SceneQuery scene = world.scene_query;
        List<Canvas> overlays = scene.Overlays();
        // Overlays get their screen size before anything is drawn, cameras included.
        foreach (Canvas overlay in overlays) overlay.FitToScreen(world.screen);
        foreach (Camera camera in scene.ScreenCameras()) AddCamera(camera, frame, frame_painter);
        UiPainter painter = frame_painter.For(null);
        foreach (Canvas overlay in scene.Overlays()) CanvasWalk.Draw(overlay, painter);
        return commands;
    }

    public List<DrawCommand> BuildCamera(Camera camera)
    {
        List<DrawCommand> commands = camera_render.Begin();
        AddCamera(camera, camera_render, camera_painter);
        return commands;
    }

    private void AddCamera(Camera camera, DrawList list, UiPainter painter)
    {
        if (camera.clear_flags == CameraClearFlags.SOLID_COLOR) list.Next().Set(DrawCommand.Kind.CLEAR, color: camera.background_color);
        painter.For(camera);
        // DrawnBy refills one shared list, so a camera's items are drawn before the next camera
        // asks for its own.
        foreach (object item in world.scene_query.DrawnBy(camera))
        {
            if (item is Canvas canvas) CanvasWalk.Draw(canvas, painter);
            else ((Renderer)item).Draw(painter);
        }
    }
}
