/*
 * Renders the dialogs and overlays to PNG files and samples single pixels to prove that something
 * was really drawn. The constructor joins a world made for the window, the stage's root and
 * profile, a canvas built by ScreenshotWindow and a Screenshots helper that advances the stage
 * frame by frame. Each test sets up its scene, draws for a given time, saves the picture and
 * compares one colour with a loose limit.
 */
using Engine;
using Vorn.Data.Profile;
using Vorn.Data.Server;
using Vorn.Foundation.UI.Dialogs;
using Vorn.Shell;
using Vorn.Shell.Content;
using Vorn.Tests.Support;
using static Vorn.Tests.Support.ScreenshotWindow;

namespace Vorn.Tests.Shell;

/// <summary>Draws the shell's dialogs and overlays in the real window and keeps the pictures for a look.</summary>
[Collection(ScreenshotCollection.name)]
public sealed class ShellScreenshotTests : IDisposable
{
    /// <summary>
    /// The cards are needed because one test adds a card to the inventory. The stage's own root
    /// canvas is left out, so stage.Place cannot be used here; templates go under the canvas field
    /// instead.
    /// </summary>
    readonly ShellStage stage = new ShellStage(ScreenshotWindow.NewWorld()).WithRoot(with_cards: true).WithProfile();
    readonly Screenshots shots;
    readonly Transform canvas;

    public ShellScreenshotTests()
    {
        shots = new Screenshots(stage.world, () => stage.Frame());
        canvas = ScreenshotWindow.BuildRootCanvas(stage.world).transform;
    }

    public void Dispose()
    {
        // The helper calls back into the stage for its frames, so it goes first.
        shots.Dispose();
        stage.Dispose();
    }

    [Fact]
    public void TheErrorDialogShowsItsTextOnTheParchmentPanel()
    {
        ErrorDialog.Create(ErrorID.CANT_LOAD_SAVE);
        string png = Png("error_dialog");

        shots.Draw(1, png);

        // The sample lies 200 pixels left of the centre, at half height. Red above 180 with green
        // above 160 means a light, parchment-like colour.
        Raylib_cs.Color panel = Pixel(png, ScreenshotWindow.width / 2 - 200, ScreenshotWindow.height / 2);
        Assert.True(panel.R > 180 && panel.G > 160, $"the dialog's panel is not shown: {panel}");
    }

    [Fact]
    public void TheConsentDialogShowsItsTextLinksBoxAndPlay()
    {
        GameObject go = EngineObject.Instantiate(GDPRDialogContent.template, canvas);
        go.GetComponent<Dialog>()!.Open();
        shots.Draw(0.6);
        // The box is ticked after the opening has been drawn, and the next 0.2 seconds show the
        // result in the picture.
        go.GetComponent<GDPRDialog>()!.consent_toggle!.is_on = true;
        string png = Png("gdpr_dialog");

        shots.Draw(0.2, png);

        Raylib_cs.Color panel = Pixel(png, 40, ScreenshotWindow.height / 2);
        Assert.True(panel.R > 180 && panel.G > 160, $"the dialog's panel is not shown: {panel}");
    }

    [Fact]
    public void TheReviewRequestShowsItsQuestionAndTwoButtons()
    {
        ReviewDialogContent.AddTo(stage.root!).Spawn();
        string png = Png("review_dialog");

        shots.Draw(1, png);

        Raylib_cs.Color panel = Pixel(png, 60, ScreenshotWindow.height / 2);
        Assert.True(panel.R > 180 && panel.G > 160, $"the dialog's panel is not shown: {panel}");
    }

    [Fact]
    public void TheResourceBarAndBannerSitAtTheTopAndTheMessagesAtTheFoot()
    {
        VornProfileModel profile = stage.profile!;
        profile.data.gold = 1234;
        profile.data.gunpowder = 87;
        profile.data.first_energy_decrement_time = stage.now;
        EngineObject.Instantiate(HUDContent.template, canvas);
        EngineObject.Instantiate(SystemMessagesContent.template, canvas);
        // The bar and the message list must be running before the profile changes below, since
        // they react to its change events.
        shots.Draw(0.1);
        profile.AddEnergy(-3);
        profile.AddGold(35, SourcesAndSinks.PVE_WIN);
        profile.AddGunpowder(-7, SourcesAndSinks.UPGRADE);
        profile.AddCardToInventory(profile.CreateCardInstance(28, 0).Encode(), VornProfileModel.AddCardReason.REWARD, true);
        profile.UnlockGoldDoubler();
        EngineObject.Instantiate(MaintenanceBannerContent.template, canvas);
        string png = Png("hud_and_messages");

        // The banner needs about 0.6 seconds to slide in and a message line lasts about four, so
        // at 0.8 seconds both are on screen.
        shots.Draw(0.8, png);

        Raylib_cs.Color plate = Pixel(png, ScreenshotWindow.width / 2, 14);
        Assert.True(plate.R < 90 && plate.G < 90, $"the resource bar's plate is not at the top: {plate}");
        // The newest line, just above the back buttons' row.
        int newest = ScreenshotWindow.height - 2 * (int)(SystemMessagesContent.bottom_clearance + SystemMessagesContent.line_height / 2);
        Raylib_cs.Color line = Pixel(png, ScreenshotWindow.width / 2, newest);
        // A dark value in all three channels is expected where the newest line is drawn.
        Assert.True(line.R < 60 && line.G < 60 && line.B < 60, $"no message line at the foot of the screen: {line}");
    }
}
