/*
 * Draws the menu in the real window, saves pictures and checks one pixel of each, enough to tell
 * whether the expected panel is in view. Two tests use the MenuStage made with the instance: they
 * set the profile, call ShowMenu and let Screenshots advance the frames. The third builds a world
 * of its own and runs the real start-up in it.
 */
using Engine;
using Vorn.Data.Cards;
using Vorn.Data.Profile;
using Vorn.Foundation;
using Vorn.Shell.Menu;
using Vorn.Shell.Startup;
using Vorn.Tests.Support;
using static Vorn.Tests.Support.ScreenshotWindow;

namespace Vorn.Tests.Menu;

/// <summary>The main menu and its settings panel drawn in the real window, kept for a look.</summary>
[Collection(ScreenshotCollection.name)]
public sealed class MenuScreenshotTests : IDisposable
{
    readonly MenuStage stage = new(ScreenshotWindow.NewWorld());
    readonly Screenshots shots;

    public MenuScreenshotTests()
    {
        // Each drawn frame advances the stage by one Frame, so drawing for 0.5 seconds also plays
        // 0.5 seconds of the menu.
        shots = new Screenshots(stage.world, () => stage.Frame());
        // The stage's curtains start closed and would cover the picture.
        stage.curtains.game_object.SetActive(false);
    }

    public void Dispose()
    {
        // The shots step and draw the stage's world, so they go before it.
        shots.Dispose();
        stage.Dispose();
    }

    /// <summary>
    /// Does the scene change of MenuStage.Open without its two-second run, leaving time to the
    /// shots. The login callback is not replaced, so PvP should not be pressed after this.
    /// </summary>
    void ShowMenu()
    {
        stage.manager.ChangeScene(MainMenuScene.scene_name, new FabSceneTransitions.Instant(0), null);
        MainMenuScene menu = stage.menu!;
        menu.local_now = () => stage.local_now;
        // The argument true includes inactive objects, needed because the settings panel is off at
        // this point.
        menu.GetComponentInChildren<PlayGamesButton>(true)!.platform = stage.sign_in;
    }

    [Fact]
    public void TheMenuShowsTheTitleAndTheFiveButtonsOnTheStage()
    {
        stage.profile.data.has_completed_packs_and_powder_tut = true;
        stage.profile.data.gold = 500;
        ShowMenu();
        string png = Png("main_menu");

        shots.Draw(0.5, png);

        // The campaign's red plate under the title.
        Raylib_cs.Color plate = Pixel(png, ScreenshotWindow.width / 2 + 60, 480 - 2 * 88);
        // Red above 90 with green below 80 accepts a dark red such as (150, 40, 30) and rejects
        // parchment, whose green is high.
        Assert.True(plate.R > 90 && plate.G < 80, $"no campaign button under the title: {plate}");
    }

    [Fact]
    public void TheSettingsPanelSlidInWithItsSwitchesLanguageAndLinks()
    {
        stage.profile.SetBGMusicEnabled(false, true);
        stage.sign_in.signed_in = true;
        ShowMenu();
        // Lets the menu start before its settings are opened; no picture is kept.
        shots.Draw(0.2);
        stage.menu!.OpenSettings();
        string png = Png("main_menu_settings");

        shots.Draw(0.8, png);

        Raylib_cs.Color paper = Pixel(png, ScreenshotWindow.width / 2 - 200, ScreenshotWindow.height / 2);
        // Both red and green must be high, which the red button plate would fail.
        Assert.True(paper.R > 180 && paper.G > 160, $"the settings panel's parchment is not in the middle: {paper}");
    }

    [Fact]
    public void TheGameStartsOnTheMenuUnderTheResourceBarWithTheCurtainsOpen()
    {
        World world = ScreenshotWindow.NewWorld();
        world.screen.width = ScreenshotWindow.width;
        world.screen.height = ScreenshotWindow.height;
        var game_shots = new Screenshots(world, () => world.Step(Stage.frame_seconds));
        Startup.Install(world);
        void Step(double seconds, string? png = null) => game_shots.Draw(seconds, png);
        // The start-up needs a few frames before there is a profile to fetch.
        Step(0.1);
        VornProfileModel profile = VornUtil.GetProfile()!;
        // Consent and intro are marked as done before the long run, so that the start-up goes on
        // to the menu.
        profile.data.has_given_gdpr_consent = true;
        profile.data.has_seen_intro = true;
        // The card database as a finished install leaves it: this test is about the first screen, not the install.
        profile.data.core_version = VornCore.CurrentVersion.version.ToString();
        File.Copy(Vorn.Tests.Cards.CardDbFixtures.real_database_path, Path.Combine(world.files.data_path, CardDefProvider.database_file_name), true);
        string png = Png("main_menu_at_start");

        Step(8, png);

        Assert.NotNull(GameObject.FindObjectOfType<MainMenuScene>());
        Raylib_cs.Color plate = Pixel(png, ScreenshotWindow.width / 2 + 60, 480 - 2 * 88);
        // The colour is already read, so the world can be released before the assertion that may
        // throw.
        game_shots.Dispose();
        world.Dispose();
        Assert.True(plate.R > 90 && plate.G < 80, $"the curtains hide the menu: {plate}");
    }
}
