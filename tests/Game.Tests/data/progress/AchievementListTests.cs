/*
 * Tests the achievements list from the button press to the text in its rows. Most tests first set
 * the profile's counters, then call StartView to run the achievements, then OpenList to make a
 * button, press it and find the dialog under the root canvas. The helpers turn rows into short
 * values that can be compared, such as "gold=200 gunpowder=5". Time passes only when a test steps
 * the fixture, so appearing, closing and the spoken hint all need frames or seconds between action
 * and check.
 */
using Engine;
using Vorn.Data.Progress;
using Vorn.Data.Progress.Content;
using Vorn.Foundation.UI;
using Vorn.Foundation.UI.Teleprinters;
using Vorn.Tests.Analytics;
using Vorn.Tests.Support;

namespace Vorn.Tests.Progress;

/// <summary>The list dialog, its rows and rewards, and the button that opens it, with the shipped templates.</summary>
[Collection(AnalyticsCollection.name)]
public sealed class AchievementListTests : IDisposable
{
    readonly ProgressFixture fx = new(ScreenshotWindow.NewWorld());
    readonly GameObject root_canvas;
    AchievementsView? view;

    public AchievementListTests()
    {
        root_canvas = new GameObject("root_canvas") { tag = "root_canvas" };
        root_canvas.AddComponent<Canvas>();
    }

    public void Dispose() => fx.Dispose();

    AchievementsView StartView()
    {
        view = AchievementTemplates.AddTo(fx.root);
        fx.Frame();
        return view;
    }

    /// <summary>
    /// Adds a new button on each call and returns the first dialog found under the canvas, so an
    /// earlier dialog must be gone before a second call.
    /// </summary>
    AchievementsListDialog OpenList()
    {
        var button_go = new GameObject("achievements_button", root_canvas.transform);
        button_go.AddComponent<Image>();
        var button = button_go.AddComponent<JovButton>();
        AchievementTemplates.AddListButtonTo(button_go);
        // Lets the new components start before the press; the frame after the press lets the
        // dialog appear.
        fx.Frame();
        button.Press();
        fx.Frame();
        return root_canvas.GetComponentInChildren<AchievementsListDialog>()!;
    }

    static List<AchievementListItem> Rows(AchievementsListDialog dialog) =>
        dialog.achievement_container!.game_object.GetComponentsInChildren<AchievementListItem>();

    /// <summary>
    /// Matches the start of the name because a row may add its level, as in "Duellist (3/6)".
    /// Single fails the test when no row or more than one fits.
    /// </summary>
    static AchievementListItem Row(AchievementsListDialog dialog, string name_prefix) =>
        Rows(dialog).Single(r => r.name_txt!.text.StartsWith(name_prefix, StringComparison.Ordinal));

    /// <summary>
    /// Reads the object's own flag only; a hidden parent does not count.
    /// </summary>
    static bool Shown(GameObject? go) => go != null && go.active_self;

    /// <summary>
    /// Gives the visible rewards in the fixed order gold, gunpowder, gems, card, whatever their
    /// order on screen, or "none" when the whole list is hidden.
    /// </summary>
    static string Rewards(AchievementListItem row)
    {
        RewardsList list = row.rewards_list!;
        if (!list.game_object.active_self) return "none";
        return string.Join(" ", new[] { ("gold", list.gold_container), ("gunpowder", list.gunpowder_container), ("gems", list.gems_container), ("card", list.card_container) }
            .Where(c => c.Item2!.active_self)
            .Select(c => c.Item1 + "=" + c.Item2!.GetComponentInChildren<Text>()!.text));
    }

    static bool HasStamp(AchievementListItem row) => row.transform.Find("stamp") != null;

    [Fact]
    public void TheListShowsEachEnabledAchievementWithWhatItsLevelAsksAndPays()
    {
        // Seven wins pass the levels at 1 and 5, so the row shows the third of six, which asks for
        // 10.
        fx.profile.data.num_pvp_battles_won = 7;
        StartView();
        AchievementsListDialog dialog = OpenList();

        // Outside the event the four event achievements are not met, so eight rows.
        Assert.Equal(8, Rows(dialog).Count);
        AchievementListItem hero = Row(dialog, "Duellist");
        Assert.Equal("Duellist (3/6)", hero.name_txt!.text);
        Assert.Equal("Win 10 battles against other players", hero.requirements_txt!.text);
        Assert.Equal("gold=200 gunpowder=5", Rewards(hero));
        Assert.True(Shown(hero.progress_bar!.game_object));
        // The bar spans the current level only: it starts at the previous requirement, 5, while
        // its label counts from zero.
        Assert.Equal((5f, 10f), (hero.progress_bar.min_value, hero.progress_bar.max_value));
        Assert.Equal("7/10", hero.progress_bar.label!.text);
        Assert.False(HasStamp(hero));

        AchievementListItem campaign = Row(dialog, "Campaign Hero");
        Assert.Equal("Win 1 campaign battle", campaign.requirements_txt!.text); // the singular text for 1
        Assert.Equal("Win the last battle of map 1", Row(dialog, "Conqueror").requirements_txt!.text);
    }

