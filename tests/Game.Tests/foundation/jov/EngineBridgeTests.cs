/*
 * Checks the bridge between the game's own types and the engine's: screen area, vectors and
 * colours. xUnit makes a new instance for each test, so each gets a fresh world.
 */
using Engine;
using Vorn.Foundation;

namespace Vorn.Tests.Foundation;

public sealed class EngineBridgeTests : IDisposable
{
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
    public void ValuesConvertToTheEnginesKind()
    {
        Assert.Equal(new System.Numerics.Vector2(1.5f, -2f), Jov.JovConversions.ToKilnVector(new Jov.Vector2(1.5f, -2f)));
        // The alpha of 0.4 is not carried over; the engine's colour comes out opaque.
        Assert.Equal(new Color(0.1f, 0.2f, 0.3f, 1f), Jov.JovConversions.ToKilnColor(new Jov.Color(0.1f, 0.2f, 0.3f, 0.4f)));
    }
}
