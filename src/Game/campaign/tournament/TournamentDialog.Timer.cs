using System.Collections;
using System.Globalization;
using Engine;
using Vorn.Data.Cards;
using Vorn.Data.Server;
using Vorn.Foundation;
using Vorn.Foundation.UI.Teleprinters;

namespace Vorn.Campaign.Tournament;

// The countdown to the tournament's end, in the largest unit that still reads as more than one.
public sealed partial class TournamentDialog
{
    /// <summary>"2 Days", "24 Hours", "60 Mins", "1 Min": each unit rounded up; fixed English words.</summary>
    public static string FormatTimeRemaining(long remaining)
    {
        double d = remaining / 86400.0, h = remaining / 3600.0, m = remaining / 60.0;
        if (d > 1) return Whole(d) + " Days";
        if (h > 1) return Whole(h) + " Hours";
        return Whole(m) + (m > 2 ? " Mins" : " Min");
    }

    private static string Whole(double value) => ((long)Math.Ceiling(value)).ToString(CultureInfo.InvariantCulture);

    public void StartTimer(HTTPDaddy.TournamentStatsData stats) => StartRoutine(RunTimer(stats));

    /// <summary>Counts the whole seconds of real time between passes down from the server's time left; at 0 the dialog closes and says why there is nothing to claim yet.</summary>
    public IEnumerator RunTimer(HTTPDaddy.TournamentStatsData stats)
    {
        long remaining = (long)stats.time_remaining;
        double previous = world.clock.realtime_since_startup_exact;
        while (true)
        {
            if (remaining <= 0)
            {
                CloseDialog();
                RootServices.Require<DialogueService>().Say(CardPersonality.NONE, processing_message, 5f, DialogueLocation.BOTTOM, true);
                yield break;
            }
            if (time_remaining_text != null) time_remaining_text.text = FormatTimeRemaining(remaining);
            previous = world.clock.realtime_since_startup_exact;
            yield return new WaitForSeconds(1f);
            double now = world.clock.realtime_since_startup_exact;
            remaining = Math.Max(0, remaining - (long)(now - previous));
        }
    }
}
