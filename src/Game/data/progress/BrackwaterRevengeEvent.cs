using Vorn.Data.Profile;
using Vorn.Foundation;

namespace Vorn.Data.Progress;

/// <summary>
/// The Brackwater's Revenge event: it starts when the player first opens it and lasts five days by the wall
/// clock, so that it also runs out while the game is closed. Its start time is saved in the profile.
/// </summary>
public sealed class BrackwaterRevengeEvent : LimitedTimeEvent
{
    public const double BRACKWATER_REVENGE_EVENT_DURATION = 432000.0;

#pragma warning disable IDE1006 // a constant of the game, named like the others
    /// <summary>The classic battle (map 1, node 1) that must have been won before the event is offered.</summary>
    public static readonly BattleID BRACKWATER_REVENGE_EVENT_MIN_BATTLE = new(CampaignType.CLASSIC, 1, 1);
#pragma warning restore IDE1006

    public BrackwaterRevengeEvent()
    {
        if (EventStarted() && !EventExpired()) ScheduleExpire();
    }

    static VornProfileModel Profile() => VornUtil.RequireProfile();

    static double start_time => VornUtil.GetProfile()?.data.brackwaters_revenge_start_time ?? 0;

    /// <summary>The profile's clock, which tests move; the running game's is the wall clock.</summary>
    static double Now() => VornUtil.GetProfile()?.clock() ?? Util.ToUnixEpoch(DateTime.Now);

    public override void StartEvent()
    {
        VornProfileModel profile = Profile();
        profile.data.brackwaters_revenge_start_time = profile.clock();
        profile.SaveLocal();
        foreach (EventAchievement? achievement in EventAchievements())
        {
            if (achievement != null) achievement.is_enabled = true;
        }
        ScheduleExpire();
    }

    public override double GetRemainingTime() => start_time + BRACKWATER_REVENGE_EVENT_DURATION - Now();

    public override bool EventExpired()
    {
        double start = start_time;
        return start != 0 && Now() - start > BRACKWATER_REVENGE_EVENT_DURATION;
    }

    public override bool EventStarted() => start_time != 0;

    /// <summary>
    /// The call counts the root's scaled frame time, so while the game is paused the wall-clock expiry can come
    /// first; the event achievements are then re-evaluated when the call runs. Without a root nothing is
    /// scheduled, and the achievements are re-evaluated at the next start-up instead.
    /// </summary>
    public void ScheduleExpire()
    {
        RootServices.Require<FunctionScheduler>().CallDelayed(OnExpire, (float)Math.Truncate(GetRemainingTime()));
    }

    static void OnExpire()
    {
        foreach (EventAchievement? achievement in EventAchievements()) achievement?.OnEventExpired();
    }

    static EventAchievement?[] EventAchievements() =>
        [EventUpstart.instance, EventHero.instance, EventLord.instance, EventLegend.instance];
}
