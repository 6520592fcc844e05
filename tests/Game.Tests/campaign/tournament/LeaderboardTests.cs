/*
 * Drives the leaderboard dialog as opened from the PvP screen: its loading rows, the delayed
 * request, stepping between boards, the cell texts, closing and a failed answer. Open presses the
 * screen's button and puts the dialog on the stage's clock. Tests of loading then let stage time
 * run past the delay before the request, call Settle for the answer from the server's threads, and
 * step a little further before they read the rows. The formatting tests skip the server and fill a
 * row directly.
 */
using System.Text.Json.Nodes;
using Engine;
using Vorn.Campaign.Tournament;
using Vorn.Data.Server;
using Vorn.Tests.Analytics;
using Vorn.Tests.Pvp;

namespace Vorn.Tests.Tournament;

/// <summary>
/// Tests of one xUnit collection run one after another, so no other class in this collection can
/// fill or clear the client's static board cache while a test here is under way.
/// </summary>
[Collection(AnalyticsCollection.name)]
public sealed class LeaderboardTests : IDisposable
{
    readonly PVPStage stage = new();
    readonly RecordingAnalytics analytics = new();

    public void Dispose()
    {
        analytics.Dispose();
        stage.Dispose();
    }

    LeaderboardDialog Open()
    {
        // Opening the stage waits for the screen to settle, so the button is pressed on a screen
        // that no longer loads or blocks.
        stage.Open().leaderboards_button!.on_click.Invoke();
        LeaderboardDialog board = GameObject.FindObjectOfType<LeaderboardDialog>()!;
        board.wall_clock = () => stage.now;
        // Queued on the real wall clock as it opened: moved onto the stage's.
        board.last_queued_load_time = stage.now;
        return board;
    }

    static string Cell(Transform row, string name) => row.Find(name)!.GetComponent<Text>()!.text;

    /// <summary>
    /// An empty dispatcher alone is not enough: nothing is pending before the request goes out
    /// either, and the wait would end at once. The call count makes sure that the request was sent.
    /// </summary>
    void Settle() => stage.Until(() => stage.world.dispatcher.pending_count == 0 && stage.server.Count("get_leaderboard") > 0, "the board");

    [Fact]
    public void TheBoardShowsLoadingRowsAndItsEntriesASecondLater()
    {
        LeaderboardDialog board = Open();
        stage.Frame();

        // Fifteen placeholder rows stand in until the answer comes; the count falling to 3 below
        // shows that they were replaced and not added to.
        Assert.Equal(15, board.row_container!.child_count);
        Assert.Equal("????", Cell(board.row_container.GetChild(0), "rank"));
        Assert.Equal(Localization.Get("LOADING"), Cell(board.player_entry_row!, "username"));
        Assert.Equal(Localization.Get("SR_ALL_TIME_TITLE"), board.title!.text);
        Assert.Equal(0, stage.server.Count("get_leaderboard"));

        stage.Seconds(1.2);
        Settle();
        stage.Seconds(0.2);

        Assert.Equal(3, board.row_container.child_count);
        Assert.Equal("#1", Cell(board.row_container.GetChild(0), "rank"));
        Assert.Equal("Player 2", Cell(board.row_container.GetChild(1), "username"));
        Assert.Equal("86", Cell(board.row_container.GetChild(2), "value"));
        Assert.Equal("#42", Cell(board.player_entry_row!, "rank"));
    }

    [Fact]
    public void SwitchingQuicklyAsksOnlyForTheBoardThePlayerRestsOn()
    {
        LeaderboardDialog board = Open();

        // Four steps from index 0 end on index 4, and take 4 * 0.2 = 0.8 seconds in all, during
        // which no request may go out.
        for (int i = 0; i < 4; i++)
        {
            board.next_button!.on_click.Invoke();
            stage.Seconds(0.2);
        }
        Assert.Equal(0, stage.server.Count("get_leaderboard"));
        stage.Seconds(1.2);
        Settle();

        ServerCall asked = Assert.Single(stage.server.Calls("get_leaderboard"));
        Assert.Equal((int)LeaderboardID.WINS_TOURNAMENT, (int)asked.parameters["leaderboard_id"]!);
        Assert.Equal(Localization.Get("WINS_TOURNAMENT_TITLE"), board.title!.text);
    }

    [Fact]
    public void PreviousFromTheFirstBoardWrapsToTheLast()
    {
        LeaderboardDialog board = Open();

        board.prev_button!.on_click.Invoke();

        // The board indices run from 0 to 4 and wrap both ways: back from 0 gives 4, and forward
        // from 4 gives 0 again.
        Assert.Equal(4, board.current_leaderboard_idx);
        board.next_button!.on_click.Invoke();
        Assert.Equal(0, board.current_leaderboard_idx);
    }

    [Theory]
    [InlineData(LeaderboardID.SR_DELTA_WEEKLY, 12, "+12")]
    [InlineData(LeaderboardID.SR_DELTA_WEEKLY, 0, "0")]
    [InlineData(LeaderboardID.SR_DELTA_WEEKLY, -5, "-5")]
    [InlineData(LeaderboardID.SR_ALL_TIME, 12, "12")]
    [InlineData(LeaderboardID.WINS_WEEKLY, -5, "-5")]
    public void OnlyTheWeeklyRatingChangeBoardMarksGains(LeaderboardID id, int value, string shown)
    {
        LeaderboardDialog board = Open();
        // The entry does not say which board it belongs to. The sign depends on the board chosen
        // here, so this has to come before the row is filled.
        board.SetLeaderboardIdx((int)id);
        Transform row = board.row_container!.GetChild(0);

        board.SyncEntryView(new LeaderboardEntry { rank = 3, name = "Ada", value = value }, row);

        Assert.Equal(shown, Cell(row, "value"));
    }

    /// <summary>The server ranks from 1 and gives the player's own entry rank 0 until the player is ranked.</summary>
    [Theory]
    [InlineData(1, "#1")]
    [InlineData(42, "#42")]
    [InlineData(0, "--")]
    public void AnUnrankedEntryShowsNoRankNumber(int rank, string shown)
    {
        LeaderboardDialog board = Open();

        board.SyncEntryView(new LeaderboardEntry { rank = rank, name = "Ada", value = 1400 }, board.player_entry_row!);

        Assert.Equal(shown, Cell(board.player_entry_row!, "rank"));
    }

    [Fact]
    public void ClosingReturnsTheRowsToThePool()
    {
        LeaderboardDialog board = Open();
        // Half a second is short of the loading delay, so the rows given back on closing are the
        // loading ones.
        stage.Seconds(0.5);

        board.overlay!.GetComponent<Button>()!.on_click.Invoke();
        stage.Seconds(1);

        Assert.Equal(0, board.row_container!.child_count);
    }

    [Fact]
    public void AFailedBoardLeavesTheLoadingRowsAndShowsTheError()
    {
        stage.server.errors["get_leaderboard"] = (int)VornServer.ErrorCode.MAINTENANCE_MODE;
        LeaderboardDialog board = Open();

        stage.Seconds(1.2);
        Settle();
        stage.Seconds(0.2);

        // The failed answer leaves the rows alone: still fifteen, still with "????" for a rank.
        Assert.Equal(15, board.row_container!.child_count);
        Assert.Equal("????", Cell(board.row_container.GetChild(0), "rank"));
        Assert.Equal("ERROR_MAINTENANCE_MODE", analytics.Single("error_dialog").parameters["what"]);
    }
}
