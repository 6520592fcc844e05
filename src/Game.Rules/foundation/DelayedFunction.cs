namespace Vorn.Foundation;

/// <summary>One pending call of a <see cref="FunctionSchedulerModel"/>.</summary>
public sealed class DelayedFunction
{
    public Action fun;
    public float delay_remaining;

    public DelayedFunction(Action fun, float delay_remaining)
    {
        this.fun = fun;
        this.delay_remaining = delay_remaining;
    }
}
