using System.Collections;
using Engine;
using Jov;

namespace Vorn.Foundation;

public static partial class KilnUtil
{
    /// <summary>Tests the condition at once and then once a frame; ends as soon as it holds.</summary>
    public static IEnumerator WaitForCond(Func<bool> cond)
    {
        while (!cond()) yield return null;
    }

    /// <summary>Waits frame by frame on unscaled time, so it runs on while the game is paused.</summary>
    public static IEnumerator WaitForUnscaledSeconds(float delay)
    {
        Clock clock = World.current.clock;
        double until = clock.unscaled_time_exact + delay;
        // Frame times add up in floating point: a hair short of the mark counts as reaching it.
        while (clock.unscaled_time_exact < until - 1e-6) yield return null;
    }

    /// <summary>Steps the timeline by 1/30 s and waits 1/30 s of game time, while it has named times to come.</summary>
    public static IEnumerator RunTimeline(TimelineScheduler timeline)
    {
        const float Tick = 1f / 30f;
        while (timeline.HasPendingTimes())
        {
            timeline.Step(Tick);
            yield return new WaitForSeconds(Tick);
        }
    }
}
