/*
 * Checks pausing through KilnUtil and its two events, one for the pause state and one for the
 * library's time scale. The flag and the events are static and outlive a test, so the constructor
 * and Dispose both return to the unpaused state. The heard list records each announced pause state
 * in order.
 */
using Engine;
using Vorn.Foundation;

namespace Vorn.Tests.Foundation;

[CollectionDefinition(nameof(GamePauseCollection), DisableParallelization = true)]
public sealed class GamePauseCollection;

/// <summary>The pause flag is shared by the whole program, so these tests run on their own.</summary>
[Collection(nameof(GamePauseCollection))]
public sealed class KilnUtilPauseTests : IDisposable
{
    private readonly World world = World.ForTests();
    private readonly List<bool> heard = [];

    public KilnUtilPauseTests()
    {
        // Resetting before subscribing keeps a leftover pause from being announced into heard.
        KilnUtil.SetPause(false);
        KilnUtil.on_change_pause_state += heard.Add;
    }

    public void Dispose()
    {
        // This removes the handler although heard.Add makes a new delegate here, because delegates
        // with the same target and method are equal. The world goes last, since SetPause writes to
        // its clock.
        KilnUtil.on_change_pause_state -= heard.Add;
        KilnUtil.SetPause(false);
        world.Dispose();
    }

    [Fact]
    public void PausingTwiceAnnouncesOnceAndStopsTime()
    {
        KilnUtil.SetPause(true);
        KilnUtil.SetPause(true);
        Assert.Equal([true], heard);
        Assert.Equal(0f, world.clock.time_scale);
        Assert.True(KilnUtil.is_paused);
        KilnUtil.SetPause(false);
        Assert.Equal([true, false], heard);
        Assert.Equal(1f, world.clock.time_scale);
    }

    [Fact]
    public void EveryCallSetsTheTimeScaleAgain()
    {
        world.clock.time_scale = 0.5f;
        // The game is not paused, so nothing is announced, yet the call still puts the clock back
        // from 0.5 to 1.
        KilnUtil.SetPause(false);
        Assert.Equal(1f, world.clock.time_scale);
        Assert.Empty(heard);
        Assert.True(KilnUtil.TogglePause());
        Assert.Equal(0f, world.clock.time_scale);
    }

    [Fact]
    public void LibraryTimeScaleAnnouncesRealChangesOnly()
    {
        var changes = new List<(float, float)>();
        void Listener(float now, float before) => changes.Add((now, before));
        KilnUtil.on_change_time_scale += Listener;
        try
        {
            KilnUtil.time_scale = 2f;
            // Setting the same value again raises no event, so three assignments give two entries,
            // each holding the new value and then the old.
            KilnUtil.time_scale = 2f;
            KilnUtil.time_scale = 1f;
        }
        finally
        {
            // The event is static, so the listener must come off even if an assignment throws.
            KilnUtil.on_change_time_scale -= Listener;
        }
        Assert.Equal([(2f, 1f), (1f, 2f)], changes);
        Assert.Equal(1f, world.clock.time_scale);
    }
}
