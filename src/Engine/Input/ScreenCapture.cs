namespace Engine;

/// <summary>Screenshots of the current world: the frame being drawn is written to a PNG file once it is complete.</summary>
public static class ScreenCapture
{
    public static void CaptureScreenshot(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        World.current.screenshot_requests.Add(path);
    }
}
