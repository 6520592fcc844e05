/*
 * Forwards each read to the clock of whichever world is current at that moment, so no time is
 * stored here.
 */
namespace Engine;

/// <summary>The current world's clock.</summary>
public static class Time
{
    private static Clock clock => World.current.clock;

    /// <summary>Scaled length of this frame; 0 while the time scale is 0.</summary>
    public static float delta_time => clock.delta_time;
    public static float unscaled_delta_time => clock.unscaled_delta_time;
    public static float time => clock.time;
    public static float unscaled_time => clock.unscaled_time;
    public static float realtime_since_startup => clock.realtime_since_startup;
    public static float fixed_delta_time => clock.fixed_delta_time;
    public static float fixed_time => clock.fixed_time;
    public static int frame_count => clock.frame_count;

    /// <summary>
    /// A new scale reaches delta_time at the next BeginFrame; setting a negative, NaN or infinite
    /// value throws.
    /// </summary>
    public static float time_scale
    {
        get => clock.time_scale;
        set => clock.time_scale = value;
    }
}
