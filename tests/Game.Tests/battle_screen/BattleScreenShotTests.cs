using Engine.Backend;
using Raylib_cs;
using Vorn.Battle.AI;
using Vorn.Battle.Rules;
using Vorn.BattleScreen;
using Vorn.Campaign;
using Vorn.Data.Cards;
using Vorn.Data.Profile;
using Vorn.Tests.Cards;
using Vorn.Tests.Support;
using static Vorn.Tests.Support.ScreenshotWindow;

namespace Vorn.Tests.BattleScreen;

/// <summary>The whole battle screen drawn in a real window at the start of a battle and at its end, kept for a look.</summary>
[Collection(ScreenshotCollection.name)]
public sealed class BattleScreenShotTests : IDisposable
{
    readonly BattleStage stage = new(ScreenshotWindow.NewWorld());
    readonly Screenshots shots;

    public BattleScreenShotTests() => shots = new Screenshots(stage.world, () => stage.Frame());

    public void Dispose()
    {
        shots.Dispose();
        stage.Dispose();
    }

    [Fact]
    public void TheStartOfTheFirstBattle()
    {
        CampaignNode node = BattleStage.Node(CampaignType.CLASSIC, 0, 1);
        node.battlefield_condition = new Muddy(1, CardRank.TEN);
        PlayScene scene = stage.OpenCampaign(node);
        string png = Path.Combine(ScreenshotWindow.output_folder, "battle_start.png");

        shots.Draw(8.5, png); // appeared, rolled, started and dealt

        Assert.True(scene.game!.has_started);
        // The player's score field is lit green on the right, below the middle.
        Raylib_cs.Color field = Pixel(png, ScreenshotWindow.width / 2 + 236, ScreenshotWindow.height / 2 + 236);
        Assert.True(field.G > field.R + 30 && field.G > field.B + 30, $"no green score field: {field}");
    }

    /// <summary>A PvP battle, whose end sends no analytics of its own: these tests run beside the analytics tests.</summary>
    [Fact]
    public void TheEndOfABattleWithItsBanner()
    {
        var store = CardDbFixtures.RealStore();
        List<CardDef> deck = [.. VornProfileModel.starting_deck_card_ids.Select(store.Get)];
        var battle = new LocalGameModel(store, 3);
        battle.Init(deck, [.. BattleSetup.OpeningDeckIds().Select(store.Get)], 13, null);
        PlayScene scene = stage.OpenPvP(battle, new VornAI(1, battle, 0));
        shots.Draw(9);
        LocalGameModel game = scene.game!;
        (game.scores[0], game.scores[1]) = (47, 29);
        game.EndGame();
        string png = Path.Combine(ScreenshotWindow.output_folder, "battle_end.png");

        shots.Draw(0.6, png);

        Raylib_cs.Color banner = Pixel(png, ScreenshotWindow.width / 2, ScreenshotWindow.height / 2 - 40);
        Assert.True(banner.R > 150 && banner.B < 150, $"no victory banner in the middle: {banner}");
    }
}
