/*
 * Builds the opening animation as paused tweens, plays them on demand, then rolls the dice and
 * starts the battle. Begin calls PrepareAppearance, which leaves AppearAndRoll in the shared
 * entry; the dismissed opening line or a timeout triggers it, whichever comes first. The tween
 * list, the helpers that gather displays, piles and hand places, and several of the timings are
 * used again by PrettyDestroy when the screen leaves.
 */
using System.Collections;
using Engine;
using Vorn.BattleScreen.Stacks;
using Vorn.Foundation;

namespace Vorn.BattleScreen;

// The screen's appearance, the opening roll and the battle's start.
public sealed partial class PlayScene
{
    public const float overlay_fade_seconds = 1f;
    public const float displays_fade_seconds = 0.75f;
    public const float piles_seconds = 0.5f;
    public const float piles_delay = 0.5f;
    public const float hand_seconds = 0.5f;
    public const float below_screen = -5f;
    /// <summary>
    /// Counted from the start of the appearance. The last hand slot and the deck finish at 1.2 +
    /// 0.5 = 1.7 s, so the table is in place before the dice come at 2.25 s.
    /// </summary>
    public const float dice_delay = 2.25f;
    /// <summary>
    /// Also counted from the start of the appearance, which leaves the dice 4.25 - 2.25 = 2 s
    /// before the battle begins.
    /// </summary>
    public const float start_delay = 4.25f;

    /// <summary>
    /// One delay per hand slot, in the order HandPlaces returns them; a further slot needs a
    /// further delay here, since both entering and leaving index this array.
    /// </summary>
    public static readonly float[] hand_delays = [1.0f, 1.1f, 1.2f];
    public const float deck_delay = 1.2f;

    /// <summary>
    /// Holds the tweens that wait for AppearAndRoll. PrettyDestroy completes them, so the leaving
    /// animation starts from finished positions.
    /// </summary>
    private readonly List<Tween> appearance = [];

    /// <summary>Everything but the background comes in from nothing when the appearance runs; until then it is hidden.</summary>
    private void PrepareAppearance(PlaySceneEntry shared)
    {
        // Neither paused nor listed: the background starts fading in at once, while the rest
        // waits.
        if (bg_overlay != null) bg_overlay.TweenFade(bg_overlay.alpha, overlay_fade_seconds).From(0f);
        foreach (IAlphaTarget display in Displays())
            appearance.Add(display.TweenFade(display.alpha, displays_fade_seconds).From(0f).Pause());
        foreach (Transform pile in Piles())
        {
            if (pile.game_object.GetComponent<SpriteRenderer>() is SpriteRenderer mat)
                appearance.Add(mat.TweenFade(mat.alpha, piles_seconds).From(0f).SetDelay(piles_delay).Pause());
            appearance.Add(pile.TweenScale(pile.local_scale, piles_seconds).From(System.Numerics.Vector3.Zero)
                .SetDelay(piles_delay).SetEase(Ease.OUT_BACK).Pause());
        }
        Transform?[] places = HandPlaces();
        for (int i = 0; i < places.Length; i++)
            if (places[i] is Transform place) appearance.Add(RiseIn(place, hand_delays[i]));
        // Started here but adds its tween a frame later, so the list is not yet complete when this
        // method returns.
        StartRoutine(RiseDeckNextFrame(shared));
        // StartBattle makes the button usable again.
        if (exit_button != null) exit_button.interactable = false;
        shared.has_tweened_in = false;
        // Replaces the entry's empty default action, so a trigger has an effect only from here on.
        shared.appearance_and_roll = () => AppearAndRoll(shared);
    }

    /// <summary>
    /// Must run once per screen, or the dice and the start would be scheduled twice; RunAppearance
    /// ensures this by checking has_tweened_in, which is set here.
    /// </summary>
    private void AppearAndRoll(PlaySceneEntry shared)
    {
        foreach (Tween tween in appearance) tween.Play();
        AfterSeconds(dice_delay, () => RollDice(shared));
        AfterSeconds(start_delay, StartBattle);
        shared.has_tweened_in = true;
    }

    private void RollDice(PlaySceneEntry shared)
    {
        GameObject? root = KilnUtil.GetRoot();
        // This runs after a delay, so the screen may have gone in the meantime; then no dice are
        // made.
        if (dice_fab == null || game == null || root == null || !this.Exists()) return;
        GameObject dice = Instantiate(dice_fab, root.transform);
        dice.GetComponent<DiceView>()?.Init(game.current_player_idx, shared.opponent_color);
    }

    /// <summary>A screen already gone starts nothing: its battle and opponent went with it.</summary>
    private void StartBattle()
    {
        if (game == null || !this.Exists()) return;
        game.StartGame();
        if (exit_button != null) exit_button.interactable = true;
        Log.Info(started_line);
    }

    /// <summary>The deck waits a frame, so it rises from where the first frame has placed it.</summary>
    private IEnumerator RiseDeckNextFrame(PlaySceneEntry shared)
    {
        yield return null;
        if (game_view?.deck_view is not DeckView deck) yield break;
        Tween rise = RiseIn(deck.transform, deck_delay);
        appearance.Add(rise);
        // If the appearance ran during the waited frame, its loop missed this tween, so it is
        // played here. Otherwise it stays paused until AppearAndRoll plays it with the others.
        if (shared.has_tweened_in) rise.Play();
    }

    /// <summary>
    /// The place's current local Y becomes the target, so call this only once the place is where it
    /// should end. A place at Y -2 would start at -5 and rise to -2 in half a second after its
    /// delay.
    /// </summary>
    private static Tween RiseIn(Transform place, float delay) =>
        place.TweenLocalMoveY(place.local_position.Y, hand_seconds).From(below_screen).SetDelay(delay).SetEase(Ease.OUT_BACK).Pause();

    /// <summary>The displays that fade with the screen: timer, turn token, exit button, score board, round counter, condition badge.</summary>
    private List<IAlphaTarget> Displays()
    {
        var displays = new List<IAlphaTarget>();
        AddIfSet(displays, turn_timer?.GetComponent<CanvasGroup>());
        AddIfSet(displays, turn_indicator?.image);
        AddIfSet(displays, exit_button?.image);
        AddIfSet(displays, scores_view?.GetComponent<CanvasGroup>());
        AddIfSet(displays, round_display?.text);
        // Takes the group on the badge's parent, the same object ShowCondition hides when there is
        // no condition.
        AddIfSet(displays, battlefield_conditions_view?.transform.parent?.game_object.GetComponent<CanvasGroup>());
        return displays;
    }

    /// <summary>The two played piles, the opponent's first.</summary>
    private List<Transform> Piles()
    {
        var piles = new List<Transform>();
        if (game_view?.opponent_played_view is PlayedView theirs) piles.Add(theirs.transform);
        if (game_view?.self_played_view is PlayedView ours) piles.Add(ours.transform);
        return piles;
    }

    /// <summary>
    /// Unset slots stay in the array as null so that each index still matches hand_delays; without
    /// a hand view the array is empty.
    /// </summary>
    private Transform?[] HandPlaces()
    {
        DrawnView? hand = game_view?.drawn_view;
        return hand == null ? [] : [hand.slot_0, hand.slot_1, hand.slot_2];
    }

    private static void AddIfSet(List<IAlphaTarget> list, IAlphaTarget? target)
    {
        if (target != null) list.Add(target);
    }
}
