namespace Engine;

/// <summary>Runs once a frame before the updates: touches to their recognisers, then the pointer to the interface.</summary>
internal sealed class InputSystem(World world)
{
    public readonly List<TouchFacility> touch_facilities = [];

    // The facilities as the frame began: one may come or go while another delivers.
    private readonly List<TouchFacility> running = [];

    public void Run()
    {
        running.Clear();
        running.AddRange(touch_facilities);
        foreach (TouchFacility facility in running)
            if (facility.is_active_and_enabled) facility.Process(world.input, world.clock.unscaled_delta_time);
        running.Clear();
        world.event_system.Process();
    }
}
