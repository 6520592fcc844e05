using System.Numerics;
using Engine;
using Vorn.Data.Analytics;
using Vorn.Data.Progress;
using Vorn.Foundation.Audio;
using Vorn.Tests.Analytics;

namespace Vorn.Tests.Progress;

[Collection(AnalyticsCollection.name)]
public sealed class AchievementsViewTests : IDisposable
{
    const float placed_y = -6f;
    readonly ProgressFixture fx = new();
    readonly RecordingAnalytics analytics = new();
    readonly GameObject root_canvas;
    readonly AchievementsView view;
    readonly AudioClip achieve = AudioClip.Silent("achieve", 1f);

    public AchievementsViewTests()
    {
        fx.world.localization.AddStrings("en", new Dictionary<string, string> { ["PVP_HERO_NAME"] = "Duellist" });
        root_canvas = new GameObject("root_canvas") { tag = "root_canvas" };
        root_canvas.AddComponent<Canvas>();
        view = fx.root.AddComponent<AchievementsView>();
        view.achievement_banner_fab = new Template("achievement_banner", go =>
        {
            go.AddComponent<RectTransform>().anchored_position = new Vector2(0, placed_y);
            var title = new GameObject("title", go.transform).AddComponent<Text>();
            var notification = go.AddComponent<AchievementNotification>();
            notification.title = title;
            notification.achieve_clip = achieve;
        });
        fx.Frame();
    }

    public void Dispose()
    {
        analytics.Dispose();
        fx.Dispose();
    }

    List<AchievementNotification> Banners() =>
        root_canvas.GetComponentsInChildren<AchievementNotification>().Where(b => !b.game_object.is_pending_destroy).ToList();

    string? Shown() => Banners().LastOrDefault()?.title?.text;

    float ShownY() => ((RectTransform)Banners()[^1].transform).anchored_position.Y;

    [Fact]
    public void LevelsPaidInConsecutivePassesShowOneBannerEachAboutThreeSecondsApart()
    {
        fx.profile.data.num_pvp_battles_won = 5;
        for (int i = 0; i < 12 && Shown() == null; i++) fx.Frame(0.02f);
        Assert.Equal("Duellist (1/6)", Shown());
        Assert.Equal(AchievementNotification.hidden_y, ShownY(), 0);
        fx.Seconds(0.5, step: 0.02f);
        Assert.Equal(placed_y, ShownY(), 3);
        Assert.Single(view.queued_notifications); // the second level, paid a pass later, waits its turn

        fx.Seconds(2.4, step: 0.02f);
        Assert.Equal("Duellist (1/6)", Shown());
        fx.Seconds(0.2, step: 0.02f);
        Assert.Equal("Duellist (2/6)", Shown());
        Assert.Empty(view.queued_notifications);
        Assert.Equal(2, Banners().Count); // the first slides away
        fx.Seconds(0.3, step: 0.02f);
        Assert.Equal("Duellist (2/6)", Assert.Single(Banners()).title!.text);

        fx.Seconds(3, step: 0.02f);
        Assert.Empty(Banners());
        Assert.Equal(0, root_canvas.transform.child_count);
        Assert.Equal(-1.0, view.last_notification_time);
    }

    /// <summary>The banners keep real time: a paused game, or a wall clock set back an hour, holds none of them up.</summary>
    [Fact]
    public void BannersFollowTheEnginesRealTimeClock()
    {
        fx.profile.data.num_pvp_battles_won = 5;
        fx.Seconds(0.5, step: 0.02f);
        Assert.Equal("Duellist (1/6)", Shown());

        fx.world.clock.time_scale = 0;
        fx.now -= 3600;
        fx.Seconds(3, step: 0.02f);

        Assert.Equal("Duellist (2/6)", Shown());
    }

    [Fact]
    public void EveryPaidLevelIsQueuedAnnouncedAndReportedWithTheLevelJustPaid()
    {
        var heard = new List<(string, int, int)>();
        view.on_achieve += a => heard.Add((a.id, a.current_level_idx, view.queued_notifications.Count));

        fx.profile.data.num_pvp_battles_won = 1;
        fx.Seconds(0.5, step: 0.02f);

        Assert.Equal([("pvp_hero", 0, 1)], heard);
        AnalyticsEvent sent = analytics.Single("complete_achievement");
        Assert.Equal("pvp_hero", sent.parameters["achievement_id"]);
        Assert.Equal("pvp_hero_0", sent.parameters["achievement_id_and_level"]);
        Assert.Equal(12, view.GetAchievements().Count);
    }

    [Fact]
    public void TheBannersSoundPlaysAFifthOfASecondAfterItAppears()
    {
        AudioContent.AddTo(fx.root);
        fx.Frame();
        AudioPlayer player = fx.root.GetComponent<AudioPlayer>()!;

        fx.profile.data.num_pvp_battles_won = 1;
        for (int i = 0; i < 12 && Shown() == null; i++) fx.Frame(0.02f);
        fx.Seconds(0.16, step: 0.02f);
        Assert.False(player.IsPlayingClip(achieve));
        fx.Seconds(0.06, step: 0.02f);

        AudioSource source = Assert.Single(player.GetSourcesPlayingClip(achieve));
        Assert.Equal((0.5f, "sfx"), (source.volume, source.output_audio_mixer_group!.name));
    }
}
