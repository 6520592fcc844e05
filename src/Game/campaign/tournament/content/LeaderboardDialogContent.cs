/*
 * Builds the leaderboard dialog and its entry row in code, as two templates. Build makes the
 * frame, fills the fields of LeaderboardDialog with the widgets it creates, and gives it
 * row_template, from which the dialog later spawns its list rows. BuildRow makes one row, used
 * both for the list and for the player's own entry. The child names it gives are the ones
 * LeaderboardDialog looks up when writing text, so the two classes must be changed together.
 */
using System.Numerics;
using Engine;
using Vorn.Foundation.UI;
using Vorn.Foundation.UI.Dialogs;
using Vorn.Shell.Content;

namespace Vorn.Campaign.Tournament.Content;

/// <summary>
/// The leaderboard dialog's template: the board's title and subtitle between the previous and next arrows, the
/// entry rows in a scrolling list and the player's own row beneath; and the entry row with its rank, name and value.
/// </summary>
public static class LeaderboardDialogContent
{
    public const string template_name = "leaderboard_dialog";
    public const string row_template_name = "leaderboard_entry_row";
    /// <summary>Opened under the arena's canvas, below the resource bar: the title's ribbon must stay clear of the bar.</summary>
    public static readonly Vector2 panel_size = new(286, 380);
    /// <summary>
    /// Thirteen rows of 18 make a view 234 high. The dialog lays out 15 loading rows, so the list
    /// is already longer than its view before an answer comes.
    /// </summary>
    public const int shown_rows = 13;
    public const float row_width = 240f;
    public const float row_height = 18f;

    public static readonly Template template = new(template_name, Build);
    public static readonly Template row_template = new(row_template_name, BuildRow);

    private static readonly Vector2 centre = new(0.5f, 0.5f);
    private static readonly Vector2 top = new(0.5f, 1);
    private static readonly Vector2 left = new(0, 0.5f);

    private static void Build(GameObject go)
    {
        go.layer = Layers.UI;
        Dialog dialog = DialogContent.Build(go, panel_size, Localization.Get("LEADERBOARDS_TITLE"));
        GameObject body = DialogContent.Body(dialog).game_object;
        var board = go.AddComponent<LeaderboardDialog>();
        board.entry_view_fab = row_template;
        // The backdrop is expected from DialogContent.Build, so the frame must be built before
        // this lookup.
        Image dim = go.transform.Find("dim")!.GetComponent<Image>()!;
        // The dialog's Awake looks for a Button on the overlay to close on a click; without one
        // the backdrop would not respond.
        dim.game_object.AddComponent<Button>();
        board.overlay = dim;
        // Title and subtitle start empty, since SyncTitle writes them on each switch of board. At
        // 170 wide they reach 85 to each side, short of the arrows at -110 and 110.
        board.title = UiBuilder.Label(body, "board_title", "", top, new Vector2(0, -10), new Vector2(170, 20), 14, Font.bold, DialogArt.ink);
        board.subtitle = UiBuilder.Label(body, "board_subtitle", "", top, new Vector2(0, -28), new Vector2(170, 16), 10, Font.regular, DialogArt.ink);
        board.prev_button = Arrow(body, "prev_button", "<", -110);
        board.next_button = Arrow(body, "next_button", ">", 110);
        board.row_container = List(body);
        // The player's row is a child of the body, not of the list, so the loops that refill or
        // despawn the children of row_container leave it alone.
        RectTransform player = EngineObject.Instantiate(row_template, body.transform).GetComponent<RectTransform>()!;
        player.name = "player_entry_row";
        // Anchored to the body's bottom edge, so it stays put while the list above it scrolls.
        player.anchor_min = player.anchor_max = new Vector2(0.5f, 0);
        player.anchored_position = new Vector2(0, 12);
        board.player_entry_row = player;
    }

    private static JovButton Arrow(GameObject body, string name, string label, float x)
    {
        JovButton button = DialogContent.Button(body.transform, name, label, Vector2.Zero, 34, quiet: true);
        RectTransform rect = (RectTransform)button.transform;
        // The button is created at zero and then moved to the body's top edge, 18 down, which sets
        // it beside the title and subtitle at 10 and 28.
        rect.anchor_min = rect.anchor_max = top;
        rect.anchored_position = new Vector2(x, -18);
        return button;
    }

    private static RectTransform List(GameObject body)
    {
        RectTransform content = UiBuilder.ScrollingColumn(body, "row_list", "row_container", centre, new Vector2(0, -8),
            new Vector2(row_width + 4, shown_rows * row_height + 2), shown_rows * row_height);
        // The number of rows differs from board to board, so the content's size has to follow its
        // rows for the scrolling to reach the last one.
        content.game_object.AddComponent<ContentSizeFitter>();
        return content;
    }

    private static void BuildRow(GameObject go)
    {
        go.layer = Layers.UI;
        var rect = go.AddComponent<RectTransform>();
        rect.size_delta = new Vector2(row_width, row_height);
        // The height is given twice: preferred_height is what a layout reads for rows in the list,
        // while size_delta serves the player's row, which stands outside it.
        go.AddComponent<LayoutElement>().preferred_height = row_height;
        Image plate = go.AddComponent<Image>();
        plate.sprite = TournamentArt.leaderboard_row;
        plate.type = ImageType.SLICED;
        // The plate takes no pointer hits, so a drag begun on a row is not caught by its image.
        plate.raycast_target = false;
        // Taking x as the middle of each text, the three boxes run 4 to 48, 50 to 174 and 180 to
        // 236, so they fit the 240 of row_width without overlapping; a wider one needs the others
        // moved.
        UiBuilder.Label(go, "rank", "", left, new Vector2(26, 0), new Vector2(44, row_height), 10, Font.bold, DialogArt.ink, TextAnchor.MIDDLE_LEFT);
        UiBuilder.Label(go, "username", "", left, new Vector2(112, 0), new Vector2(124, row_height), 10, Font.regular, DialogArt.ink, TextAnchor.MIDDLE_LEFT);
        UiBuilder.Label(go, "value", "", left, new Vector2(208, 0), new Vector2(56, row_height), 10, Font.bold, DialogArt.ink, TextAnchor.MIDDLE_RIGHT);
    }
}
