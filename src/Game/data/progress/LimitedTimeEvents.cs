using Engine;

namespace Vorn.Data.Progress;

/// <summary>
/// The registry of limited-time events, asked by event id. It is built at its first use; the event's state
/// lives in the profile, so the registry itself holds only the clocks.
/// </summary>
public static class LimitedTimeEvents
{
    static Dictionary<LimitedTimeEventID, LimitedTimeEvent>? built_events;
    static World? built_for;
    static readonly Lock build_lock = new();

    /// <summary>
    /// The game has one world for its whole run; tests open one each, and a registry built in another world
    /// scheduled its expiry there, so a new world gets a registry of its own.
    /// </summary>
    public static Dictionary<LimitedTimeEventID, LimitedTimeEvent> events
    {
        get
        {
            lock (build_lock)
            {
                World? world = World.current_or_null;
                if (built_events == null || built_for != world)
                {
                    built_for = world;
                    built_events = new() { [LimitedTimeEventID.BRACKWATERS_REVENGE] = new BrackwaterRevengeEvent() };
                }
                return built_events;
            }
        }
    }

    static LimitedTimeEvent Get(LimitedTimeEventID event_id) =>
        events.TryGetValue(event_id, out LimitedTimeEvent? found) ? found
            : throw new KeyNotFoundException($"no limited-time event {event_id} is registered");

    public static void StartEvent(LimitedTimeEventID event_id) => Get(event_id).StartEvent();

    public static bool EventStarted(LimitedTimeEventID event_id) => Get(event_id).EventStarted();

    public static bool EventExpired(LimitedTimeEventID event_id) => Get(event_id).EventExpired();

    public static double GetRemainingTime(LimitedTimeEventID event_id) => Get(event_id).GetRemainingTime();

    public static bool EventActive(LimitedTimeEventID event_id) => EventStarted(event_id) && !EventExpired(event_id);
}
