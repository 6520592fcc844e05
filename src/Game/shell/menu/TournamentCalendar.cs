namespace Vorn.Shell.Menu;

/// <summary>
/// The weekly tournaments end on Monday at noon and at the start of Friday, local time; the week is counted
/// from Sunday midnight.
/// </summary>
public static class TournamentCalendar
{
    /// <summary>Days after the week's start of this week's and next week's deadlines, in order.</summary>
    public static readonly double[] deadline_days = [1.5, 5, 8.5, 12];

    public static DateTime WeekStart(DateTime local_now) => local_now.Date.AddDays(-(int)local_now.DayOfWeek);

    /// <summary>The first deadline later than the given local time, as a local wall-clock time.</summary>
    public static DateTime NextDeadline(DateTime local_now)
    {
        DateTime week = WeekStart(local_now);
        foreach (double days in deadline_days)
        {
            DateTime deadline = week.AddDays(days);
            if (deadline > local_now) return deadline;
        }
        // Next Monday's noon is always more than a day away from any moment of this week.
        throw new InvalidOperationException("no tournament deadline after " + local_now.ToString("O", System.Globalization.CultureInfo.InvariantCulture));
    }
}
