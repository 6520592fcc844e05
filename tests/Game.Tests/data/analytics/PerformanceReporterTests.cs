/*
 * Feeds frame times to the PerformanceReporter and checks its running average and the fps events
 * it sends. Most tests call Measure directly, so thirty seconds pass without real frames; the last
 * one goes through the world's step. The recorder catches the events, and a change of screen is
 * imitated by setting the current scene and then raising the manager's transition callback.
 */
using Engine;
using Vorn.Data.Analytics;
using Vorn.Foundation.Screens;
using Vorn.Foundation.UI;

namespace Vorn.Tests.Analytics;

[Collection(AnalyticsCollection.name)]
public sealed class PerformanceReporterTests : IDisposable
{
    readonly World world = World.ForTests();
    readonly RecordingAnalytics analytics = new();
    readonly GameObject root = new("root");
    readonly FabSceneManager screens;
    readonly PerformanceReporter reporter;

    public PerformanceReporterTests()
    {
        screens = root.AddComponent<FabSceneManager>();
        root.AddComponent<RootController>();
        reporter = root.AddComponent<PerformanceReporter>();
        // Show sets the scene without raising the transition, so no countdown has begun when a
        // test starts. The step runs a first frame, and the average it moved is then set back to 0
        // to give the tests a known start.
        Show("main_menu_scene");
        world.Step(0.01f);
        reporter.avg_dt = 0;
    }

    /// <summary>What the manager does at the end of a change of screen, as far as the reporter sees it.</summary>
    void ChangeScreen(string name)
    {
        Show(name);
        screens.on_transition();
    }

    void Show(string name) => screens.current_scene = new GameObject(name, root.transform).AddComponent<FabScene>();

    public void Dispose()
    {
        analytics.Dispose();
        world.Dispose();
    }

    void Frames(double seconds, float dt = 0.05f)
    {
        // Rounding matters because 0.05f is slightly more than 0.05: 29.9 / 0.05f comes to just
        // under 598, and truncation would lose a frame.
        for (int i = (int)Math.Round(seconds / dt); i > 0; i--) reporter.Measure(dt);
    }

    List<(string, object)> Reports() => analytics.events.Select(e => (e.name, e.parameters["fps"])).ToList();

    [Fact]
    public void NothingIsReportedBeforeTheFirstChangeOfScreen()
    {
        // 120 seconds would be enough for four reports if the countdown were running.
        Frames(120);
        Assert.Empty(analytics.events);
    }

    [Fact]
    public void SteadyFramesOfATwentiethOfASecondReportTwentyEveryThirtySeconds()
    {
        ChangeScreen("main_menu_scene");
        Frames(29.9);
        Assert.Empty(analytics.events);
        // The average climbs from 0 towards 0.05 and after 598 frames has all but reached it.
        Assert.InRange(reporter.avg_dt, 0.049f, 0.05f);

        // 29.9 + 0.2 passes the thirty seconds, and 1 / 0.05 gives 20 frames a second.
        Frames(0.2);
        Assert.Equal([("fps_main_menu_scene", (object)20)], Reports());
        ChangeScreen("store_scene");
        Frames(29.9);
        Assert.Single(analytics.events);
        Frames(0.2);

        Assert.Equal([("fps_main_menu_scene", (object)20), ("fps_store_scene", 20)], Reports());
    }

    [Fact]
    public void AChangeOfScreenRestartsTheThirtySeconds()
    {
        ChangeScreen("campaign_scene");
        Frames(20);
        ChangeScreen("main_menu_scene");
        // 20 + 29.9 seconds have passed in all, but only the 29.9 since the last change count.
        Frames(29.9);
        Assert.Empty(analytics.events);
        Frames(0.2);
        Assert.Single(analytics.events);
    }

    [Fact]
    public void EachFrameMovesTheAverageATenthOfTheWay()
    {
        // 0 + 0.1 * 0.1 = 0.01; a frame equal to the average leaves it alone; then 0.01 + (0.21 -
        // 0.01) * 0.1 = 0.03.
        reporter.Measure(0.1f);
        Assert.Equal(0.01f, reporter.avg_dt, 6);
        reporter.Measure(0.01f);
        Assert.Equal(0.01f, reporter.avg_dt, 6);
        reporter.Measure(0.21f);
        Assert.Equal(0.03f, reporter.avg_dt, 6);
    }

    /// <summary>After a resume a second of frames is left out; the resume's own long frame does not use it up.</summary>
    [Fact]
    public void TheFirstSecondAfterAResumeNeitherMovesTheAverageNorCountsDown()
    {
        ChangeScreen("pvp_scene");
        Frames(10);
        float average = reporter.avg_dt;
        float ttl = reporter.ttl;

        world.SetApplicationPaused(true);
        world.SetApplicationPaused(false);
        reporter.Measure(5f);
        // These 95 frames stay inside the ignored second, and the ten that follow pass its end, so
        // the countdown moves again.
        Frames(0.95, dt: 0.01f);

        Assert.Equal((average, ttl), (reporter.avg_dt, reporter.ttl));
        Frames(0.1, dt: 0.01f);
        Assert.True(reporter.ttl < ttl);
    }

    [Fact]
    public void TheEngineFrameTimeIsTheRealOneEvenForALongFrame()
    {
        world.Step(0.1f);
        float before = reporter.avg_dt;
        world.Step(2f); // the engine caps its own frame times at a third of a second
        // From an average of 0.01 the real two seconds lead to 0.209, while a frame capped at a
        // third of a second would give only about 0.042.
        Assert.Equal(before + (2f - before) * 0.1f, reporter.avg_dt, 5);
    }
}