    [Fact]
    public void CompleteAchievementsShowAStampAndNonIncrementalOnesNoBar()
    {
        // Fifty different battles, nodes 0 to 4 on maps 0 to 9, reach the last campaign level.
        for (int i = 0; i < 50; i++) fx.WinClassic(i / 5, i % 5);
        fx.profile.data.num_pvp_battles_won = 20; // the last level, 50, is still to come
        StartView();
        AchievementsListDialog dialog = OpenList();

        AchievementListItem campaign = Row(dialog, "Campaign Hero");
        Assert.True(HasStamp(campaign));
        // A finished achievement has nothing left to pay, but its row still shows the text of its
        // last level.
        Assert.Equal("none", Rewards(campaign));
        Assert.False(Shown(campaign.progress_bar!.game_object));
        Assert.Equal("Win 50 different campaign battles", campaign.requirements_txt!.text);

        AchievementListItem hero = Row(dialog, "Duellist");
        Assert.False(HasStamp(hero));
        Assert.Equal("gems=50", Rewards(hero));

        AchievementListItem rank = Row(dialog, "Rising Star");
        // A rank is not counted up towards a goal, so this row has no bar even though its first
        // level is still open.
        Assert.False(Shown(rank.progress_bar!.game_object));
        Assert.Equal("gunpowder=5", Rewards(rank));
    }

    [Fact]
    public void DuringTheEventItsAchievementsAreListedAndAGemsAndCardRewardShowsBoth()
    {
        fx.StartEventAgo(0);
        StartView();
        AchievementsListDialog dialog = OpenList();

        Assert.Equal(12, Rows(dialog).Count);
        // The card box shows how many cards are paid, not which card.
        Assert.Equal("gems=20 card=1", Rewards(Row(dialog, "Lord of Brackwater")));
    }

    [Fact]
    public void RowsAlternateByTheRowsShown()
    {
        for (int node = 0; node < 10; node++) fx.WinEvent(node, 2); // met outside the event: all four listed
        fx.profile.data.brackwaters_revenge_start_time = fx.now - 500000;
        var achievements = StartView();
        // Must come before the list is opened, since the rows are built from the achievements
        // enabled at that moment.
        achievements.achievements!.active_achievements["map_win"].is_enabled = false;
        AchievementsListDialog dialog = OpenList();

        List<AchievementListItem> rows = Rows(dialog);
        Assert.Equal(11, rows.Count);
        // The shade follows the position among visible rows: 1, 0, 1 and so on. If the disabled
        // achievement were counted, the rows after it would be out of step.
        Assert.Equal(Enumerable.Range(0, 11).Select(i => i % 2 == 0 ? 1f : 0f),
            rows.Select(r => r.GetComponent<Image>()!.color.a));
    }

    /// <summary>
    /// The plain text wins even for a count of 1. Without it the singular serves 1 and the plural
    /// other counts, and the level's own text comes last. {REQUIREMENT} becomes the level's number
    /// in each.
    /// </summary>
    [Theory]
    [InlineData(null, "Beat {REQUIREMENT} once", "Beat {REQUIREMENT} often", null, 1, "Beat 1 once")]
    [InlineData(null, "Beat {REQUIREMENT} once", "Beat {REQUIREMENT} often", null, 5, "Beat 5 often")]
    [InlineData("Plain {REQUIREMENT}", "Beat {REQUIREMENT} once", "Beat {REQUIREMENT} often", null, 1, "Plain 1")]
    [InlineData(null, null, null, "Level text {REQUIREMENT}", 5, "Level text 5")]
    public void TheRequirementTextFallsBackFromPlainToCountedToTheLevelsOwn(
        string? plain, string? singular, string? plural, string? level_text, int won, string expected)
    {
        var texts = new Dictionary<string, string?>
        {
            ["PVP_VETERAN_REQUIREMENTS"] = plain,
            ["PVP_VETERAN_REQUIREMENTS_SINGULAR"] = singular,
            ["PVP_VETERAN_REQUIREMENTS_PLURAL"] = plural,
            ["PVP_VETERAN_REQUIREMENTS_0"] = level_text,
        };
        fx.world.localization.AddStrings("en", texts.ToDictionary(p => p.Key, p => p.Value ?? ""));
        var achievement = new PVPVeteran(fx.profile);
        // Swaps only the requirement of the first level, the one Init shows below; its rewards
        // stay.
        achievement.levels[0] = new AchievementLevelDef(won, achievement.levels[0].rewards);
        GameObject row = EngineObject.Instantiate(AchievementTemplates.list_item, root_canvas.transform);

        row.GetComponent<AchievementListItem>()!.Init(achievement, 0);

        Assert.Equal(expected, row.GetComponent<AchievementListItem>()!.requirements_txt!.text);
    }

