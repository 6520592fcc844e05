using Engine;
using Vorn.Foundation.Screens;
using Vorn.Foundation.UI;

namespace Vorn.Data.Analytics;

/// <summary>
/// Measures the frame rate as a moving average of the frame time and reports it for the screen shown, 30 s
/// after every completed change of screen and every 30 s after that. The battle screen is not a managed screen,
/// so it counts under the screen beneath it. After the application resumes, one second of frames is left out.
/// Lives on the root object beside the screen manager and the root controller.
/// </summary>
public sealed class PerformanceReporter : Behaviour
{
    public float reporting_interval = 30f;
    public float ttl = -1f;
    public float avg_dt;
    public float suspend_ttl;

    FabSceneManager? screens;
    double last_real_time = -1;

    /// <summary>The manager and the controller live on the same object for the whole run, so nothing is removed again.</summary>
    public override void Start()
    {
        screens = GetComponent<FabSceneManager>();
        if (screens != null) screens.on_transition += OnTransition;
        RootController? root = GetComponent<RootController>();
        if (root != null) root.on_pause += OnPause;
    }

    void OnTransition() => ttl = reporting_interval;

    void OnPause(bool is_paused)
    {
        if (!is_paused) suspend_ttl = 1f;
    }

    public override void Update()
    {
        // The engine caps its frame times, and a long frame must show as long; the real clock is not capped.
        double now = world.clock.realtime_since_startup_exact;
        float dt = last_real_time < 0 ? world.clock.unscaled_delta_time : (float)(now - last_real_time);
        last_real_time = now;
        Measure(dt);
    }

    /// <summary>One frame of <paramref name="dt"/> real seconds.</summary>
    public void Measure(float dt)
    {
        if (suspend_ttl > 0)
        {
            // A frame of a second or more is the resume itself, not time spent running.
            if (dt < 1f) suspend_ttl -= dt;
            return;
        }
        avg_dt += (dt - avg_dt) * 0.1f;
        if (ttl <= 0) return;
        ttl -= dt;
        if (ttl > 0) return;
        // Frames that took no time at all give no figure of frames per second.
        string? where = screens?.current_scene?.game_object.name;
        if (where != null && avg_dt > 0) JovAnalytics.FPS(where, (int)(1f / avg_dt));
        ttl = reporting_interval;
    }
}
