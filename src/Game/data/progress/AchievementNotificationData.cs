namespace Vorn.Data.Progress;

/// <summary>One queued banner. The name is taken when the level is paid, so it counts the level just paid.</summary>
public sealed class AchievementNotificationData(Achievement achievement)
{
    public string name = achievement.GetLocalizedName();
}
