namespace Vorn.Data.Profile;

public partial class VornProfileModel
{
    private List<Action>? held_announcements;

    /// <summary>
    /// Runs a change that is saved at once, as one save (<see cref="ProfileModel{TData}.Atomically"/>), but whose
    /// events (the gains and cards the screens animate) wait: the returned action raises them, in order, with the
    /// values they had. Closing the game before it runs loses nothing but the animation.
    /// </summary>
    public Action BookQuietly(Action change)
    {
        ArgumentNullException.ThrowIfNull(change);
        List<Action>? outer = held_announcements;
        var held = new List<Action>();
        held_announcements = held;
        try
        {
            Atomically(change);
        }
        finally
        {
            held_announcements = outer;
        }
        return () =>
        {
            foreach (Action announce in held) announce();
        };
    }

    /// <summary>Raises an event now, or keeps it for <see cref="BookQuietly"/>'s announcement.</summary>
    private void Announce(Action raise)
    {
        if (held_announcements != null) held_announcements.Add(raise);
        else raise();
    }
}
