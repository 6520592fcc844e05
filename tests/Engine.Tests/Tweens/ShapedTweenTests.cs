/*
 * Checks tweens that leave their start and swing, shake or arc on the way: punch, shake and jump.
 * The tests step a box in fine frames of 0.01 s and track the extreme value, because the shape in
 * between matters as much as the end. The loops run a little longer than the tween, and the final
 * value must then match exactly.
 */
using System.Numerics;
using Engine.Tests.Support;

namespace Engine.Tests.TweenCases;

public sealed class ShapedTweenTests : WorldTest
{
    private readonly Transform box;

    public ShapedTweenTests() => box = new GameObject("box").transform;

    [Fact]
    public void PunchSwingsOutAndComesToRest()
    {
        box.local_scale = Vector3.One;
        box.PunchScale(new Vector3(0.5f), 0.25f, vibrato: 10, elasticity: 1);
        float widest = 1;
        for (int i = 0; i < 30; i++)
        {
            world.Step(0.01f);
            widest = MathF.Max(widest, box.local_scale.X);
        }
        // The punch adds at most 0.5 to the scale of 1, so 1.5 is the ceiling; the lower bound
        // proves that it swings at all.
        Assert.True(widest > 1.2f && widest <= 1.5f, $"widest {widest}");
        Assert.Equal(Vector3.One, box.local_scale);
    }

    [Fact]
    public void ShakeStaysWithinItsStrengthAndEndsAtRest()
    {
        box.local_position = new Vector3(3, 4, 5);
        box.ShakePosition(1f, strength: 10, vibrato: 20, randomness: 90);
        float furthest = 0;
        for (int i = 0; i < 110; i++)
        {
            world.Step(0.01f);
            Vector3 offset = box.local_position - new Vector3(3, 4, 5);
            // The shake moves x and y and must leave the depth untouched in each frame.
            Assert.Equal(0f, offset.Z);
            furthest = MathF.Max(furthest, MathF.Max(MathF.Abs(offset.X), MathF.Abs(offset.Y)));
        }
        // The small excess over 10 allows for float error in the subtraction.
        Assert.True(furthest > 1 && furthest <= 10.001f, $"furthest {furthest}");
        Assert.Equal(new Vector3(3, 4, 5), box.local_position);
    }

    [Fact]
    public void JumpRisesByItsPowerAndLandsOnTheEnd()
    {
        box.Jump(new Vector3(100, 0, 0), power: 38, jumps: 1, duration: 0.5f);
        float highest = 0;
        for (int i = 0; i < 60; i++)
        {
            world.Step(0.01f);
            highest = MathF.Max(highest, box.position.Y);
        }
        // Compared as a whole number, since a frame may miss the exact top of the arc.
        Assert.Equal(38f, highest, 0);
        Assert.Equal(new Vector3(100, 0, 0), box.position);
    }
}
