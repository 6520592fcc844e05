/*
 * Creates the objects of the battle's displays in code and collects their components in one
 * BattleHud. Build makes the canvas first, then calls one helper per display with the canvas
 * object as parent and stores what each returns. The helpers place their parts through Box and
 * Label, measured from the parent's centre with y upwards, and assign the sprites and references
 * that the components need. No game model is bound here: the components show neutral or empty
 * content until something else initialises them.
 */
using System.Numerics;
using Engine;
using Vorn.Foundation.UI;

namespace Vorn.BattleScreen.Content;

/// <summary>
/// The displays around the cards, on the battle screen's own world canvas in base units (302 x 480, origin at
/// the centre): the opponent's score board at the upper right and the player's at the lower right, the turn
/// token and round counter between them, the timer bar across the middle of the table, the pause button and the
/// battlefield-condition badge in the top corner.
/// </summary>
public sealed class BattleHud
{
    public const float width = 302;
    public const float height = 480;

    /// <summary>
    /// The fields from here on are null until Build has filled them, despite their types, so an
    /// instance has to come from Build and not from the constructor.
    /// </summary>
    public RectTransform canvas = null!;
    public TimeRemaining turn_timer = null!;
    public TurnIndicator turn_indicator = null!;
    public ScoresView scores_view = null!;
    public RoundDisplay round_display = null!;
    public JovButton exit_button = null!;
    public Image battlefield_conditions_view = null!;
    public Button battle_info_zone_button = null!;

    /// <summary>Builds the canvas under the screen's object; the world's main camera draws it behind the cards.</summary>
    public static BattleHud Build(GameObject screen)
    {
        var hud = new BattleHud();
        var go = new GameObject("hud", screen.transform);
        hud.canvas = go.AddComponent<RectTransform>();
        Canvas canvas = go.AddComponent<Canvas>();
        canvas.render_mode = CanvasRenderMode.WORLD_SPACE;
        canvas.sorting_order = -1;
        hud.canvas.size_delta = new Vector2(width, height);
        // One scale for all three axes turns base units into the parent's: 302 x 480 becomes 3.02
        // x 4.8.
        hud.canvas.local_scale = new Vector3(0.01f);
        hud.turn_timer = BuildTimer(go);
        hud.turn_indicator = BuildTurnIndicator(go);
        hud.round_display = BuildRound(go);
        hud.scores_view = BuildScores(go);
        hud.exit_button = BuildExit(go);
        (hud.battlefield_conditions_view, hud.battle_info_zone_button) = BuildBadge(go);
        return hud;
    }

    /// <summary>
    /// The fill is a child of the back, so its anchors are fractions of the back's width, and
    /// TimeRemaining shortens the bar by moving the right one. TimeRemaining sits on the back but
    /// shakes the fill alone, so the back stays still.
    /// </summary>
    static TimeRemaining BuildTimer(GameObject parent)
    {
        // The bar spans x from -146 to 66, clear of the turn token, whose left edge is at 105.
        Image back = Box<Image>(parent, "turn_timer", new Vector2(-40, 0), new Vector2(212, 9));
        back.sprite = BattleScreenArt.timer_back;
        back.type = ImageType.SLICED;
        back.raycast_target = false;
        // The group on the back lets the back and the fill fade as one.
        back.game_object.AddComponent<CanvasGroup>();
        Image fill = UiBuilder.Stretched<Image>(back.game_object, "fill", layer: Layers.Default);
        fill.rect_transform.pivot = new Vector2(0, 0.5f);
        fill.sprite = BattleScreenArt.timer_fill;
        fill.type = ImageType.SLICED;
        fill.raycast_target = false;
        var timer = back.game_object.AddComponent<TimeRemaining>();
        timer.fill_bar = fill;
        return timer;
    }

