/*
 * Pins the behaviour of the general helpers in Util: wrapping and comparing numbers, time
 * conversion, list text, XOR scrambling, enum order, vector maths, deep copies and delegate calls.
 * The tests are independent of one another and mostly compare against literal results. They
 * concentrate on the edges, such as inclusive bounds, ties, empty lists, null delegates and the
 * current culture. The nested types Shuffled and Box exist only as sample input.
 */
using System.Globalization;
using Vorn.Foundation;

namespace Vorn.Tests.Foundation;

public class UtilTests
{
    /// <summary>
    /// Both bounds belong to the range, so the period is max - min + 1: for 0 to 12 it is 13,
    /// giving 27 - 26 = 1 and -14 + 26 = 12. A plain remainder would leave negative values
    /// negative.
    /// </summary>
    [Theory]
    [InlineData(13, 0, 12, 0)]
    [InlineData(27, 0, 12, 1)]
    [InlineData(-1, 0, 12, 12)]
    [InlineData(-14, 0, 12, 12)]
    [InlineData(5, 0, 12, 5)]
    [InlineData(12, 0, 12, 12)]
    [InlineData(0, 0, 12, 0)]
    [InlineData(4, 1, 3, 1)]
    [InlineData(0, 1, 3, 3)]
    [InlineData(-7, -3, -1, -1)]
    public void WrapKeepsIntegersInsideTheRange(int val, int min, int max, int expected)
    {
        Assert.Equal(expected, Util.Wrap(val, min, max));
    }

    /// <summary>
    /// The period here has no extra 1: 725 - 2 * 360 = 5 and -10 + 360 = 350.
    /// </summary>
    [Theory]
    [InlineData(370f, 0f, 360f, 10f)]
    [InlineData(-10f, 0f, 360f, 350f)]
    [InlineData(725f, 0f, 360f, 5f)]
    [InlineData(180f, 0f, 360f, 180f)]
    public void WrapOfRealsUsesThePeriodMaxMinusMin(float val, float min, float max, float expected)
    {
        Assert.Equal(expected, Util.Wrap(val, min, max), 3);
    }

    /// <summary>
    /// Offsets in minutes, among them +5:30 and +12:45, so a conversion that handles whole hours
    /// only would fail.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(330)]
    [InlineData(-480)]
    [InlineData(765)]
    public void UnixEpochIsTheSameInstantInEveryZone(int offset_minutes)
    {
        TimeZoneInfo zone = TimeZoneInfo.CreateCustomTimeZone("test", TimeSpan.FromMinutes(offset_minutes), "test", "test");
        // AddMinutes keeps the Utc kind of UnixEpoch, which is why SpecifyKind must set the kind
        // on the lines below. Local and Unspecified times are both read as wall time in the given
        // zone.
        DateTime local_epoch = DateTime.UnixEpoch.AddMinutes(offset_minutes);
        Assert.Equal(0.0, Util.ToUnixEpoch(DateTime.SpecifyKind(local_epoch, DateTimeKind.Local), zone));
        Assert.Equal(0.0, Util.ToUnixEpoch(DateTime.SpecifyKind(local_epoch, DateTimeKind.Unspecified), zone));
        // A time of kind Utc is taken as it is, whatever the zone.
        Assert.Equal(1.5, Util.ToUnixEpoch(DateTime.UnixEpoch.AddSeconds(1.5), zone));
    }

    [Fact]
    public void UnixEpochOfTheDevicesNowIsTheCurrentUnixTime()
    {
        double expected = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds() / 1000.0;
        // Without a zone the device's own is used; five seconds either way allow for the time
        // between the two clock readings.
        Assert.InRange(Util.ToUnixEpoch(DateTime.Now), expected - 5, expected + 5);
        Assert.Equal(0.0, Util.ToUnixEpoch(DateTime.UnixEpoch.ToLocalTime()));
    }

