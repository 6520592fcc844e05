using Engine;

namespace Vorn.Data.Analytics;

/// <summary>
/// A developer aid: the S key saves the frame as screenshot.png in the data folder, replacing the last one.
/// On a desktop S is an ordinary key the player presses, so only debug builds listen for it.
/// </summary>
public sealed class Screenshotter : Behaviour
{
    public const string file_name = "screenshot.png";

#if DEBUG
    public const bool listens_in_this_build = true;
#else
    public const bool listens_in_this_build = false;
#endif

    /// <summary>Whether the S key is heard; tests turn it on to check the capture itself.</summary>
    public bool is_listening = listens_in_this_build;

    public override void Update()
    {
        if (is_listening && world.input.GetKeyDown(KeyCode.S))
            ScreenCapture.CaptureScreenshot(world.files.DataPath(file_name));
    }
}
