/*
 * Follows the maintenance banner through its timed life by stepping the stage's clock and reading
 * the banner's vertical position until the object is gone.
 */
using Engine;
using Vorn.Shell;
using Vorn.Shell.Content;

namespace Vorn.Tests.Shell;

public sealed class ServerMaintenanceBannerTests : IDisposable
{
    readonly ShellStage stage = new ShellStage().WithRootCanvas();

    public void Dispose() => stage.Dispose();

    [Fact]
    public void TheBannerSlidesInStaysFiveSecondsAndLeaves()
    {
        GameObject banner = stage.Place(MaintenanceBannerContent.template);
        var rect = (RectTransform)banner.transform;
        float placed = MaintenanceBannerContent.placed_y;

        Assert.Equal(ServerMaintenanceBanner.hidden_y, rect.anchored_position.Y);
        stage.Seconds(0.6);
        Assert.Equal(placed, rect.anchored_position.Y, 3);
        stage.Seconds(4.8);
        // 5.4 seconds have passed and the banner must still be in place; by 6.1 seconds it must
        // have left and been destroyed.
        Assert.Equal(placed, rect.anchored_position.Y, 3);
        stage.Seconds(0.7);
        Assert.False(banner.Exists());
    }
}
