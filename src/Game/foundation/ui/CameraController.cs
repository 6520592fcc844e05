/*
 * Start finds the camera and root and calls RescaleRoot, and Update calls it again whenever the
 * screen size differs from the one last applied. RescaleRoot takes the factor from ScaleFor and
 * applies it to the root and gravity, while the camera size follows the screen height alone. The
 * two shakes are coroutines that offset the camera's local position about thirty times a second
 * and put it back at the centre when they end.
 */
using System.Collections;
using System.Numerics;
using Engine;

namespace Vorn.Foundation.UI;

/// <summary>
/// Scales the root object to the screen in steps of 0.5 over a base of 302 x 480, sizes the main camera to one
/// world unit per hundred pixels, scales the 2D gravity along, and shakes the camera. The scale never falls
/// below 0.5: the window keeps a minimum size, and a screen smaller still would otherwise scale to nothing.
/// </summary>
public class CameraController : Behaviour
{
    public const float MinimumScale = 0.5f;
    public const float GravityPerScale = -3.2700002f;

    public GameObject? root_go;
    public int current_width;
    public int current_height;
    public float current_scale;
    public int base_width = 302;
    public int base_height = 480;
    public Camera? cam;
    public bool is_shaking;
    public bool is_shaking_continuous;
    private readonly Random shake_random = new(Environment.TickCount);

    public override void Start()
    {
        cam = GetComponentInChildren<Camera>();
        root_go ??= KilnUtil.GetRoot();
        RescaleRoot();
    }

    public override void Update()
    {
        if (world.screen.width != current_width || world.screen.height != current_height) RescaleRoot();
    }

    /// <summary>The root scale for a screen: the largest multiple of 0.5 within both ratios to the base, at least 0.5.</summary>
    public static float ScaleFor(int width, int height, int base_width = 302, int base_height = 480)
    {
        // For 1080 x 1920 the ratios are about 3.58 and 4; the smaller, doubled and floored, is 7,
        // giving 3.5. For 100 x 100 the floor gives 0 and the minimum of 0.5 applies.
        float m = MathF.Min((float)width / base_width, (float)height / base_height);
        return MathF.Max(MinimumScale, MathF.Floor(2 * m) * 0.5f);
    }

    public void RescaleRoot()
    {
        // Without a root the recorded size stays as it was, so Update tries again on the next
        // frame.
        if (!root_go.Exists()) return;
        current_width = world.screen.width;
        current_height = world.screen.height;
        current_scale = ScaleFor(current_width, current_height, base_width, base_height);
        root_go!.transform.local_scale = new Vector3(current_scale);
        // Orthographic size is half the visible height: 1920 pixels give 9.6, so 19.2 units are
        // seen.
        if (cam != null) cam.orthographic_size = current_height / 100f * 0.5f;
        // Gravity grows with the root so that falls look alike at each scale; scale 3 gives about
        // -9.81.
        Physics2D.gravity = new Vector2(0, current_scale * GravityPerScale);
    }

    public Vector2 GetWorldDimensions()
    {
        if (cam == null) return Vector2.Zero;
        return new Vector2(2 * cam.orthographic_size * cam.aspect, 2 * cam.orthographic_size);
    }

    public void Shake(float duration)
    {
        // A momentary shake asked for while another shake runs is dropped.
        if (is_shaking) return;
        StartRoutine(MomentaryShake(duration));
    }

    public void StartShake()
    {
        is_shaking_continuous = true;
        StartRoutine(ContinuousShake());
    }

    /// <summary>
    /// Only lowers the flag; the coroutine sees it after its current wait, then recentres the
    /// camera.
    /// </summary>
    public void StopShake() => is_shaking_continuous = false;

    private IEnumerator MomentaryShake(float duration)
    {
        is_shaking = true;
        // Real time is used, so the shake runs its length whatever the game's time scale.
        float start = Time.realtime_since_startup;
        float z = transform.local_position.Z;
        while (Time.realtime_since_startup - start < duration)
        {
            float t = (Time.realtime_since_startup - start) / duration;
            // A smoothstep falloff: 0.25 at the start, 0.125 halfway, 0 at the end.
            float intensity = 0.25f * (1 - (3 * t * t - 2 * t * t * t));
            Vector2 p = InsideUnitCircle() * intensity;
            SetCameraAt(new Vector3(p.X * 0.5f, p.Y * 0.25f, z));
            yield return KilnUtil.WaitForUnscaledSeconds(0.033333335f);
        }
        SetCameraAt(new Vector3(0, 0, z));
        is_shaking = false;
    }

    private IEnumerator ContinuousShake()
    {
        is_shaking = true;
        float z = transform.local_position.Z;
        while (is_shaking_continuous)
        {
            // While paused the loop stays alive but holds the camera still, and shaking resumes by
            // itself afterwards.
            if (KilnUtil.is_paused) SetCameraAt(Vector3.Zero);
            else
            {
                Vector2 p = InsideUnitCircle() * 0.125f;
                SetCameraAt(new Vector3(p.X * 0.75f, p.Y * 0.5f, z));
            }
            yield return KilnUtil.WaitForUnscaledSeconds(0.033333335f);
        }
        SetCameraAt(Vector3.Zero);
        is_shaking = false;
    }

    private void SetCameraAt(Vector3 local)
    {
        if (cam != null) cam.transform.local_position = local;
    }

    private Vector2 InsideUnitCircle()
    {
        double angle = shake_random.NextDouble() * Math.PI * 2;
        // The square root spreads points evenly over the disc; a plain random radius would crowd
        // them at the centre.
        double radius = Math.Sqrt(shake_random.NextDouble());
        return new Vector2((float)(Math.Cos(angle) * radius), (float)(Math.Sin(angle) * radius));
    }
}
