using Engine;
using Vorn.Data.Profile;
using Vorn.Data.Progress;
using Vorn.Foundation.UI;
using Vorn.Foundation.UI.Dialogs;
using Vorn.Tests.Analytics;

namespace Vorn.Tests.Progress;

[Collection(AnalyticsCollection.name)]
public sealed class BrackwatersRevengeTests : IDisposable
{
    readonly ProgressFixture fx = new();
    readonly RecordingAnalytics analytics = new();
    readonly FakeCampaignView view;
    readonly GameObject canvas;
    readonly GameObject button;
    readonly JovButton jov_button;
    readonly Text label;
    readonly BrackwatersRevenge widget;

    public BrackwatersRevengeTests()
    {
        view = new FakeCampaignView(fx.profile);
        canvas = new GameObject("scene_canvas") { tag = "scene_canvas" };
        canvas.AddComponent<Canvas>();
        var widget_go = new GameObject("brackwaters_revenge");
        button = new GameObject("button", widget_go.transform);
        button.AddComponent<Image>();
        jov_button = button.AddComponent<JovButton>();
        jov_button.interactable = false;
        label = new GameObject("count_down", widget_go.transform).AddComponent<Text>();
        widget = widget_go.AddComponent<BrackwatersRevenge>();
        widget.button_go = button;
        widget.count_down_text = label;
        widget.brackwaters_revenge_dialog_fab = new Template("brackwaters_revenge_dialog", go =>
        {
            go.AddComponent<RectTransform>();
            var panel = new GameObject("panel", go.transform);
            go.AddComponent<Dialog>().content = panel.AddComponent<RectTransform>();
            var overlay = new GameObject("overlay", go.transform);
            overlay.AddComponent<Image>();
            go.AddComponent<BrackwatersRevengeDialog>().overlay_button = overlay.AddComponent<Button>();
        });
        fx.StartAchievements();
    }

    public void Dispose()
    {
        analytics.Dispose();
        fx.Dispose();
    }

    int Dialogs() => canvas.transform.child_count;

    // Tests run worlds side by side, each on its own thread: a widget another world started last must not be
    // the one this world's node view updates.
    [Fact]
    public void EachWorldUpdatesItsOwnWidget()
    {
        fx.Frame();
        using var other = new ProgressFixture();
        other.world.MakeCurrent();
        BrackwatersRevenge other_widget = new GameObject("brackwaters_revenge").AddComponent<BrackwatersRevenge>();
        other.Frame();
        Assert.Same(other_widget, BrackwatersRevenge.instance);

        fx.world.MakeCurrent();
        Assert.Same(widget, BrackwatersRevenge.instance);
        EngineObject.Destroy(widget.game_object);
        fx.Frame();
        Assert.Null(BrackwatersRevenge.instance);
    }

    /// <summary>A press as the player makes it: only a shown, interactable button with its one handler answers.</summary>
    void Press()
    {
        Assert.True(button.active_in_hierarchy && jov_button.interactable);
        Assert.Equal(1, jov_button.on_click.listener_count);
        jov_button.Press();
    }

    void WinQualifyingBattle() => fx.WinClassic(1, 1);

    [Fact]
    public void TheButtonIsHiddenUntilTheQualifyingClassicBattleIsWon()
    {
        widget.Init(view);
        Assert.False(button.active_self);
        Assert.Equal(0, jov_button.on_click.listener_count);

        fx.WinClassic(1, 0);
        widget.UpdateState();
        Assert.False(button.active_self);

        WinQualifyingBattle();
        widget.UpdateState();
        Assert.True(button.active_self);
        Assert.True(jov_button.interactable);
        Assert.Equal("", label.text);
    }

    [Fact]
    public void TheFirstPressOpensTheEventIntroducesItOnceAndStartsTheFiveDays()
    {
        WinQualifyingBattle();
        widget.Init(view);

        Press();

        Assert.Equal([(CampaignType.BRACKWATER_REVENGE, 0)], view.transitions);
        Assert.Equal(1, Dialogs());
        fx.Frame();
        Assert.Equal("brackwaters_revenge_dialog", Assert.Single(analytics.events, e => e.name == "view").parameters["what"]);
        VornProfileData saved = fx.Saved();
        Assert.True(saved.brackwaters_revenge_popup_showed);
        Assert.Equal(fx.profile.data.brackwaters_revenge_start_time, saved.brackwaters_revenge_start_time);
        Assert.True(LimitedTimeEvents.EventActive(LimitedTimeEventID.BRACKWATERS_REVENGE));
        Assert.All(new Achievement?[] { EventUpstart.instance, EventHero.instance, EventLord.instance, EventLegend.instance },
            a => Assert.True(a!.is_enabled));
        Assert.Equal("", label.text);
        fx.Seconds(1, 0.1f);
        Assert.Equal("5 days", label.text);

        canvas.GetComponentInChildren<BrackwatersRevengeDialog>()!.overlay_button!.Press();
        fx.Seconds(1, 0.1f);
        Assert.Equal(0, Dialogs());
    }

