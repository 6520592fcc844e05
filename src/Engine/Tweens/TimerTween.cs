/*
 * Lets time pass without changing a value, leaving delay, loops and completion to Tween.
 */
namespace Engine;

internal sealed class TimerTween(float duration) : Tween(duration)
{
    protected override void Start()
    {
    }

    protected override void Apply(float eased, int loop)
    {
    }
}
