using Engine;

namespace Vorn.Shell.Menu;

/// <summary>Shows the application's own version ("v" and the package's version string), not the game data's.</summary>
public sealed class VersionLabel : Behaviour
{
    public override void Start()
    {
        Text? label = GetComponent<Text>();
        if (label != null) label.text = "v" + Device.version;
    }
}
