/*
 * Checks the float and double clamps of JovMath, including bounds that cross.
 */
using Vorn.Foundation;

namespace Vorn.Tests.Foundation;

public class JovMathTests
{
    /// <summary>
    /// In the first row min 3 lies above max 1, and 5 must come out as 3, not 1.
    /// </summary>
    [Theory]
    [InlineData(5f, 3f, 1f, 3f)]
    [InlineData(2f, 1f, 3f, 2f)]
    [InlineData(-2f, 1f, 3f, 1f)]
    [InlineData(9f, 1f, 3f, 3f)]
    public void ClampLetsTheLowerBoundWin(float v, float min, float max, float expected)
    {
        Assert.Equal(expected, JovMath.Clamp(v, min, max));
        Assert.Equal((double)expected, JovMath.Clamp((double)v, min, max));
    }

    [Fact]
    public void Clamp01()
    {
        Assert.Equal((0f, 0.5f, 1f), (JovMath.Clamp01(-1f), JovMath.Clamp01(0.5f), JovMath.Clamp01(7f)));
    }
}
