using Engine;

namespace Vorn.Foundation;

public static partial class KilnUtil
{
    // The library's own time scale; the naming rules forbid its leading underscore.
    private static float library_time_scale = 1f;

    public static bool is_paused { get; private set; }

    /// <summary>Raised with the new pause state when <see cref="SetPause"/> changes it.</summary>
    public static event Action<bool>? on_change_pause_state;

    /// <summary>Raised with the new and the old value when <see cref="time_scale"/> changes.</summary>
    public static event Action<float, float>? on_change_time_scale;

    /// <summary>Pauses or resumes the game: the engine's time scale becomes 0 or 1 on every call.</summary>
    public static void SetPause(bool p_is_paused)
    {
        bool changed = is_paused != p_is_paused;
        is_paused = p_is_paused;
        Time.time_scale = p_is_paused ? 0f : 1f;
        if (changed) on_change_pause_state?.Invoke(is_paused);
    }

    public static bool TogglePause()
    {
        SetPause(!is_paused);
        return is_paused;
    }

    /// <summary>A time scale of the library's own, not the engine's.</summary>
    public static float time_scale
    {
        get => library_time_scale;
        set
        {
            float old = library_time_scale;
            if (value != old) on_change_time_scale?.Invoke(value, old);
            library_time_scale = value;
        }
    }
}
