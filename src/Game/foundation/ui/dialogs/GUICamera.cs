using Engine;

namespace Vorn.Foundation.UI.Dialogs;

/// <summary>Keeps the interface camera at one world unit per hundred pixels of screen height.</summary>
public sealed class GUICamera : Behaviour
{
    public int last_synced_height;

    public override void Start() => Rescale();

    public override void Update()
    {
        if (Engine.Screen.height != last_synced_height) Rescale();
    }

    public void Rescale()
    {
        last_synced_height = Engine.Screen.height;
        Camera? camera = GetComponent<Camera>();
        if (camera != null) camera.orthographic_size = last_synced_height / 100f * 0.5f;
    }
}
