/*
 * Pins down the behaviour of Vector2 and Vector3 that calling code can rely on: indexing,
 * equality, text, conversions, movement and algebra. The tests share no state and use two kinds of
 * comparison: Assert.True with == accepts small rounding errors, while Assert.Equal on vectors
 * needs exact equality.
 */
using System.Globalization;
using Jov;

namespace Vorn.Tests.Foundation;

public class VectorTests
{
    [Theory]
    [InlineData(-1)]
    [InlineData(2)]
    public void Vector2IndexOutsideItsComponentsFails(int index)
    {
        var v = new Vector2(1, 2);
        Assert.Equal("Invalid Vector2 index!", Assert.Throws<IndexOutOfRangeException>(() => v[index]).Message);
        Assert.Equal("Invalid Vector2 index!", Assert.Throws<IndexOutOfRangeException>(() => v[index] = 0).Message);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(3)]
    public void Vector3IndexOutsideItsComponentsFails(int index)
    {
        var v = new Vector3(1, 2, 3);
        Assert.Equal("Invalid Vector3 index!", Assert.Throws<IndexOutOfRangeException>(() => v[index]).Message);
        Assert.Equal("Invalid Vector3 index!", Assert.Throws<IndexOutOfRangeException>(() => v[index] = 0).Message);
    }

    [Fact]
    public void IndexerReadsAndWritesComponents()
    {
        var v = new Vector3(1, 2);
        v[2] = 5;
        v[0] = 4;
        Assert.Equal((4f, 2f, 5f), (v[0], v[1], v[2]));
    }

    [Fact]
    public void EqualityOperatorIsApproximateWhileEqualsIsExact()
    {
        var a = new Vector3(1, 2, 3);
        // An offset of 5e-6 passes ==, while 2e-5 below does not, so the tolerance lies between
        // the two; Equals already rejects the smaller one.
        var near = new Vector3(1 + 5e-6f, 2, 3);
        Assert.True(a == near);
        Assert.False(a.Equals(near));
        Assert.True(a != new Vector3(1 + 2e-5f, 2, 3));
        Assert.True(new Vector2(1, 2) == new Vector2(1, 2 + 5e-6f));
        Assert.False(new Vector2(1, 2).Equals(new Vector2(1, 2 + 5e-6f)));
    }

    [Fact]
    public void TextFormsAreInvariant()
    {
        CultureInfo before = CultureInfo.CurrentCulture;
        try
        {
            // German writes a decimal comma, so the points expected below show that the current
            // culture is ignored. Without a format one decimal is kept: -2.46 becomes -2.5 and
            // 3.26 becomes 3.3.
            CultureInfo.CurrentCulture = new CultureInfo("de-DE");
            Assert.Equal("(1.0, -2.5)", new Vector2(1, -2.46f).ToString());
            Assert.Equal("(1.0, 2.0, 3.3)", new Vector3(1, 2, 3.26f).ToString());
            Assert.Equal("(1.00, 2.00, 3.25)", new Vector3(1, 2, 3.25f).ToString("F2"));
        }
        finally
        {
            // Restored even when an assertion fails, or later tests on this thread could format in
            // German.
            CultureInfo.CurrentCulture = before;
        }
    }

    [Fact]
    public void NormalizingATinyVectorGivesZero()
    {
        // Dividing by the length 1e-6 would give a unit vector, but a length this small counts as
        // zero.
        Assert.Equal(Vector3.zero, new Vector3(1e-6f, 0, 0).normalized);
        Assert.Equal(Vector2.zero, new Vector2(0, 1e-6f).normalized);
        var v = new Vector2(3, 4);
        v.Normalize();
        Assert.True(v == new Vector2(0.6f, 0.8f));
        Assert.True(Vector3.Normalize(new Vector3(0, 0, 9)) == Vector3.forward);
    }