    /// <summary>The first opening of a profile speaks the hint over the dialog and remembers it was given.</summary>
    [Fact]
    public void OnlyTheFirstOpeningOfAProfileSpeaksTheHint()
    {
        var speech = fx.root.AddComponent<DialogueService>();
        speech.teleprinter = TeleprinterContent.Create(root_canvas.transform);
        StartView();

        OpenList();
        // Gives the dialog time to open and the hint time to be printed in full, as the check
        // below compares the whole text.
        fx.Seconds(2, 0.1f);

        Assert.True(fx.Saved().has_opened_achievements_dialog);
        Teleprinter printer = speech.teleprinter;
        // The last child of the canvas is drawn on top, so the printer must come after the dialog.
        Assert.Equal(root_canvas.transform.child_count - 1, printer.transform.GetSiblingIndex());
        string hint = Localization.Get(AchievementsListDialog.hint_key);
        Assert.Contains(printer.GetComponentsInChildren<Text>(), t => t.text == hint);

        // The hint must have run out by itself and the first dialog must have closed, or the check
        // after the second opening could find the old text.
        fx.Seconds(6, 0.1f); // the hint lasts five seconds
        root_canvas.GetComponentInChildren<AchievementsListDialog>()!.overlay!.Press();
        fx.Seconds(1, 0.1f);
        OpenList();
        fx.Seconds(2, 0.1f);
        Assert.DoesNotContain(printer.GetComponentsInChildren<Text>(), t => t.text == hint);
    }

    [Fact]
    public void TheOverlayClosesTheList()
    {
        StartView();
        AchievementsListDialog dialog = OpenList();

        fx.Seconds(1, 0.1f);
        // Shows that the list stays open by itself, so its going later is due to the press.
        Assert.False(dialog.game_object.is_gone);
        dialog.overlay!.Press();
        fx.Seconds(1, 0.1f);

        Assert.True(dialog.game_object.is_gone);
    }

    [Fact]
    public void TheButtonsSparkleRestartsOnlyWhenItIsNotPlaying()
    {
        StartView();
        // The sparkle hangs under the canvas and not under the button, so it is still there to
        // check once the button is destroyed.
        var sparkle_go = new GameObject("sparkle", root_canvas.transform);
        sparkle_go.AddComponent<Image>();
        var sparkle = sparkle_go.AddComponent<AnimatedImage>();
        sparkle.frames = [AchievementArt.medal_icon, AchievementArt.stamp_sprite, AchievementArt.gems_icon];
        sparkle.is_looping = false;
        var button_go = new GameObject("achievements_button", root_canvas.transform);
        button_go.AddComponent<JovButton>();
        AchievementTemplates.AddListButtonTo(button_go, sparkle);
        fx.Frame();
        sparkle.Pause();
        // Stops on the last frame, so that a restart shows as a return to frame 0.
        sparkle.SetFrameIdx(2);

        // Calls the listener directly, so no achievement has to be met. No frame passes before the
        // check, which keeps the frame index exact.
        view!.OnAchieveListener(view.GetAchievements()[0]);
        Assert.Equal((true, 0), (sparkle.IsPlaying(), sparkle.cur_frame_idx));

        // While it plays, a further achievement must leave it at frame 1 and not start it over.
        sparkle.SetFrameIdx(1);
        view.OnAchieveListener(view.GetAchievements()[0]);
        Assert.Equal((true, 1), (sparkle.IsPlaying(), sparkle.cur_frame_idx));

        // A destroyed button must no longer react: the next achievement leaves the paused sparkle
        // alone.
        EngineObject.Destroy(button_go);
        fx.Frame();
        sparkle.Pause();
        view.OnAchieveListener(view.GetAchievements()[0]);
        Assert.False(sparkle.IsPlaying());
    }
}
