using Vorn.Foundation.Screens;


namespace FabSceneTransitions;

/// <summary>Puts the new screen over the old one and completes once the fixed steps have added up to the delay.</summary>
public sealed class Instant(float destro_delay) : IFabSceneTransition
{
    public Action? on_complete;
    public float destro_delay = destro_delay;
    public float delay_accum;

    public void Run(FabScene? current_scene, FabScene next_scene, Action on_complete)
    {
        this.on_complete = on_complete;
        next_scene.transform.position = ScenePlacement.WorldPlaceOf(current_scene);
    }

    public void Step(float dt)
    {
        if (on_complete == null) return;
        delay_accum += dt;
        // Fixed steps add up in floating point: five of 0.01 must reach 0.05.
        if (delay_accum + 1e-6f < destro_delay) return;
        Action done = on_complete;
        on_complete = null;
        done();
    }
}
