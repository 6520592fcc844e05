/*
 * Checks that the safe area follows the screen size of the current world and that vectors keep
 * their components when converted.
 */
using Engine;

namespace Vorn.Tests.Foundation;

public sealed class JovScreenTests : IDisposable
{
    /// <summary>
    /// JovScreen.safe_area is static, so a world has to exist before it is read.
    /// </summary>
    readonly World world = World.ForTests();

    public void Dispose() => world.Dispose();

    [Fact]
    public void SafeAreaIsTheWholeScreen()
    {
        world.screen.width = 1080;
        world.screen.height = 2340;
        Assert.Equal(new Rect(0, 0, 1080, 2340), JovScreen.safe_area);
    }

    [Fact]
    public void VectorsConvertToTheEnginesKind()
    {
        Assert.Equal(new System.Numerics.Vector2(1.5f, -2f), Jov.JovConversions.ToKilnVector(new Jov.Vector2(1.5f, -2f)));
    }
}