    [Fact]
    public void ListToStringJoinsWithCommasAndInvariantNumbers()
    {
        Assert.Equal("", Util.ListToString(new List<long>()));
        Assert.Equal("1,20,300", Util.ListToString(new List<long> { 1, 20, 300 }));
        Assert.Equal("12345678901234", Util.ListToString(new[] { 12345678901234L }));
        CultureInfo before = CultureInfo.CurrentCulture;
        try
        {
            // German writes 1.5 as "1,5", which could not be told from the separator between
            // items.
            CultureInfo.CurrentCulture = new CultureInfo("de-DE");
            Assert.Equal("1.5,2", Util.ListToString(new[] { 1.5f, 2f }));
        }
        finally
        {
            // The culture outlives the test on its thread, so it is put back even when the
            // assertion fails.
            CultureInfo.CurrentCulture = before;
        }
    }

    [Fact]
    public void ListToStringGivesEnumNames()
    {
        Assert.Equal("B,A", Util.ListToString(new[] { Shuffled.B, Shuffled.A }));
    }

    [Fact]
    public void XorScramblingCopiesAndUndoesItself()
    {
        byte[] input = [0, 1, 0x7f, 0x80, 0xff];
        byte[] same = Util.XOREncrypt(input, 0);
        Assert.Equal(input, same);
        // The result must be a new array even when its bytes are equal, so that changing one
        // cannot alter the other.
        Assert.NotSame(input, same);

        byte[] scrambled = Util.XOREncrypt(input, 0x5a);
        // Each byte is combined with the same key byte, for example 0x7f ^ 0x5a = 0x25; applying
        // the key again restores the input.
        Assert.Equal(new byte[] { 0x5a, 0x5b, 0x25, 0xda, 0xa5 }, scrambled);
        Assert.Equal(new byte[] { 0, 1, 0x7f, 0x80, 0xff }, input);
        Assert.Equal(input, Util.XORDecrypt(scrambled, 0x5a));
    }

    [Fact]
    public void XorOfTextRoundTripsThroughUtf8()
    {
        const string text = "Корвейн и 和";
        Assert.Equal(text, Util.XORDecrypt(Util.XOREncrypt(text, 0), 0));
        // Upper and lower case ASCII letters differ only in bit 0x20, so 'a' (0x61) becomes 'A'
        // (0x41).
        Assert.Equal("ABC", Util.XOREncrypt("abc", 0x20));
    }

    /// <summary>
    /// Declared out of numeric order and with a negative member, so that neither declaration order
    /// nor unsigned order passes for ascending.
    /// </summary>
    enum Shuffled
    {
        C = 2,
        NONE = -1,
        A = 0,
        B = 1,
    }

    [Fact]
    public void EnumToArrayIsInAscendingNumericOrder()
    {
        // Enum.GetValues orders by unsigned value and would put NONE, which is -1, at the end.
        Assert.Equal(new[] { Shuffled.NONE, Shuffled.A, Shuffled.B, Shuffled.C }, Util.EnumToArray<Shuffled>());
    }

    [Fact]
    public void LastElementHelpersFailOnEmptyLists()
    {
        var list = new List<int> { 1, 2 };
        Assert.Equal(2, Util.GetLast(list));
        Util.RemoveLast(list);
        Assert.Equal(new[] { 1 }, list);

        var empty = new List<int>();
        Assert.Equal("Can't get last element of an empty list",
            Assert.Throws<InvalidOperationException>(() => Util.GetLast(empty)).Message);
        // The two helpers fail with different exception types on an empty list, which matters to
        // code that catches them.
        Assert.Throws<ArgumentOutOfRangeException>(() => Util.RemoveLast(empty));
    }

    /// <summary>
    /// The flag governs the bounds themselves: without it neither 1 nor 5 counts as inside 1 to 5.
    /// </summary>
    [Theory]
    [InlineData(5f, 1f, 5f, true, true)]
    [InlineData(5f, 1f, 5f, false, false)]
    [InlineData(1f, 1f, 5f, false, false)]
    [InlineData(3f, 1f, 5f, false, true)]
    [InlineData(0f, 1f, 5f, true, false)]
    public void IsInRangeHonoursInclusive(float val, float min, float max, bool inclusive, bool expected)
    {
        Assert.Equal(expected, Util.IsInRange(val, min, max, inclusive));
    }

