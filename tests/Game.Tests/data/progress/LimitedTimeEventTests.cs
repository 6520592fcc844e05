using Vorn.Data.Progress;
using Vorn.Tests.Analytics;

namespace Vorn.Tests.Progress;

[Collection(AnalyticsCollection.name)]
public sealed class LimitedTimeEventTests : IDisposable
{
    const LimitedTimeEventID brackwater = LimitedTimeEventID.BRACKWATERS_REVENGE;
    readonly ProgressFixture fx = new();

    public void Dispose() => fx.Dispose();

    [Fact]
    public void ANewProfileHasNotStartedTheEvent()
    {
        Assert.False(LimitedTimeEvents.EventStarted(brackwater));
        Assert.False(LimitedTimeEvents.EventExpired(brackwater));
        Assert.False(LimitedTimeEvents.EventActive(brackwater));
    }

    [Theory]
    [InlineData(0.0, true, false, 432000.0)]
    [InlineData(432000.0, true, false, 0.0)]
    [InlineData(432000.001, false, true, -0.001)]
    [InlineData(1e6, false, true, -568000.0)]
    public void TheEventRunsFiveDaysByTheClock(double since_start, bool active, bool expired, double remaining)
    {
        fx.StartEventAgo(since_start);

        Assert.True(LimitedTimeEvents.EventStarted(brackwater));
        Assert.Equal(active, LimitedTimeEvents.EventActive(brackwater));
        Assert.Equal(expired, LimitedTimeEvents.EventExpired(brackwater));
        Assert.Equal(remaining, LimitedTimeEvents.GetRemainingTime(brackwater), 3);
    }

    [Fact]
    public void StartingSavesTheStartEnablesTheEventAchievementsAndExpiresThemAfterFiveDays()
    {
        Achievements achievements = fx.StartAchievements();
        List<Achievement> event_kinds = achievements.GetAchievements().Skip(8).ToList();
        Assert.All(event_kinds, a => Assert.False(a.is_enabled));

        LimitedTimeEvents.StartEvent(brackwater);
        Assert.Equal(ProgressFixture.start_time, fx.Saved().brackwaters_revenge_start_time);
        Assert.All(event_kinds, a => Assert.True(a.is_enabled));

        for (int node = 0; node < 5; node++) fx.WinEvent(node);
        fx.Frames(20); // the upstart's level is paid, so it is met when the event ends
        fx.world.clock.maximum_delta_time = 1000f;
        fx.Seconds(431000, step: 1000f);
        Assert.All(event_kinds, a => Assert.True(a.is_enabled));

        fx.Seconds(1010, step: 1f);
        Assert.Equal([true, false, false, false], event_kinds.Select(a => a.is_enabled));
    }

    [Fact]
    public void AStartUpDuringTheEventSchedulesTheExpiryForTheWholeSecondsLeft()
    {
        fx.StartEventAgo(432000 - 9.5);
        Achievements achievements = fx.StartAchievements();
        Achievement hero = achievements.active_achievements["event_hero"];
        Assert.True(hero.is_enabled);

        fx.Seconds(8.9, 0.1f);
        Assert.True(hero.is_enabled);
        fx.Seconds(0.2, 0.1f);
        Assert.False(hero.is_enabled);
    }

    [Fact]
    public void AnUnknownEventIsAProgrammingError()
    {
        Assert.Throws<KeyNotFoundException>(() => LimitedTimeEvents.EventStarted((LimitedTimeEventID)2));
    }

    [Fact]
    public void StartingWithoutAProfileIsAClearError()
    {
        using var bare = Engine.World.ForTests();
        Assert.False(LimitedTimeEvents.EventStarted(brackwater));
        var error = Assert.Throws<InvalidOperationException>(() => LimitedTimeEvents.StartEvent(brackwater));
        Assert.Contains("profile", error.Message, StringComparison.Ordinal);
    }
}
