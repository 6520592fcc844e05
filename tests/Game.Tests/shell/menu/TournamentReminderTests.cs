using Engine;
using Vorn.Foundation;
using Vorn.Shell.Menu;

namespace Vorn.Tests.Menu;

/// <summary>The weekly deadlines and the reminder said once per tournament period.</summary>
public sealed class TournamentReminderTests : IDisposable
{
    readonly MenuStage stage = new();

    public void Dispose() => stage.Dispose();

    [Theory]
    // 2026-12-20 is a Sunday: the week starts that midnight.
    [InlineData("2026-12-20T00:00:00", "2026-12-21T12:00:00")]
    [InlineData("2026-12-21T11:00:00", "2026-12-21T12:00:00")]
    [InlineData("2026-12-21T12:00:00", "2026-12-25T00:00:00")]
    [InlineData("2026-12-24T23:59:59", "2026-12-25T00:00:00")]
    [InlineData("2026-12-25T00:00:00", "2026-12-28T12:00:00")]
    [InlineData("2026-12-26T22:00:00", "2026-12-28T12:00:00")]
    public void TheNextDeadlineIsMondayNoonOrTheStartOfFriday(string now, string deadline)
    {
        Assert.Equal(DateTime.Parse(deadline, System.Globalization.CultureInfo.InvariantCulture),
            TournamentCalendar.NextDeadline(DateTime.Parse(now, System.Globalization.CultureInfo.InvariantCulture)));
    }

    MainMenuScene Visit(DateTime local)
    {
        MainMenuScene? shown = stage.menu;
        if (shown != null)
        {
            // Back to the menu as the other screens come back: a fresh menu is made.
            stage.Click("campaign_button");
            stage.Seconds(4);
            stage.manager.ChangeScene(MainMenuScene.scene_name, new FabSceneTransitions.Instant(0), null);
            MainMenuScene again = stage.menu!;
            again.local_now = () => local;
            again.time_zone = TimeZoneInfo.Utc;
            stage.Seconds(1.5);
            return again;
        }
        stage.local_now = local;
        MainMenuScene made = stage.Open();
        return made;
    }

    int Reminders() => stage.Said().Count(t => t == Localization.Get("TOURNAMENT_REMINDER"));

    [Fact]
    public void TheFirstVisitAfterTheGateOpensRemindsAndSavesTheDeadline()
    {
        stage.WithPvpOpen();

        Visit(new DateTime(2026, 12, 23, 15, 0, 0));

        Assert.Equal(1, Reminders());
        double friday = Util.ToUnixEpoch(new DateTime(2026, 12, 25, 0, 0, 0), TimeZoneInfo.Utc);
        Assert.Equal(friday, stage.Saved().last_seen_tournament_end_time);
    }

    [Fact]
    public void LaterVisitsInThePeriodStayQuietAndTheFirstAfterTheDeadlineRemindsAgain()
    {
        stage.WithPvpOpen();
        Visit(new DateTime(2026, 12, 23, 15, 0, 0));
        stage.printer.AdvanceOrDismiss();
        stage.Seconds(2);

        Visit(new DateTime(2026, 12, 24, 20, 0, 0));
        stage.Seconds(1);
        Assert.Equal(0, Reminders());

        Visit(new DateTime(2026, 12, 25, 9, 0, 0));
        Assert.Equal(1, Reminders());
    }

    [Fact]
    public void ClosedPvpHasNoReminder()
    {
        Visit(new DateTime(2026, 12, 23, 15, 0, 0));

        Assert.Equal(0, Reminders());
        Assert.Equal(0, stage.Saved().last_seen_tournament_end_time);
    }
}