    static TurnIndicator BuildTurnIndicator(GameObject parent)
    {
        Image image = Box<Image>(parent, "turn_indicator", new Vector2(118, 12), new Vector2(26, 26));
        image.raycast_target = false;
        var indicator = image.game_object.AddComponent<TurnIndicator>();
        indicator.image = image;
        indicator.green_sprite = BattleScreenArt.TurnToken(BattleColors.green);
        indicator.red_sprite = BattleScreenArt.TurnToken(BattleColors.red);
        indicator.blue_sprite = BattleScreenArt.TurnToken(BattleColors.blue);
        // A brownish token that belongs to neither side shows until TurnIndicator.SyncText first
        // puts a player's sprite in its place.
        image.sprite = BattleScreenArt.TurnToken(new Color(0.55f, 0.5f, 0.45f));
        return indicator;
    }

    static RoundDisplay BuildRound(GameObject parent)
    {
        // The label's box covers y from -19 to -5 and the token's from -1 to 25, so the two stay 4
        // units apart.
        Text text = Label(parent, "round_display", new Vector2(118, -12), new Vector2(64, 14), 9);
        text.color = new Color(0.95f, 0.9f, 0.8f);
        var round = text.game_object.AddComponent<RoundDisplay>();
        round.text = text;
        return round;
    }

    /// <summary>
    /// The view gets a lit and a dim sprite for each kind of field, and the fields to put them on.
    /// Names with 1 are the opponent's, at positive y; those with 0 are the local player's, at the
    /// same places mirrored below the middle.
    /// </summary>
    static ScoresView BuildScores(GameObject parent)
    {
        // The board is as large as the canvas, so the fields' positions on it equal canvas
        // positions, and its single group covers all the scores.
        GameObject board = Box<RectTransform>(parent, "scores_view", Vector2.Zero, new Vector2(width, height)).game_object;
        board.AddComponent<CanvasGroup>();
        var view = board.AddComponent<ScoresView>();
        view.green_score_field_highlighted_sprite = BattleScreenArt.ScoreField(BattleColors.green, true);
        view.green_score_field_dim_sprite = BattleScreenArt.ScoreField(BattleColors.green, false);
        view.red_score_field_highlighted_sprite = BattleScreenArt.ScoreField(BattleColors.red, true);
        view.red_score_field_dim_sprite = BattleScreenArt.ScoreField(BattleColors.red, false);
        view.blue_score_field_highlighted_sprite = BattleScreenArt.ScoreField(BattleColors.blue, true);
        view.blue_score_field_dim_sprite = BattleScreenArt.ScoreField(BattleColors.blue, false);
        view.deck_field_highlighted = BattleScreenArt.DeckField(true);
        view.deck_field_dim = BattleScreenArt.DeckField(false);
        view.discard_field_highlighted = BattleScreenArt.DiscardField(true);
        view.discard_field_dim = BattleScreenArt.DiscardField(false);
        (view.score_1_field, view.score_1_text) = ScoreField(board, "score_1", new Vector2(118, 118));
        (view.deck_1_field, view.deck_1_text) = DeckField(board, "deck_1", new Vector2(102, 82));
        (view.discard_1_field, view.discard_red_1_text, view.discard_black_1_text) = DiscardField(board, "discard_1", new Vector2(134, 82));
        (view.score_0_field, view.score_0_text) = ScoreField(board, "score_0", new Vector2(118, -118));
        (view.deck_0_field, view.deck_0_text) = DeckField(board, "deck_0", new Vector2(102, -82));
        (view.discard_0_field, view.discard_red_0_text, view.discard_black_0_text) = DiscardField(board, "discard_0", new Vector2(134, -82));
        return view;
    }

    /// <summary>
    /// The image gets no sprite here; the view that receives it holds the lit and dim ones. The
    /// text is a child of the field and moves with it.
    /// </summary>
    static (Image, Text) ScoreField(GameObject board, string name, Vector2 at)
    {
        Image field = Box<Image>(board, name + "_field", at, new Vector2(60, 36));
        field.type = ImageType.SLICED;
        field.raycast_target = false;
        Text text = Label(field.game_object, name + "_text", Vector2.Zero, new Vector2(56, 32), 22);
        return (field, text);
    }

