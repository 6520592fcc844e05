using System.Collections;
using System.Numerics;
using Engine;
using Vorn.BattleScreen;
using Vorn.Foundation;

namespace Vorn.Tutorials;

/// <summary>
/// The overlay that explains the battle screen's information corner: a frame moves each second from the player's
/// score to the deck count to the discard count, the column's label and arrow showing with it, while a further
/// arrow nudges at the turn token. It fades in when made and fades out before it goes. Its clock is real time,
/// so it goes on over a paused battle.
/// </summary>
public sealed class PlayScreenHudTutorial : Behaviour
{
    public const string score = "score";
    public const string deck = "deck";
    public const string graveyard = "graveyard";
    public const float fade_seconds = 0.25f;
    public const float move_seconds = 0.25f;
    public const float topic_seconds = 1f;
    public const float nudge = 10f;
    public const float frame_margin = 8f;

    public RectTransform? row_outline;
    public Text? score_label;
    public Text? deck_label;
    public Text? graveyard_label;
    public Image? score_arrow;
    public Image? deck_arrow;
    public Image? graveyard_arrow;
    public Image? turn_indicator_arrow;

    /// <summary>Where the frame stands (centre and size, in the overlay's units) for each column.</summary>
    public readonly Dictionary<string, Rect> topic_places = [];

    public string? current_topic;
    public bool is_leaving;

    private Tween? nudging;

    public override void Start()
    {
        FollowBattleScreen();
        CanvasGroup? group = GetComponent<CanvasGroup>();
        group?.TweenFade(group.alpha, fade_seconds).From(0f).SetUnscaled();
        if (turn_indicator_arrow != null)
        {
            RectTransform arrow = turn_indicator_arrow.rect_transform;
            nudging = Tweens.Sequence()
                .Append(arrow.TweenAnchorPosX(-nudge, move_seconds).SetRelative().SetUnscaled())
                .Append(arrow.TweenAnchorPosX(nudge, move_seconds).SetRelative().SetUnscaled())
                .SetLoops(-1).SetUnscaled().SetTarget(arrow);
        }
        StartRoutine(Cycle());
    }

    public override void OnDestroy() => nudging?.Kill();

    public IEnumerator Cycle()
    {
        while (true)
        {
            foreach (string topic in new[] { score, deck, graveyard })
            {
                EnableTopic(topic);
                yield return new WaitForRealSeconds(topic_seconds);
            }
        }
    }

    public void EnableTopic(string topic)
    {
        if (topic != score && topic != deck && topic != graveyard) return;
        current_topic = topic;
        Show(score_label, score_arrow, topic == score);
        Show(deck_label, deck_arrow, topic == deck);
        Show(graveyard_label, graveyard_arrow, topic == graveyard);
        if (row_outline == null || !topic_places.TryGetValue(topic, out Rect place)) return;
        row_outline.TweenAnchorPos(place.center, move_seconds).SetUnscaled();
        row_outline.TweenSize(place.size, move_seconds).SetUnscaled();
    }

    public void PrettyDestroy()
    {
        if (is_leaving) return;
        is_leaving = true;
        CanvasGroup? group = GetComponent<CanvasGroup>();
        if (group == null)
        {
            Destroy(game_object);
            return;
        }
        group.TweenFade(0f, fade_seconds).SetUnscaled().OnComplete(() =>
        {
            if (this.Exists()) Destroy(game_object);
        });
    }

    /// <summary>Stands each column's group, and the frame's places, on the live battle screen's own fields.</summary>
    public void FollowBattleScreen()
    {
        ScoresView? scores = GameObject.FindObjectOfType<ScoresView>();
        Camera? camera = Camera.main;
        if (scores == null || camera == null) return;
        Follow(camera, score, scores.score_0_field);
        Follow(camera, deck, scores.deck_0_field);
        Follow(camera, graveyard, scores.discard_0_field);
        Follow(camera, "turn", GameObject.FindObjectOfType<TurnIndicator>()?.image);
        if (current_topic == null && row_outline != null && topic_places.TryGetValue(score, out Rect first))
        {
            row_outline.anchored_position = first.center;
            row_outline.size_delta = first.size;
        }
    }

    private void Follow(Camera camera, string topic, Image? field)
    {
        if (field == null || transform.Find(topic + "_topic") is not RectTransform group) return;
        var canvas = (RectTransform)transform;
        Vector3[] corners = field.rect_transform.GetWorldCorners();
        Vector3 low = KilnUtil.WorldToCanvas(camera, canvas, corners[0]);
        Vector3 high = KilnUtil.WorldToCanvas(camera, canvas, corners[2]);
        var place = new Rect(low.X, low.Y, high.X - low.X, high.Y - low.Y);
        group.anchored_position = place.center;
        if (topic_places.ContainsKey(topic))
            topic_places[topic] = new Rect(place.x - frame_margin / 2, place.y - frame_margin / 2, place.width + frame_margin, place.height + frame_margin);
    }

    private static void Show(Text? label, Image? arrow, bool shown)
    {
        label?.game_object.SetActive(shown);
        arrow?.game_object.SetActive(shown);
    }
}
