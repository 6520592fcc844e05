using Engine;

namespace Vorn.Shell.Startup;

/// <summary>Keeps the interface camera at one world unit per hundred pixels of screen height while the window is resized.</summary>
public sealed class InterfaceCameraSize : Behaviour
{
    public override void Update()
    {
        if (GetComponent<Camera>() is Camera camera) camera.orthographic_size = world.screen.height / 200f;
    }

    public override void Start() => Update();
}
