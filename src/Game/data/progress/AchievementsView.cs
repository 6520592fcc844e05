using Engine;
using Vorn.Data.Analytics;
using Vorn.Foundation;

namespace Vorn.Data.Progress;

/// <summary>
/// Hosts the achievements for the whole run on the root object: every paid level queues a banner and is reported
/// to analytics. Banners follow each other after more than <see cref="ttl"/> seconds of real time, also while the
/// game is paused; the last one is dismissed the same way. Nothing queued is dropped.
/// </summary>
public sealed class AchievementsView : Behaviour
{
    public Template? achievement_banner_fab;

    /// <summary>Raised for every paid level once its banner is queued; the list buttons sparkle on it.</summary>
    public event Action<Achievement> on_achieve = _ => { };

    public Achievements? achievements;
    public readonly List<AchievementNotificationData> queued_notifications = new();

    /// <summary>
    /// When the banner shown was put up, in seconds of the engine's real-time clock; -1 while none is shown.
    /// A monotonic clock, since a wall clock set back would keep a banner up for as long as it went back.
    /// </summary>
    public double last_notification_time = -1.0;

    public double ttl = 3.0;
    public GameObject? banner_go;

    public override void Start()
    {
        achievements = new Achievements();
        achievements.Init(this);
        achievements.on_achieve += OnAchieveListener;
    }

    public List<Achievement> GetAchievements() => achievements?.GetAchievements() ?? [];

    public void OnAchieveListener(Achievement achievement)
    {
        queued_notifications.Add(new AchievementNotificationData(achievement));
        on_achieve(achievement);
        VornAnalytics.CompleteAchievement(achievement);
    }

    public override void Update() => BannerStep(world.clock.realtime_since_startup_exact);

    void BannerStep(double now)
    {
        if (last_notification_time == -1.0)
        {
            if (queued_notifications.Count == 0) return;
        }
        else if (now - last_notification_time <= ttl)
        {
            return;
        }
        if (banner_go != null && !banner_go.is_gone) banner_go.GetComponent<AchievementNotification>()?.Dismiss();
        if (queued_notifications.Count == 0)
        {
            last_notification_time = -1.0;
            return;
        }
        ShowBanner(queued_notifications[0]);
        queued_notifications.RemoveAt(0);
        last_notification_time = now;
    }

    void ShowBanner(AchievementNotificationData data)
    {
        banner_go = null;
        if (achievement_banner_fab == null) return;
        banner_go = Instantiate(achievement_banner_fab, KilnUtil.GetRootCanvas()?.transform);
        banner_go.GetComponent<AchievementNotification>()?.Init(data);
    }
}
