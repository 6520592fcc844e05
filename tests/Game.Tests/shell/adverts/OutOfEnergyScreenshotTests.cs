/*
 * Renders the energy dialog and the advert card through the real window, saves a picture of each
 * and samples one pixel to prove that something was painted. The field initialiser builds the
 * world, root and profile first; the constructor then adds the screenshot helper, the canvas and
 * the advert handler that both tests draw on. Dispose runs in reverse, because the helper's frame
 * callback still drives the stage.
 */
using Engine;
using Vorn.Data.Profile;
using Vorn.Foundation;
using Vorn.Shell;
using Vorn.Shell.Adverts;
using Vorn.Shell.Content;
using Vorn.Tests.Support;
using static Vorn.Tests.Support.ScreenshotWindow;

namespace Vorn.Tests.Shell;

/// <summary>Draws the out-of-energy dialog and the stand-in advert in the real window and keeps the pictures for a look.</summary>
[Collection(ScreenshotCollection.name)]
public sealed class OutOfEnergyScreenshotTests : IDisposable
{
    readonly ShellStage stage = new ShellStage(ScreenshotWindow.NewWorld()).WithRoot().WithProfile();
    readonly Screenshots shots;
    readonly KilnAdsHandler ads;

    public OutOfEnergyScreenshotTests()
    {
        shots = new Screenshots(stage.world, () => stage.Frame());
        ScreenshotWindow.BuildRootCanvas(stage.world);
        ads = stage.root!.AddComponent<KilnAdsHandler>();
        Templates.Register(OutOfEnergyDialog.bundle_dialog_path, go => go.AddComponent<RectTransform>());
    }

    public void Dispose()
    {
        shots.Dispose();
        stage.Dispose();
    }

    [Theory]
    [InlineData(OutOfEnergyDialogType.PVE, 0)]
    [InlineData(OutOfEnergyDialogType.PVP, 2)]
    public void TheDialogShowsItsEnergyCountdownAndChoices(OutOfEnergyDialogType type, int ads_watched)
    {
        VornProfileData data = stage.profile!.data;
        // PVE and PVP fields get the same values, so one body serves either dialog type.
        data.energy = data.pvp_energy = 0;
        data.first_energy_decrement_time = data.first_pvp_energy_decrement_time = stage.now - 1234;
        data.pve_ads_watched_since_reset = data.pvp_ads_watched_since_reset = ads_watched;
        data.first_daily_pve_ad_watch_time = data.first_daily_pvp_ad_watch_time = stage.now;
        EngineObject.Instantiate(OutOfEnergyDialogContent.For(type), KilnUtil.GetRootCanvas()!.transform);
        string png = Png("out_of_energy_" + type.ToString().ToLowerInvariant());

        shots.Draw(1, png);

        // The sample sits 40 pixels from the left edge at half height and must be bright in red
        // and green, so a dark or empty frame fails.
        Raylib_cs.Color panel = Pixel(png, 40, ScreenshotWindow.height / 2);
        Assert.True(panel.R > 180 && panel.G > 160, $"the dialog's panel is not shown: {panel}");
    }

    [Fact]
    public void TheStandInAdvertSaysWhatItIsAndCountsDown()
    {
        shots.Draw(0.1);
        ads.ShowRewardedAd(KilnAdsHandler.out_of_energy_pve, _ => { }, _ => { });
        string png = Png("stand_in_advert");

        shots.Draw(2, png);

        // Blue must beat red and exceed 40, which neither a black nor a grey screen can do.
        Raylib_cs.Color screen = Pixel(png, ScreenshotWindow.width / 2, ScreenshotWindow.height / 2 - 150);
        Assert.True(screen.B > screen.R && screen.B > 40, $"the advert card is not shown: {screen}");
    }
}
