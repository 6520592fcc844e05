using System.Numerics;
using Engine;

namespace Vorn.Tutorials.Content;

/// <summary>
/// The battle-screen overlay's template, loaded by its path: over the whole root canvas, in base units from the
/// centre, one group per column of the player's information corner (score, deck count, discard count) with its
/// arrow and caption, the moving frame, and an arrow at the turn token. The groups stand where the battle
/// screen's own fields stand at the base resolution; the overlay moves them onto the live fields when it starts.
/// </summary>
public static class PlayScreenHudTutorialContent
{
    public const string path = "tutorials/play_screen_hud_tutorial";
    public const string score_caption_key = "FIRST_GAMEPLAY_TUT_HUD_SCORE";
    public const string deck_caption_key = "FIRST_GAMEPLAY_TUT_HUD_DECK";
    public const string graveyard_caption_key = "FIRST_GAMEPLAY_TUT_HUD_GRAVEYARD";
    public const float frame_margin = PlayScreenHudTutorial.frame_margin;

    public static readonly Rect score_field = new(118 - 30, -118 - 18, 60, 36);
    public static readonly Rect deck_field = new(102 - 15, -82 - 13, 30, 26);
    public static readonly Rect graveyard_field = new(134 - 15, -82 - 13, 30, 26);
    public static readonly Rect turn_token = new(118 - 13, 12 - 13, 26, 26);

    public static readonly Template template = new(path, Build);

    public static Template Load() => Templates.Find(path) ?? Templates.Register(template);

    private static void Build(GameObject go)
    {
        go.layer = Layers.UI;
        UiBuilder.Stretch(go.AddComponent<RectTransform>());
        go.AddComponent<CanvasGroup>().blocks_raycasts = false;
        PlayScreenHudTutorial hud = go.AddComponent<PlayScreenHudTutorial>();

        Image outline = UiBuilder.Picture(go, "row_outline", OverlayArt.frame, UiBuilder.centre, Grown(score_field).center, Grown(score_field).size);
        outline.type = ImageType.SLICED;
        hud.row_outline = outline.rect_transform;

        GameObject score = Group(go, "score_topic", score_field);
        hud.score_arrow = UiBuilder.Picture(score, "arrow", OverlayArt.arrow, UiBuilder.centre, new Vector2(-score_field.width / 2 - 14, 0), new Vector2(24, 18));
        hud.score_label = Caption(score, score_caption_key, new Vector2(-score_field.width / 2 - 82, 0), TextAnchor.MIDDLE_RIGHT);

        GameObject deck = Group(go, "deck_topic", deck_field);
        hud.deck_arrow = UiBuilder.Picture(deck, "arrow", OverlayArt.arrow, UiBuilder.centre, new Vector2(-deck_field.width / 2 - 14, 0), new Vector2(24, 18));
        hud.deck_label = Caption(deck, deck_caption_key, new Vector2(-deck_field.width / 2 - 82, 0), TextAnchor.MIDDLE_RIGHT);

        GameObject graveyard = Group(go, "graveyard_topic", graveyard_field);
        hud.graveyard_arrow = UiBuilder.Picture(graveyard, "arrow", OverlayArt.arrow, UiBuilder.centre, new Vector2(0, graveyard_field.height / 2 + 14), new Vector2(24, 18));
        hud.graveyard_arrow.rect_transform.local_euler_angles = new Vector3(0, 0, -90);
        hud.graveyard_label = Caption(graveyard, graveyard_caption_key, new Vector2(-45, graveyard_field.height / 2 + 34), TextAnchor.MIDDLE_RIGHT);

        GameObject turn = Group(go, "turn_topic", turn_token);
        hud.turn_indicator_arrow = UiBuilder.Picture(turn, "arrow", OverlayArt.arrow, UiBuilder.centre, new Vector2(-turn_token.width / 2 - 16, 0), new Vector2(24, 18));

        hud.topic_places[PlayScreenHudTutorial.score] = Grown(score_field);
        hud.topic_places[PlayScreenHudTutorial.deck] = Grown(deck_field);
        hud.topic_places[PlayScreenHudTutorial.graveyard] = Grown(graveyard_field);
    }

    /// <summary>The frame's place around a field.</summary>
    public static Rect Grown(Rect field) =>
        new(field.x - frame_margin / 2, field.y - frame_margin / 2, field.width + frame_margin, field.height + frame_margin);

    private static GameObject Group(GameObject parent, string name, Rect field) =>
        UiBuilder.Child<RectTransform>(parent, name, UiBuilder.centre, field.center, field.size).game_object;

    private static Text Caption(GameObject parent, string key, Vector2 at, TextAnchor alignment)
    {
        Text text = UiBuilder.Label(parent, "label", "", UiBuilder.centre, at, new Vector2(110, 30), 11, Font.bold, OverlayArt.caption, alignment);
        LocalizedText.Bind(text, key);
        return text;
    }
}
