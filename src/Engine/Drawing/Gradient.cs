/*
 * Add keeps the keys sorted by time, so Evaluate can blend the first neighbouring pair that
 * encloses the requested time.
 */
namespace Engine;

/// <summary>Colours along 0..1, blended linearly between keys; before the first and after the last key they hold.</summary>
public sealed class Gradient
{
    private readonly List<(float time, Color color)> keys = [];

    public Gradient Add(float time, Color color)
    {
        // Equal times keep their adding order, so two keys at 0.5 make a hard step from first to
        // second.
        int at = keys.FindIndex(k => k.time > time);
        keys.Insert(at < 0 ? keys.Count : at, (time, color));
        return this;
    }

    public Color Evaluate(float time)
    {
        if (keys.Count == 0) return Color.white;
        if (time <= keys[0].time) return keys[0].color;
        for (int i = 1; i < keys.Count; i++)
        {
            if (time > keys[i].time) continue;
            var (t0, c0) = keys[i - 1];
            var (t1, c1) = keys[i];
            // Keys at 0.2 and 0.6 give time 0.3 a weight of 0.25.
            return Color.LerpUnclamped(c0, c1, t1 == t0 ? 1 : (time - t0) / (t1 - t0));
        }
        return keys[^1].color;
    }
}
