namespace Engine;

/// <summary>Runs once a frame before the updates: touches to their recognisers, then the pointer to the interface.</summary>
internal sealed class InputSystem(World world)
{
    public readonly List<TouchFacility> touch_facilities = [];

    public void Run()
    {
        foreach (TouchFacility facility in touch_facilities.ToArray())
            if (facility.is_active_and_enabled) facility.Process(world.input, world.clock.unscaled_delta_time);
        world.event_system.Process();
    }
}