    /// <summary>
    /// The result is (val - 2) / (4 - 2) held between 0 and 1, so 3 gives 0.5 and 9 gives 1.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(2f, 0f)]
    [InlineData(3f, 0.5f)]
    [InlineData(4f, 1f)]
    [InlineData(9f, 1f)]
    public void SmoothStepIsLinearBetweenTheBounds(float val, float expected)
    {
        Assert.Equal(expected, Util.SmoothStep(2f, 4f, val));
    }

    /// <summary>
    /// The value comes back with its sign; 2 and -2 tie, and the second argument wins.
    /// </summary>
    [Theory]
    [InlineData(-3f, 2f, -3f)]
    [InlineData(1f, -2f, -2f)]
    [InlineData(2f, -2f, -2f)]
    public void MaxAbsPrefersTheSecondOnEqualMagnitudes(float a, float b, float expected)
    {
        Assert.Equal(expected, Util.MaxAbs(a, b));
    }

    [Fact]
    public void AngleSignedFollowsTheAxis()
    {
        Assert.Equal(90f, Util.AngleSigned(Jov.Vector3.right, Jov.Vector3.up, Jov.Vector3.forward), 3);
        // The same quarter turn seen along the opposite axis changes its sign.
        Assert.Equal(-90f, Util.AngleSigned(Jov.Vector3.right, Jov.Vector3.up, Jov.Vector3.back), 3);
    }

    [Fact]
    public void CatmullRomRunsFromTheSecondPointToTheThird()
    {
        var p0 = new Jov.Vector3(0, 0, 0);
        var p1 = new Jov.Vector3(1, 2, 0);
        var p2 = new Jov.Vector3(3, 2, 1);
        var p3 = new Jov.Vector3(4, 0, 1);
        // p0 and p3 only bend the curve; it passes through p1 at 0 and p2 at 1, so consecutive
        // segments join up.
        Assert.True(Util.CatmullRom(0f, p0, p1, p2, p3) == p1);
        Assert.True(Util.CatmullRom(1f, p0, p1, p2, p3) == p2);
        // Points on a line, evenly spaced, give the straight midpoint.
        Jov.Vector3 mid = Util.CatmullRom(0.5f, new(0, 0, 0), new(1, 0, 0), new(2, 0, 0), new(3, 0, 0));
        // At the middle the weights are -1, 9, 9 and -1 over 16: (9 * 1 + 9 * 2 - 3) / 16 = 1.5.
        Assert.True(mid == new Jov.Vector3(1.5f, 0, 0));
    }

    class Box
    {
        public List<int> items = [];
        public string name = "";
    }

    [Fact]
    public void DeepCopySharesNothing()
    {
        var box = new Box { items = [1, 2], name = "a" };
        Box copy = Util.DeepCopy(box);
        // A shallow copy would share the list, and the 3 would then show up in the first box too.
        copy.items.Add(3);
        Assert.Equal(new[] { 1, 2 }, box.items);
        Assert.Equal("a", copy.name);
    }

    [Fact]
    public void CallIfNotNullPassesItsArguments()
    {
        Util.CallIfNotNull(null);
        Util.CallIfNotNull<int, string>(null, 1, "x");
        var got = new List<object>();
        Util.CallIfNotNull(() => got.Add("none"));
        Util.CallIfNotNull((int a, string b) => got.Add($"{a}{b}"), 1, "x");
        Util.CallIfNotNull((int a, int b, int c, int d) => got.Add(a + b + c + d), 1, 2, 3, 4);
        // The cast selects the overload for any delegate type; the bool that the function returns
        // is dropped.
        Util.CallIfNotNull((Delegate)new Func<int, int, bool>((a, b) => { got.Add(a * b); return true; }), 6, 7);
        Util.CallIfNotNull((Delegate?)null, 1);
        // The null calls add nothing, so just the four real ones appear, with 1 + 2 + 3 + 4 = 10
        // and 6 * 7 = 42.
        Assert.Equal(new object[] { "none", "1x", 10, 42 }, got);
    }
}
