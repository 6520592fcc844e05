namespace Engine;

/// <summary>The world's running tweens, stepped once a frame on scaled or real time.</summary>
public sealed class TweenRunner
{
    private readonly List<Tween> tweens = [];

    public int count => tweens.Count;

    internal T Add<T>(T tween) where T : Tween
    {
        tween.runner = this;
        tweens.Add(tween);
        return tween;
    }

    internal void Remove(Tween tween) => tweens.Remove(tween);

    internal void Advance(float scaled_seconds, float real_seconds)
    {
        int end = tweens.Count;
        for (int i = 0; i < end && i < tweens.Count; i++)
        {
            Tween tween = tweens[i];
            tween.Advance(tween.unscaled ? real_seconds : scaled_seconds);
        }
        tweens.RemoveAll(t => !t.is_active);
    }

    /// <summary>Every active tween, optionally only those of one target.</summary>
    public List<Tween> Active(object? target = null) => [.. tweens.Where(t => t.is_active && (target == null || Belongs(t, target)))];

    /// <summary>Whether an active tween of the target is playing; asked every frame, so it makes no list.</summary>
    public bool IsPlaying(object target)
    {
        foreach (Tween tween in tweens)
            if (tween.is_active && Belongs(tween, target) && tween.is_playing) return true;
        return false;
    }

    /// <summary>A tween belongs to its target and, when that is a component, to the component's object too.</summary>
    private static bool Belongs(Tween tween, object target) =>
        ReferenceEquals(tween.target, target) || target is GameObject go && tween.target is Component c && c.game_object == go;
}
