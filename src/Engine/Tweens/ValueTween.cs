namespace Engine;

/// <summary>A tween of one value reached through a getter and a setter.</summary>
public sealed class ValueTween<T> : Tween
{
    private readonly Func<T> getter;
    private readonly Action<T> setter;
    private readonly TweenMath<T> math;
    private readonly T given;
    private T start = default!;
    private T end = default!;
    private bool from_mode;
    private bool has_from_value;
    private T from_value = default!;
    private bool relative;
    private bool applied_instantly;
    private T instant_start = default!;

    internal ValueTween(Func<T> getter, Action<T> setter, T given, float duration, TweenMath<T> math) : base(duration)
    {
        this.getter = getter;
        this.setter = setter;
        this.given = given;
        this.math = math;
        TakeEffectIfInstant();
    }

    /// <summary>The given value becomes where the tween starts (set at once); it animates back to the present value.</summary>
    public ValueTween<T> From()
    {
        from_mode = true;
        end = getter();
        setter(FromValue());
        return this;
    }

    /// <summary>Starts from an explicit value towards the given one.</summary>
    public ValueTween<T> From(T value)
    {
        has_from_value = true;
        from_value = value;
        setter(value);
        return this;
    }

    /// <summary>Takes the given value as an amount to add to the starting value.</summary>
    public ValueTween<T> SetRelative()
    {
        relative = true;
        if (from_mode) setter(FromValue());
        TakeEffectIfInstant();
        return this;
    }

    protected override void Start()
    {
        if (applied_instantly) return;
        if (from_mode)
        {
            start = FromValue();
            return;
        }
        start = has_from_value ? from_value : getter();
        end = EndFrom(start);
    }

    protected override void Apply(float eased, int loop)
    {
        float at = loop_type == LoopType.INCREMENTAL ? loop + eased : eased;
        setter(math.lerp(start, end, at));
    }

    protected override float Distance() => math.distance(start, end);

    private T EndFrom(T from)
    {
        if (relative) return math.add(from, given);
        return math.adjust_end != null ? math.adjust_end(from, given) : given;
    }

    private T FromValue() => relative ? math.add(end, given) : given;

    private void TakeEffectIfInstant()
    {
        if (duration > 0 || delay > 0 || from_mode) return;
        if (!applied_instantly)
        {
            instant_start = getter();
            applied_instantly = true;
        }
        start = instant_start;
        end = EndFrom(start);
        setter(end);
    }
}
