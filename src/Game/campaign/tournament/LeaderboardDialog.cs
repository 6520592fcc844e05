/*
 * Shows one leaderboard at a time and puts off its request until the player stops switching. Init
 * and the arrow buttons set the index and call QueueLoad, which stamps the time and shows loading
 * rows; Update waits for the stamp to pass load_delay and then loads, and the answer reaches the
 * rows through Sync. List rows come from Pool and go back to it when the dialog closes. The index,
 * is_relative and the stamp are shared between these steps, so a change of board goes through
 * SetLeaderboardIdx first and QueueLoad after.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Vorn.Data.Server;
using Vorn.Foundation;
using Vorn.Foundation.UI;
using Vorn.Foundation.UI.Dialogs;
using Vorn.Shell;

namespace Vorn.Campaign.Tournament;

/// <summary>
/// The five server leaderboards, one at a time, switched with the previous and next buttons, with the player's own
/// entry beneath. A switch shows loading rows at once; the board is asked for only after a second's rest on it.
/// </summary>
public sealed class LeaderboardDialog : Behaviour
{
    public const int loading_rows = 15;
    public const string loading_mark = "????";
    public const string unranked_mark = "--";
    public const double load_delay = 1.0;

    public Template? entry_view_fab;
    public Image? overlay;
    public JovButton? prev_button;
    public JovButton? next_button;
    public Text? title;
    public Text? subtitle;
    public RectTransform? row_container;
    public RectTransform? player_entry_row;
    /// <summary>
    /// Sorted by the enum's numeric values, which fixes the order the arrows walk through;
    /// current_leaderboard_idx is a position in this list, not an enum value.
    /// </summary>
    public List<LeaderboardID> ordered_leaderboards = [.. Enum.GetValues<LeaderboardID>().OrderBy(id => (int)id)];
    public int current_leaderboard_idx;
    public bool is_relative;
    /// <summary>
    /// The clock at the latest QueueLoad, or -1 when no load is waiting. Each call overwrites it,
    /// so switches at 10.0 and 10.6 give one load, once the clock passes 11.6.
    /// </summary>
    public double last_queued_load_time = -1.0;

    /// <summary>The wall clock in Unix seconds; tests move it by hand.</summary>
    public Func<double> wall_clock = () => DateTimeOffset.UtcNow.ToUnixTimeMilliseconds() / 1000.0;

    // Awake, not Start: the opener calls Init and a button may be pressed before the dialog's first frame.
    public override void Awake()
    {
        overlay?.GetComponent<Button>()?.on_click.AddListener(CloseDialog);
        prev_button?.on_click.AddListener(() => Step(-1));
        next_button?.on_click.AddListener(() => Step(1));
        Dialog? dialog = GetComponent<Dialog>();
        // Pooled rows must leave the container before the dialog is destroyed with its children,
        // so they are returned on the dialog's close event.
        if (dialog != null) dialog.on_close += ReturnRows;
    }

    public override void Update()
    {
        if (last_queued_load_time > 0 && wall_clock() - last_queued_load_time > load_delay)
        {
            // Cleared before the load, or the next frame would find the same old stamp and send
            // the request again.
            last_queued_load_time = -1.0;
            LoadCurrentLeaderboard();
        }
    }

    /// <summary>The completion is taken and not used: the dialog reports nothing back.</summary>
    public void Init(Action on_complete)
    {
        if (GetComponent<Dialog>()?.content is RectTransform content) content.anchored_position = Vector2.Zero;
        SetLeaderboardIdx(0);
        QueueLoad();
    }

    /// <summary>
    /// Needs an index inside ordered_leaderboards, since the lookup throws otherwise. The flag set
    /// here makes SyncEntryView write gains with a plus sign.
    /// </summary>
    public void SetLeaderboardIdx(int idx)
    {
        current_leaderboard_idx = idx;
        is_relative = ordered_leaderboards[idx] == LeaderboardID.SR_DELTA_WEEKLY;
    }

    private void Step(int by)
    {
        // The bounds passed are the first and last valid index, because SetLeaderboardIdx looks
        // the result up in the list.
        SetLeaderboardIdx(Util.Wrap(current_leaderboard_idx + by, 0, ordered_leaderboards.Count - 1));
        QueueLoad();
    }

    public void QueueLoad()
    {
        last_queued_load_time = wall_clock();
        SetLoading();
        SyncTitle(ordered_leaderboards[current_leaderboard_idx]);
        if (row_container == null) return;
        // The list returns to its start and loses its scrolling speed; otherwise a flick on the
        // previous board would carry on into the new one.
        row_container.anchored_position = Vector2.Zero;
        if (row_container.GetComponentInParent<ScrollRect>() is ScrollRect scroll) scroll.velocity = Vector2.Zero;
    }

    public void SetLoading()
    {
        if (row_container == null) return;
        while (row_container.child_count < loading_rows) AddOrUpdateEntryView(new LeaderboardEntry(), null);
        // Runs over the real child count, not loading_rows: a board of 20 entries leaves 20 rows,
        // and those past the fifteenth must lose their old text too.
        for (int i = 0; i < row_container.child_count; i++) SetEntryViewLoading(row_container.GetChild(i));
        if (player_entry_row != null) SetEntryViewLoading(player_entry_row);
    }

    public void SyncTitle(LeaderboardID leaderboard_id)
    {
        // The keys are built from the enum member's name, as in SR_DELTA_WEEKLY_TITLE and
        // SR_DELTA_WEEKLY_SUBTITLE, so a new or renamed member needs both texts.
        if (title != null) title.text = Localization.Get(leaderboard_id + "_TITLE");
        if (subtitle != null) subtitle.text = Localization.Get(leaderboard_id + "_SUBTITLE");
    }

    public void LoadCurrentLeaderboard() => LoadLeaderboard(ordered_leaderboards[current_leaderboard_idx], () => { });

    /// <summary>An answer is shown with its own board's title, even when the player has moved on since.</summary>
    public void LoadLeaderboard(LeaderboardID leaderboard_id, Action on_complete)
    {
        HTTPDaddy daddy = RootServices.Require<HTTPDaddy>();
        daddy.GetLeaderboard(leaderboard_id, (entries, player_entry) =>
        {
            // The answer can arrive after the dialog has been closed and destroyed, when its texts
            // and rows can no longer be touched.
            if (game_object.is_gone) return;
            SyncTitle(leaderboard_id);
            Sync(entries, player_entry);
        }, ErrorDialog.Create);
    }

    /// <summary>
    /// Reuses the rows already there and changes only the difference. With 15 rows, 20 entries
    /// rewrite 15 and spawn 5, while 10 entries rewrite 10 and despawn indexes 14 down to 10.
    /// </summary>
    public void Sync(List<LeaderboardEntry> entries, LeaderboardEntry? player_entry)
    {
        if (row_container == null) return;
        for (int i = 0; i < entries.Count; i++)
            AddOrUpdateEntryView(entries[i], i < row_container.child_count ? row_container.GetChild(i) : null);
        // Goes from the end so that a row leaving the container does not shift the indexes still
        // to be visited.
        for (int i = row_container.child_count - 1; i >= entries.Count; i--)
            Pool.Despawn(row_container.GetChild(i).game_object);
        if (player_entry_row != null) SyncEntryView(player_entry, player_entry_row);
    }

    /// <summary>
    /// A null view asks for a new row from the pool; with no template or container there is nothing
    /// to make it from, and the entry is dropped.
    /// </summary>
    public void AddOrUpdateEntryView(LeaderboardEntry entry, Transform? view)
    {
        if (view == null)
        {
            if (entry_view_fab == null || row_container == null) return;
            view = Pool.Spawn(entry_view_fab, row_container).transform;
        }
        SyncEntryView(entry, view);
    }

    public void SetEntryViewLoading(Transform view)
    {
        SetText(view, "rank", loading_mark);
        SetText(view, "username", Localization.Get("LOADING"));
        SetText(view, "value", loading_mark);
    }

    public void SyncEntryView(LeaderboardEntry? entry, Transform view)
    {
        // A null entry blanks all three texts, which also clears the loading marks from the
        // player's row when the answer holds no entry for the player.
        if (entry == null)
        {
            SetText(view, "rank", "");
            SetText(view, "username", "");
            SetText(view, "value", "");
            return;
        }
        // The player's own entry comes with rank 0 until the player has a place on the board.
        SetText(view, "rank", entry.rank > 0 ? string.Format(CultureInfo.InvariantCulture, "#{0}", entry.rank) : unranked_mark);
        SetText(view, "username", entry.name);
        string value = entry.value.ToString(CultureInfo.InvariantCulture);
        // On a relative board 12 reads "+12", while 0 and -3 stay "0" and "-3"; the minus comes
        // from the number itself.
        SetText(view, "value", is_relative && entry.value > 0 ? "+" + value : value);
    }

    public void UpdatePlayerEntry(LeaderboardEntry entry)
    {
        if (player_entry_row != null) SyncEntryView(entry, player_entry_row);
    }

    /// <summary>
    /// Finds the text by child name and does nothing if it is missing, so "rank", "username" and
    /// "value" must match the names given in the row template.
    /// </summary>
    private static void SetText(Transform view, string child, string text)
    {
        if (view.Find(child)?.GetComponent<Text>() is Text label) label.text = text;
    }

    private void ReturnRows()
    {
        // The container may already be destroyed when the close event fires, and Exists tests for
        // that as well as for null.
        if (!row_container.Exists()) return;
        for (int i = row_container!.child_count - 1; i >= 0; i--) Pool.Despawn(row_container.GetChild(i).game_object);
    }

    private void CloseDialog()
    {
        Dialog? dialog = GetComponent<Dialog>();
        // A second click while the dialog is closing must not start another close.
        if (dialog != null && !dialog.is_closed_or_closing) dialog.Close();
    }
}
