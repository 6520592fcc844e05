/*
 * Draws the PvP screen, its tournament dialog and its leaderboard in a real window, saves a
 * picture of each and checks a few texts beside it. A test first puts its answers into the fake
 * server, since the first drawn frame already starts the requests. Draw then steps frames until
 * the test's condition holds, lets the movement die down and saves the picture.
 */
using System.Text.Json.Nodes;
using Vorn.Campaign.PVP;
using Vorn.Campaign.Tournament;
using Vorn.Data.Profile;
using Vorn.Tests.Support;
using static Vorn.Tests.Support.ScreenshotWindow;

namespace Vorn.Tests.Pvp;

/// <summary>The PvP screen drawn in the real window, kept for a look.</summary>
[Collection(ScreenshotCollection.name)]
public sealed class PVPScreenshotTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the stage's world exists when the
    /// screenshots are tied to it.
    /// </summary>
    readonly PVPStage stage = new(ScreenshotWindow.NewWorld());
    readonly Screenshots shots;

    public PVPScreenshotTests() => shots = new Screenshots(stage.world, () => stage.Frame());

    public void Dispose()
    {
        shots.Dispose();
        stage.Dispose();
    }

    void Draw(Func<bool> done, string? png)
    {
        // This limit is real time, unlike the stage's own clock: the answers come from worker
        // threads, which stage frames do not hurry.
        long give_up = Environment.TickCount64 + 30_000;
        // A first frame starts the screen and its requests: before it nothing is loading, and nothing is shown yet.
        shots.Draw(Stage.frame_seconds);
        while (!done())
        {
            Assert.True(Environment.TickCount64 < give_up, "the screen never settled");
            shots.Draw(Stage.frame_seconds);
            Thread.Sleep(1);
        }
        // Ninety more frames' worth of stage time let curtains and dialogs finish moving, so that
        // the picture does not catch them halfway.
        shots.Draw(90 * Stage.frame_seconds);
        if (png != null) shots.Draw(Stage.frame_seconds, png);
    }

    [Fact]
    public void TheScreenWithTheStandingTheOpponentAndItsButtons()
    {
        // The noted rank 31 against the served rank 27 gives the change of 31 - 27 = 4 checked
        // below.
        stage.profile.data.last_noted_rank = 31;
        stage.profile.data.last_noted_rank_time = stage.now - 3600;
        stage.profile.AddGold(120, SourcesAndSinks.NONE);
        stage.profile.AddPVPEnergy(-2);
        stage.server.results["get_vitals"] = new JsonObject { ["skill_rating"] = 1512, ["winrate"] = 0.58, ["rank"] = 27 };
        stage.server.results["get_game"] = FakeGameServer.Opponent("Captain Reed", 1580, 0.47f, 12);
        stage.manager.ChangeScene(PVPScene.scene_name, new FabSceneTransitions.Instant(0), null);
        string png = Png("pvp_screen");

        Draw(() => stage.scene is { battle_info_module.is_loading: false, scene_blocker.is_blocking: false }, png);

        Assert.Equal("#27", stage.stats.rank_text!.text);
        Assert.Equal("4", stage.stats.rank_delta_text!.text);
        Assert.True(File.Exists(png));
    }

    void OpenScreen()
    {
        stage.manager.ChangeScene(PVPScene.scene_name, new FabSceneTransitions.Instant(0), null);
        Draw(() => stage.scene is { battle_info_module.is_loading: false, scene_blocker.is_blocking: false }, null);
    }

    [Fact]
    public void TheTournamentLadderWithTheFirstTiersReached()
    {
        // 200000 seconds are about 2.3 days, which the dialog rounds up to "3 Days".
        stage.server.results["get_tournament_stats"] = FakeGameServer.Stats(14, 10, 0, 200000);
        OpenScreen();
        stage.scene!.tournament_button!.on_click.Invoke();
        string png = Png("pvp_tournament");

        Draw(() => Engine.GameObject.FindObjectOfType<TournamentDialog>() is { loading_text.game_object.active_self: false }, png);

        Assert.Equal("3 Days", Engine.GameObject.FindObjectOfType<TournamentDialog>()!.time_remaining_text!.text);
    }

    [Fact]
    public void TheLeaderboardWithItsEntriesAndThePlayersOwn()
    {
        stage.server.results["get_leaderboard"] = FakeGameServer.Board(12, 1880);
        OpenScreen();
        stage.scene!.leaderboards_button!.on_click.Invoke();
        LeaderboardDialog board = Engine.GameObject.FindObjectOfType<LeaderboardDialog>()!;
        // The dialog stamped its queued load from another clock as it opened. Clock and stamp move
        // to stage time together, so the delay before loading passes with the frames.
        board.wall_clock = () => stage.now;
        board.last_queued_load_time = stage.now;
        string png = Png("pvp_leaderboard");

        Draw(() => board.row_container!.child_count == 12, png);

        Assert.Equal("#1", board.row_container!.GetChild(0).Find("rank")!.GetComponent<Engine.Text>()!.text);
    }
}