    /// <summary>
    /// The mark takes the left of the field, x from -13 to -1, and the count's box ends at 15, the
    /// field's right edge. A wider count box would stick out.
    /// </summary>
    static (Image, Text) DeckField(GameObject board, string name, Vector2 at)
    {
        Image field = Box<Image>(board, name + "_field", at, new Vector2(30, 26));
        field.type = ImageType.SLICED;
        field.raycast_target = false;
        Image mark = Box<Image>(field.game_object, "mark", new Vector2(-7, 0), new Vector2(12, 15));
        mark.sprite = BattleScreenArt.deck_mark;
        mark.raycast_target = false;
        Text text = Label(field.game_object, name + "_text", new Vector2(6, 0), new Vector2(18, 20), 11);
        return (field, text);
    }

    /// <summary>
    /// Red comes before black in the result. Both are Text, so the compiler would not notice if a
    /// caller took them in the other order. The two texts have the same names for both players and
    /// can be told apart only by their parent field.
    /// </summary>
    static (Image, Text, Text) DiscardField(GameObject board, string name, Vector2 at)
    {
        Image field = Box<Image>(board, name + "_field", at, new Vector2(30, 26));
        field.type = ImageType.SLICED;
        field.raycast_target = false;
        Text red = Label(field.game_object, "discard_red_text", new Vector2(-7, 0), new Vector2(14, 20), 11);
        Text black = Label(field.game_object, "discard_black_text", new Vector2(7, 0), new Vector2(14, 20), 11);
        return (field, red, black);
    }

    static JovButton BuildExit(GameObject parent)
    {
        // The box ends at x 149 and y 237, just inside the canvas's 151 and 240. Unlike the
        // displays' images, this one keeps its raycast target, as it has to receive the press.
        Image face = Box<Image>(parent, "exit_button", new Vector2(134, 222), new Vector2(30, 30));
        face.sprite = BattleScreenArt.pause_button;
        JovButton button = face.game_object.AddComponent<JovButton>();
        button.target_graphic = face;
        // The back key pauses the battle as the button does.
        face.game_object.AddComponent<AndroidBackButton>();
        return button;
    }

    /// <summary>The badge's parent carries the canvas group that fades it and hides it in a battle without a condition.</summary>
    static (Image, Button) BuildBadge(GameObject parent)
    {
        Image frame = Box<Image>(parent, "battlefield_condition", new Vector2(100, 222), new Vector2(34, 34));
        frame.sprite = BattleScreenArt.badge_frame;
        frame.type = ImageType.SLICED;
        frame.game_object.AddComponent<CanvasGroup>();
        Image icon = Box<Image>(frame.game_object, "battlefield_conditions_view", Vector2.Zero, new Vector2(28, 28));
        // The icon covers most of the frame, so it must let presses through to the frame, which is
        // the button's graphic.
        icon.raycast_target = false;
        Button info = frame.game_object.AddComponent<Button>();
        info.target_graphic = frame;
        // The icon is returned, not the frame: whoever fades or hides the whole badge has to go up
        // to the icon's parent.
        return (icon, info);
    }

    // The canvas is drawn by the world's camera, so its children stay on that camera's layer.
    static T Box<T>(GameObject parent, string name, Vector2 at, Vector2 size) where T : Component, new() =>
        UiBuilder.Child<T>(parent, name, UiBuilder.centre, at, size, Layers.Default);

    /// <summary>
    /// Labels start empty and in the score board's light colour; a display that needs another
    /// colour sets it afterwards, as the round counter does.
    /// </summary>
    static Text Label(GameObject parent, string name, Vector2 at, Vector2 size, int font_size) =>
        UiBuilder.Label(parent, name, "", UiBuilder.centre, at, size, font_size, Font.bold, ScoresView.light_text, TextAnchor.MIDDLE_CENTER,
            Layers.Default);
}
