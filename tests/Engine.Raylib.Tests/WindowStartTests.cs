namespace Engine.Raylib.Tests;

/// <summary>
/// A virtual display busy with programs connecting at once now and then refuses a connection. Raylib's own start
/// then went on without a GL context and the process died jumping to address 0, or, when an earlier window had
/// closed, into the GL library that closed with it; it must fail with a message instead and leave raylib able to
/// open a window once the display answers. Run in a child process, whose display can be one that refuses every
/// connection.
/// </summary>
public sealed class WindowStartTests
{
    [Theory]
    [InlineData("unreachable-display")]
    [InlineData("unreachable-display-after-a-window")]
    public void A_start_the_display_refuses_fails_with_a_message_and_a_later_start_opens(string scenario)
    {
        string real = Environment.GetEnvironmentVariable("DISPLAY")
            ?? throw new InvalidOperationException("window tests need a display");
        ProbeProcess.AssertPasses([scenario, real], ("DISPLAY", ":65001"));
    }
}