    [Fact]
    public void ConversionsDropOrAddZ()
    {
        Vector2 flat = new Vector3(1, 2, 3);
        Vector3 raised = new Vector2(4, 5);
        Assert.Equal(new Vector2(1, 2), flat);
        Assert.Equal(new Vector3(4, 5, 0), raised);
    }

    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(2f, 2f)]
    [InlineData(10f, 5f)]
    public void MoveTowardsStopsAtTheTarget(float max_delta, float expected_x)
    {
        // The distance is 5, so a step of 10 must land on the target and not at 10.
        Assert.True(Vector3.MoveTowards(Vector3.zero, new Vector3(5, 0, 0), max_delta) == new Vector3(expected_x, 0, 0));
        Assert.True(Vector2.MoveTowards(Vector2.zero, new Vector2(0, 5), max_delta) == new Vector2(0, expected_x));
    }

    [Fact]
    public void VectorAlgebraMatchesTheUsualDefinitions()
    {
        Assert.True(Vector3.Cross(Vector3.right, Vector3.up) == Vector3.forward);
        Assert.True(Vector3.Reflect(new Vector3(1, -1, 0), Vector3.up) == new Vector3(1, 1, 0));
        // The dot product 6 over the squared length 4 scales (0, 2, 0) by 1.5, giving (0, 3, 0).
        // The next line projects onto a vector whose squared length is only 1e-6, which yields
        // zero instead of the same projection.
        Assert.True(Vector3.Project(new Vector3(2, 3, 4), new Vector3(0, 2, 0)) == new Vector3(0, 3, 0));
        Assert.Equal(Vector3.zero, Vector3.Project(new Vector3(2, 3, 4), new Vector3(0, 1e-3f, 0)));
        Assert.True(Vector3.ProjectOnPlane(new Vector3(2, 3, 4), Vector3.up) == new Vector3(2, 0, 4));
        Assert.True(Vector2.ClampMagnitude(new Vector2(6, 8), 5) == new Vector2(3, 4));
        Assert.Equal(new Vector2(1, 1), Vector2.ClampMagnitude(new Vector2(1, 1), 5));
        Assert.Equal(5f, Vector2.Distance(Vector2.zero, new Vector2(3, 4)));
        Assert.Equal(new Vector3(1, 5, 2), Vector3.Max(new Vector3(1, 2, -1), new Vector3(0, 5, 2)));
        Assert.Equal(new Vector2(0, 2), Vector2.Min(new Vector2(1, 2), new Vector2(0, 5)));
        Assert.Equal(new Vector2(3, 8), Vector2.Scale(new Vector2(1, 2), new Vector2(3, 4)));
    }

    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0.25f, 1f)]
    [InlineData(3f, 4f)]
    public void LerpClampsItsFraction(float t, float expected_x)
    {
        Assert.Equal(new Vector3(expected_x, 0, 0), Vector3.Lerp(Vector3.zero, new Vector3(4, 0, 0), t));
        // Without the clamp 3 times 4 reaches 12, where Lerp stops at 4.
        Assert.Equal(new Vector2(12, 0), Vector2.LerpUnclamped(Vector2.zero, new Vector2(4, 0), 3f));
    }

    [Fact]
    public void SmoothDampArrivesWithoutOvershoot()
    {
        var target = new Vector2(10, 0);
        Vector2 pos = Vector2.zero;
        Vector2 velocity = Vector2.zero;
        for (int i = 0; i < 300; i++)
        {
            // The velocity is written back through the ref and must be handed to the next step.
            // The 300 steps of 1/60 s make 5 s, well beyond the smoothing time of 0.3 s.
            pos = Vector2.SmoothDamp(pos, target, ref velocity, 0.3f, float.MaxValue, 1f / 60f);
            Assert.InRange(pos.x, 0f, 10f);
        }
        Assert.True(pos == target);
    }

    [Fact]
    public void SmoothDampRespectsMaxSpeed()
    {
        Vector2 velocity = Vector2.zero;
        Vector2 pos = Vector2.SmoothDamp(Vector2.zero, new Vector2(100, 0), ref velocity, 1f, 2f, 0.1f);
        // A speed of 2 for 0.1 s allows at most 0.2; the 1e-4 is room for rounding.
        Assert.InRange(pos.x, 0f, 0.2f + 1e-4f);
    }
}
