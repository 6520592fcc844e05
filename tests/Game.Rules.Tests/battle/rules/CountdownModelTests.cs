/*
 * Checks the turn countdown: stepping, the single timeout, pausing with and without tags,
 * resetting and copying. Step takes time off while the timer is not paused, and on reaching zero
 * it raises on_timeout once and marks the timer until Reset. A pause can be held under several
 * tags at once, and the timer runs again only when none of them is left.
 */
using Vorn.Battle.Rules;

namespace Vorn.Tests.Battle;

public class CountdownModelTests
{
    /// <summary>
    /// The timer is released explicitly, then the listener is attached, so a test can step it
    /// straight away.
    /// </summary>
    private static CountdownModel Running(float time, Action? on_timeout = null)
    {
        var timer = new CountdownModel();
        timer.SetMaxTime(7);
        timer.SetTime(time);
        timer.SetPaused(false, null);
        if (on_timeout != null)
            timer.on_timeout += _ => on_timeout();
        return timer;
    }

    [Fact]
    public void TimeoutFiresOnceUntilReset()
    {
        int fired = 0;
        CountdownModel timer = Running(0.5f, () => fired++);
        timer.Step(0.5f);
        Assert.Equal((1, 0f, true), (fired, timer.time, timer.has_timed_out));
        // The timer still stands at zero here; the timed-out mark is what keeps a second event
        // from being raised.
        timer.Step(0.5f);
        Assert.Equal(1, fired);

        timer.Reset();
        timer.SetTime(7);
        timer.SetPaused(false, null);
        timer.Step(7);
        Assert.Equal(2, fired);
    }

    [Fact]
    public void ListenerThatResetsTheTimerKeepsItsNewTimeLessTheStep()
    {
        CountdownModel timer = null!;
        timer = Running(0.1f, () => timer.SetTime(7));
        timer.Step(0.25f);
        // The whole step comes off the time set by the listener, 7 - 0.25 = 6.75, and not just the
        // 0.15 by which the step overshot.
        Assert.Equal(6.75f, timer.time);
    }

    // "+tag" pauses with the tag, "-tag" releases it; "+" and "-" are the untagged forms.
    [Theory]
    [InlineData("+play +end_turn -play", true)]
    [InlineData("+play +end_turn -play -end_turn", false)]
    [InlineData("+ +play -play", false)]
    [InlineData("+play -", true)]
    [InlineData("+play +play -play", false)]
    [InlineData("-unheld", false)]
    [InlineData("+play -other", true)]
    public void TaggedPausesHoldUntilTheirOwnRelease(string steps, bool paused)
    {
        CountdownModel timer = Running(7);
        // A tag is held once however often it is set, so "+play +play -play" runs again. Releasing
        // the last tag also ends an untagged pause, but an untagged release does nothing while a
        // tag is held.
        foreach (string step in steps.Split(' '))
            timer.SetPaused(step[0] == '+', step[1..]);
        Assert.Equal(paused, timer.is_paused);
    }

    [Fact]
    public void ResetKeepsTagsAndClearingTagsKeepsThePause()
    {
        CountdownModel timer = Running(3);
        timer.SetPaused(true, "play");
        timer.Reset();
        timer.SetPaused(false, null);
        Assert.True(timer.is_paused);
        // Dropping the tags does not restart the timer by itself; an untagged release must follow.
        timer.ClearTaggedPauses();
        Assert.True(timer.is_paused);
        timer.SetPaused(false, null);
        Assert.False(timer.is_paused);
    }

    [Fact]
    public void CopyHasTimesAndFlagsButNoTagsAndNeverTimesOut()
    {
        int fired = 0;
        CountdownModel timer = Running(0.5f, () => fired++);
        timer.SetPaused(true, "play");
        var copy = new CountdownModel(timer);
        Assert.Equal((7f, 0.5f, true, false), (copy.max_time, copy.time, copy.is_paused, copy.has_timed_out));
        Assert.Empty(copy.tagged_pauses);
        // The copy is paused but holds no tag, so one untagged release starts it, which would not
        // work on the source timer.
        copy.SetPaused(false, null);
        copy.Step(1);
        // The copy stops at 0, not at -0.5, and is marked as timed out without calling the
        // source's listener.
        Assert.Equal((0, 0f, true), (fired, copy.time, copy.has_timed_out));
    }

    [Fact]
    public void PausedTimerStandsStill()
    {
        CountdownModel timer = Running(1);
        timer.SetPaused(true, null);
        timer.Step(5);
        Assert.Equal(1f, timer.time);
    }
}
