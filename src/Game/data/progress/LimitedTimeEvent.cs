namespace Vorn.Data.Progress;

/// <summary>One limited-time event's clock. The base is an event that is over before it began.</summary>
public class LimitedTimeEvent
{
    public virtual void StartEvent()
    {
    }

    /// <summary>Seconds until the event ends; negative once it has.</summary>
    public virtual double GetRemainingTime() => 0;

    public virtual bool EventExpired() => true;

    public virtual bool EventStarted() => true;
}
