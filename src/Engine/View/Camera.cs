using System.Numerics;

namespace Engine;

/// <summary>
/// An orthographic camera looking along its object's forward axis (+z). It sees <see cref="orthographic_size"/>
/// world units above and below its centre, and as far sideways as the screen's aspect allows. Screen points are
/// pixels from the lower-left corner, y up.
/// </summary>
public class Camera : Behaviour, ICamera
{
    public float orthographic_size = 5f;

    /// <summary>Cameras draw in ascending depth: a higher one draws over a lower.</summary>
    public float depth;

    /// <summary>The object layers this camera draws and hits, one bit a layer.</summary>
    public int culling_mask = Layers.Everything;

    public CameraClearFlags clear_flags = CameraClearFlags.SOLID_COLOR;
    public Color background_color = new(0.08f, 0.09f, 0.12f);

    /// <summary>Where <see cref="Render"/> draws; the camera draws to the screen every frame only while this is null.</summary>
    public RenderTexture? target_texture;

    /// <summary>The first active, enabled camera tagged "MainCamera".</summary>
    public static Camera? main
    {
        get
        {
            foreach (GameObject go in World.current.ActiveObjects())
            {
                if (!go.CompareTag(MainCameraTag)) continue;
                foreach (Component component in go.components)
                    if (component is Camera { enabled: true, pending: false, is_destroyed: false } camera) return camera;
            }
            return null;
        }
    }

    public const string MainCameraTag = "MainCamera";

    /// <summary>Draws this camera's view once into <see cref="target_texture"/>, now; nothing without a window or a target.</summary>
    public void Render()
    {
        if (target_texture == null) return;
        world.graphics?.RenderCamera(this, target_texture);
    }

    public float aspect => pixel_height == 0 ? 1f : (float)pixel_width / pixel_height;
    public int pixel_width => world.screen.width;
    public int pixel_height => world.screen.height;

    public Vector3 WorldToViewportPoint(Vector3 world_point)
    {
        Vector3 view = ToView(world_point);
        float half_height = orthographic_size;
        float half_width = orthographic_size * aspect;
        return new Vector3(view.X / (2 * half_width) + 0.5f, view.Y / (2 * half_height) + 0.5f, view.Z);
    }

    public Vector3 WorldToScreenPoint(Vector3 world_point)
    {
        Vector3 viewport = WorldToViewportPoint(world_point);
        return new Vector3(viewport.X * pixel_width, viewport.Y * pixel_height, viewport.Z);
    }

    public Vector3 ViewportToWorldPoint(Vector3 viewport_point)
    {
        float half_height = orthographic_size;
        float half_width = orthographic_size * aspect;
        var view = new Vector3((viewport_point.X - 0.5f) * 2 * half_width, (viewport_point.Y - 0.5f) * 2 * half_height, viewport_point.Z);
        return FromView(view);
    }

    /// <summary>The world point under a screen point, <c>z</c> world units in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen_point) =>
        ViewportToWorldPoint(new Vector3(screen_point.X / pixel_width, screen_point.Y / pixel_height, screen_point.Z));

    public Ray ScreenPointToRay(Vector2 screen_point) =>
        new(ScreenToWorldPoint(new Vector3(screen_point, 0)), transform.forward);

    /// <summary>The camera's own frame ignores its scale: only where it is and which way it looks matter.</summary>
    private Vector3 ToView(Vector3 world_point) =>
        Vector3.Transform(world_point - transform.position, Quaternion.Inverse(transform.rotation));

    private Vector3 FromView(Vector3 view_point) => Vector3.Transform(view_point, transform.rotation) + transform.position;
}
