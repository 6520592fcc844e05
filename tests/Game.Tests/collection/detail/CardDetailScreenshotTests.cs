using Engine.Backend;
using Vorn.Collection;
using Vorn.Data.Cards;
using Vorn.Data.Profile;
using Vorn.Foundation.UI.Dialogs;
using Vorn.Tests.Support;

namespace Vorn.Tests.Collection.Detail;

/// <summary>The card detail dialog drawn in the real window, kept for a look.</summary>
[Collection(ScreenshotCollection.name)]
public sealed class CardDetailScreenshotTests : IDisposable
{
    // A level-3 blue six with two skills, nemesis and victory, and a level above it.
    private const long two_skill_card = 14;

    private readonly CardDetailStage stage = new(ScreenshotWindow.NewWorld(), ScreenshotWindow.BuildRootCanvas);
    private readonly Screenshots shots;

    public CardDetailScreenshotTests() => shots = new Screenshots(stage.world, () => stage.shell.Frame());

    public void Dispose()
    {
        shots.Dispose();
        stage.Dispose();
    }

    private static string Png(string name) => Path.Combine(ScreenshotWindow.output_folder, name + ".png");

    private static Raylib_cs.Color Pixel(string png, int x, int y) => RaylibWindow.ReadPixel(png, x, y);

    [Fact]
    public void ACardWithTwoSkillsAndItsUpgradePreview()
    {
        stage.profile.AddGunpowder(40, SourcesAndSinks.NONE);
        CardInstance card = stage.Own(two_skill_card);
        CardDef def = stage.cards.Get(two_skill_card);
        CardDetailDialog dialog = stage.Spawn();
        dialog.Init(card, def, true, true, () => { }, () => { }, (_, _) => { });
        dialog.GetComponent<Dialog>()!.Open(new SlideInFlipAndUpScale(dialog.GetComponent<Dialog>()!));
        string shown = Png("card_detail_dialog");
        shots.Draw(1.0, shown);

        dialog.upgrade_button!.Press();
        string preview = Png("card_detail_upgrade_preview");
        shots.Draw(1.0, preview);

        Assert.True(File.Exists(shown) && File.Exists(preview));
        // The big card's blue frame at its left edge: the card's middle is 69 units left of and 98 above the screen's.
        int x = ScreenshotWindow.width / 2 - 2 * (69 + 54), y = ScreenshotWindow.height / 2 - 2 * 98;
        Raylib_cs.Color frame = Pixel(shown, x, y);
        Assert.True(frame.B > frame.R + 40, $"no blue card frame at ({x}, {y}): {frame}");
    }

    [Theory]
    [InlineData(54, true, "card_detail_no_skills")] // a level-1 common without skills, in the collection
    [InlineData(95, false, "card_detail_view_only")] // a level-4 rare with three skills, as the battle shows it
    public void OtherCards(long def_id, bool in_collection, string name)
    {
        CardInstance card = stage.Own(def_id);
        CardDef def = stage.cards.Get(def_id);
        CardDetailDialog dialog = stage.Spawn();
        dialog.Init(card, def, in_collection && stage.cards.GetNextLevel(def) != null, in_collection, null, null, null);
        dialog.GetComponent<Dialog>()!.Open(new SlideInFlipAndUpScale(dialog.GetComponent<Dialog>()!));
        string png = Png(name);
        shots.Draw(1.0, png);

        Assert.True(File.Exists(png));
        Assert.Equal(in_collection, dialog.bottom_buttons_row!.active_self);
    }
}
