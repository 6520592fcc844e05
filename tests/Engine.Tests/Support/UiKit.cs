using System.Numerics;

namespace Engine.Tests.Support;

/// <summary>Small scenes for interface tests: canvases, boxes and a pointer that steps a frame per action.</summary>
public static class UiKit
{
    /// <summary>An overlay canvas: its units are screen pixels from the lower-left corner.</summary>
    public static Canvas Overlay(string name = "canvas")
    {
        var go = new GameObject(name);
        go.AddComponent<RectTransform>();
        var canvas = go.AddComponent<Canvas>();
        canvas.render_mode = CanvasRenderMode.SCREEN_SPACE_OVERLAY;
        return canvas;
    }

    /// <summary>An interface camera the way the game sets it up: one world unit per hundred pixels, looking along +z.</summary>
    public static Camera InterfaceCamera(World world, float depth = 1)
    {
        var go = new GameObject("gui_cam");
        go.transform.position = new Vector3(0, 0, -100);
        var camera = go.AddComponent<Camera>();
        camera.orthographic_size = world.screen.height / 200f;
        camera.depth = depth;
        camera.culling_mask = Layers.Mask(Layers.UI);
        camera.clear_flags = CameraClearFlags.NOTHING;
        return camera;
    }

    public static Camera MainCamera(World world)
    {
        var go = new GameObject("main_cam") { tag = Camera.MainCameraTag };
        go.transform.position = new Vector3(0, 0, -100);
        var camera = go.AddComponent<Camera>();
        camera.orthographic_size = world.screen.height / 200f;
        camera.culling_mask = ~Layers.Mask(Layers.UI);
        return camera;
    }

    /// <summary>A world-space canvas the size of the screen in pixels, seen through the camera.</summary>
    public static Canvas WorldCanvas(World world, Camera camera, float z = -1)
    {
        var go = new GameObject("world_canvas") { layer = Layers.UI };
        var rect = go.AddComponent<RectTransform>();
        var canvas = go.AddComponent<Canvas>();
        canvas.world_camera = camera;
        canvas.render_mode = CanvasRenderMode.WORLD_SPACE;
        rect.size_delta = new Vector2(world.screen.width, world.screen.height);
        rect.local_scale = new Vector3(0.01f);
        rect.position = new Vector3(0, 0, z);
        return canvas;
    }

    /// <summary>A box of the parent's with its centre at (x, y) from the parent's lower-left corner.</summary>
    public static Image Box(Component parent, string name, float x, float y, float w, float h) =>
        UiBuilder.Child<Image>(parent.game_object, name, Vector2.Zero, new Vector2(x, y), new Vector2(w, h), Layers.Default);

    public static T Add<T>(this Image image) where T : Component, new() => image.game_object.AddComponent<T>();
}

/// <summary>Scripts the mouse: each action feeds the input and steps one frame.</summary>
public sealed class Pointer(World world, float frame = 0.016f)
{
    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) world.Step(frame);
    }

    public void MoveTo(float x, float y)
    {
        world.input.MovePointer(new Vector2(x, y));
        Step();
    }

    public void Press(float x, float y, PointerButton button = PointerButton.LEFT)
    {
        world.input.MovePointer(new Vector2(x, y));
        world.input.PressButton(button);
        Step();
    }

    public void Release(PointerButton button = PointerButton.LEFT)
    {
        world.input.ReleaseButton(button);
        Step();
    }

    public void Click(float x, float y, PointerButton button = PointerButton.LEFT)
    {
        Press(x, y, button);
        Release(button);
    }

    /// <summary>Presses, moves to the end in even steps, and releases.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 5)
    {
        Press(from.X, from.Y);
        for (int i = 1; i <= steps; i++)
        {
            Vector2 at = Vector2.Lerp(from, to, i / (float)steps);
            MoveTo(at.X, at.Y);
        }
        Release();
    }
}
