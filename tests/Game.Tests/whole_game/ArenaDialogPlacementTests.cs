using Engine;
using Vorn.Campaign.PVP;
using Vorn.Campaign.Tournament;
using Vorn.Data.Profile;
using Vorn.Shell;
using Vorn.Shell.Menu;

namespace Vorn.Tests.WholeGame;

/// <summary>
/// The arena opens its leaderboards and tournament under its own canvas, so the resource bar of the root canvas
/// is drawn over them: their titles must stand below it.
/// </summary>
public sealed class ArenaDialogPlacementTests : IDisposable
{
    readonly WholeGameStage game = new();

    public void Dispose() => game.Dispose();

    [Theory]
    [InlineData("leaderboards")]
    [InlineData("tournament")]
    public void The_dialogs_title_stands_below_the_resource_bar(string dialog)
    {
        game.WithProfile(p =>
        {
            p.CompleteCampaignNode(MainMenuScene.pvp_gate_battle.Encode(), 0);
            // A later visit: the arena's tutorial line, read on the first, would stand over the dialogs' buttons.
            p.data.has_completed_pvp_tut = true;
        }).Start().Arrive<MainMenuScene>(60);
        game.Click(game.Screen<MainMenuScene>().pvp_button!);
        game.Arrive<PVPScene>();
        PVPScene arena = game.Screen<PVPScene>();
        game.Click(dialog == "leaderboards" ? arena.leaderboards_button! : arena.tournament_button!);
        game.Seconds(1.5);
        Behaviour shown = dialog == "leaderboards" ? game.Find<LeaderboardDialog>()! : game.Find<TournamentDialog>()!;

        RectTransform title = (RectTransform)shown.GetComponentsInChildren<RectTransform>().First(r => r.name == "title");
        float title_top = title.GetWorldCorners()[1].Y;
        float bar_bottom = ((RectTransform)game.Find<HUD>()!.transform).GetWorldCorners()[0].Y;
        Assert.True(title_top < bar_bottom, $"the {dialog} title's top ({title_top}) is under the resource bar, whose bottom is at {bar_bottom}");
    }
}
