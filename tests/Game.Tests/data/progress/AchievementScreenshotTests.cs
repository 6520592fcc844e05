using Engine;
using Raylib_cs;
using Vorn.Data.Progress.Content;
using Vorn.Foundation.UI;
using Vorn.Foundation.UI.Teleprinters;
using Vorn.Tests.Support;
using static Vorn.Tests.Support.ScreenshotWindow;

namespace Vorn.Tests.Progress;

/// <summary>Draws the achievements' interface in a real window and keeps the pictures for a look.</summary>
[Collection(ScreenshotCollection.name)]
public sealed class AchievementScreenshotTests : IDisposable
{
    readonly ProgressFixture fx = new(ScreenshotWindow.NewWorld());
    readonly Screenshots shots;

    public AchievementScreenshotTests()
    {
        shots = new Screenshots(fx.world, () => fx.Frame(0.02f));
        ScreenshotWindow.BuildRootCanvas(fx.world);
        fx.root.transform.local_scale = new System.Numerics.Vector3(2, 2, 1); // the root scale of a 604 x 960 window
    }

    public void Dispose()
    {
        shots.Dispose();
        fx.Dispose();
    }

    /// <summary>Steps the world drawing each frame; the last frame goes to the PNG when one is named.</summary>

    [Fact]
    public void TheBannerOfAPaidLevelSlidesInAtTheTopOfTheScreen()
    {
        AchievementTemplates.AddTo(fx.root);
        shots.Draw(0.1); // a level already met at start-up is not paid, so the win comes once the view runs
        fx.profile.data.num_pvp_battles_won = 1;
        string png = Path.Combine(ScreenshotWindow.output_folder, "achievement_banner.png");

        shots.Draw(1, png);

        Assert.True(File.Exists(png));
        // The banner's dark plate lies across the top, below a strip of the screen behind it.
        Raylib_cs.Color plate = Pixel(png, ScreenshotWindow.width / 2 + 200, 60);
        Raylib_cs.Color below = Pixel(png, ScreenshotWindow.width / 2 + 200, 300);
        Assert.True(plate.B > plate.G + 8, $"no banner plate at the top: {plate}");
        Assert.True(below.G > below.B, $"the screen behind is not seen below the banner: {below}");
    }

    [Fact]
    public void TheListShowsRowsWithProgressRewardsAndStamps()
    {
        for (int i = 0; i < 50; i++) fx.WinClassic(i / 5, i % 5, mastery: 1 + i % 3);
        fx.profile.data.num_new_corvane_cards_played = 140;
        fx.profile.data.num_corvane_cards_played = 31;
        fx.profile.data.num_pvp_battles_played = 27;
        fx.profile.data.num_pvp_battles_won = 7;
        fx.profile.data.highest_seen_rank = 260;
        var canvas = GameObject.FindWithTag("root_canvas")!;
        fx.root.AddComponent<DialogueService>().teleprinter = TeleprinterContent.Create(canvas.transform);
        AchievementTemplates.AddTo(fx.root);
        shots.Draw(0.1);
        var button = new GameObject("achievements_button", canvas.transform);
        button.AddComponent<Engine.Image>();
        var jov_button = button.AddComponent<JovButton>();
        AchievementTemplates.AddListButtonTo(button);
        shots.Draw(0.1);
        jov_button.Press();
        string png = Path.Combine(ScreenshotWindow.output_folder, "achievements_list.png");

        shots.Draw(2.5, png); // the dialog has risen into place and the first opening's hint is printed

        Assert.True(File.Exists(png));
        Raylib_cs.Color panel = Pixel(png, ScreenshotWindow.width / 2, 120);
        Assert.True(panel.R > 180 && panel.G > 160, $"the list's paper is not shown: {panel}");
    }
}