    [Fact]
    public void LaterPressesOnlySwitchBetweenTheCampaigns()
    {
        WinQualifyingBattle();
        fx.profile.SetLastVisitedMap(CampaignType.CLASSIC, 3);
        widget.Init(view);
        Press();
        double start = fx.profile.data.brackwaters_revenge_start_time;
        fx.Seconds(5, 0.1f);

        Press();
        Press();

        Assert.Equal([(CampaignType.BRACKWATER_REVENGE, 0), (CampaignType.CLASSIC, 3), (CampaignType.BRACKWATER_REVENGE, 0)],
            view.transitions);
        Assert.Equal(start, fx.profile.data.brackwaters_revenge_start_time);
        Assert.Equal(1, Dialogs());
    }

    [Fact]
    public void APressDuringAMapSwitchIsIgnored()
    {
        WinQualifyingBattle();
        widget.Init(view);
        view.is_transitioning = true;

        Press();

        Assert.Empty(view.transitions);
        Assert.False(LimitedTimeEvents.EventStarted(LimitedTimeEventID.BRACKWATERS_REVENGE));
    }

    [Fact]
    public void WithoutAMapViewThePressStillStartsTheEvent()
    {
        WinQualifyingBattle();
        widget.UpdateState();

        Press();

        Assert.True(LimitedTimeEvents.EventActive(LimitedTimeEventID.BRACKWATERS_REVENGE));
        Assert.Equal(1, Dialogs());
    }

    [Fact]
    public void TheIntroductionIsShownOncePerProfileEvenAfterARestartOfTheEvent()
    {
        WinQualifyingBattle();
        fx.profile.data.brackwaters_revenge_popup_showed = true;
        widget.Init(view);

        Press();

        Assert.Equal(0, Dialogs());
        Assert.True(LimitedTimeEvents.EventStarted(LimitedTimeEventID.BRACKWATERS_REVENGE));
    }

    [Fact]
    public void AtTheEndOfTheCountdownTheMapGoesBackToClassicAndTheButtonHides()
    {
        WinQualifyingBattle();
        fx.profile.SetLastVisitedMap(CampaignType.CLASSIC, 2);
        fx.StartEventAgo(432000 - 2);
        view.shown = CampaignType.BRACKWATER_REVENGE;
        widget.Init(view);

        fx.Seconds(1, 0.1f);
        Assert.Equal("1 sec.", label.text);
        Assert.True(button.active_self);
        fx.Seconds(1.1, 0.1f);
        Assert.Equal("0 sec.", label.text);
        // Counting by itself, the widget may end a hair before the clock does; it then counts once more.
        fx.Seconds(1, 0.1f);

        Assert.Equal((CampaignType.CLASSIC, 2), view.transitions[0]);
        Assert.False(button.active_self);
        Assert.Equal("", label.text);
    }

    /// <summary>The end itself is not yet the expiry, so a count from 0 ends at once and the state restarts it.</summary>
    [Fact]
    public void AClockStandingExactlyOnTheEndRestartsTheCountOncePerFrameUntilItPasses()
    {
        WinQualifyingBattle();
        fx.StartEventAgo(432000);
        view.shown = CampaignType.BRACKWATER_REVENGE;
        widget.Init(view);
        for (int i = 0; i < 3; i++) fx.world.Step(0.02f);
        Assert.True(button.active_self);
        Assert.InRange(view.transitions.Count, 1, 3);

        fx.now += 0.01;
        fx.world.Step(0.02f);
        Assert.False(button.active_self);
        Assert.All(view.transitions, t => Assert.Equal(CampaignType.CLASSIC, t.Item1));
    }

    [Fact]
    public void AfterExpiryTheButtonStaysHidden()
    {
        WinQualifyingBattle();
        fx.StartEventAgo(500000);
        widget.Init(view);

        Assert.False(button.active_self);
        Assert.Equal(0, jov_button.on_click.listener_count);
        Assert.Equal("", label.text);
    }

    [Fact]
    public void ADisabledWidgetStopsCountingAndCountsFromTheClockWhenEnabled()
    {
        WinQualifyingBattle();
        fx.StartEventAgo(0);
        widget.Init(view);
        fx.Seconds(1, 0.1f);
        Assert.Equal("5 days", label.text);

        widget.enabled = false;
        fx.StartEventAgo(432000 - 7200);
        fx.Seconds(2, 0.1f);
        Assert.Equal("5 days", label.text);

        widget.enabled = true;
        fx.Seconds(1, 0.1f);
        Assert.Equal("2 hours", label.text);
    }

    [Theory]
    [InlineData(432000, "5 days")]
    [InlineData(90000, "2 days")]
    [InlineData(86400, "1 day")]
    [InlineData(86400.001, "1 day")] // rounded up in single precision
    [InlineData(86399, "24 hours")]
    [InlineData(7200, "2 hours")]
    [InlineData(3600, "1 hour")]
    [InlineData(3599, "60 min.")]
    [InlineData(61, "2 min.")]
    [InlineData(60, "1 min.")]
    [InlineData(59.5, "60 sec.")]
    [InlineData(1, "1 sec.")]
    [InlineData(-0.5, "0 sec.")]
    public void TimesShowTheLargestWholeUnitRoundedUp(double seconds, string expected)
    {
        Assert.Equal(expected, BrackwatersRevenge.FormatTime(seconds));
    }
}
