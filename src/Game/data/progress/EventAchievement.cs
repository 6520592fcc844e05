using Vorn.Data.Profile;

namespace Vorn.Data.Progress;

/// <summary>
/// An achievement of the limited-time event: one level, listed and tested while the event runs, and outside it
/// only once met. The event switches it on when it starts and re-evaluates it when it expires.
/// </summary>
public abstract class EventAchievement : ProfileAchievement
{
    protected EventAchievement(string id, VornProfileModel profile) : base(id, profile)
    {
    }

    public override float GetProgress() => RatioProgress();

    public int GetRequirementForLevel() => GetCurrentLevel().requirement;

    /// <summary>Called by each kind once its level is built, since the condition reads it.</summary>
    protected void SettleEnabled()
    {
        is_enabled = LimitedTimeEvents.EventActive(LimitedTimeEventID.BRACKWATERS_REVENGE) || Condition();
    }

    /// <summary>Outside the event only the achievements already met stay listed and tested.</summary>
    public void OnEventExpired() => is_enabled = Condition();
}
