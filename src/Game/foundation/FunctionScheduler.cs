using Engine;

namespace Vorn.Foundation;

/// <summary>
/// The root object's delayed calls, on scaled frame time: while the game is paused (time scale 0) every
/// step passes 0 s, so only calls already due run. Reach it through the root object.
/// </summary>
public sealed class FunctionScheduler : Behaviour
{
    public readonly FunctionSchedulerModel model = new();

    public void CallDelayed(Action fun, float delay) => model.CallDelayed(fun, delay);

    public void CancelAll() => model.CancelAll();

    public override void Update() => model.Step(world.clock.delta_time);
}
