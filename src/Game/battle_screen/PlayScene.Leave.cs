using Engine;
using Vorn.BattleScreen.Stacks;
using Vorn.Foundation;
using Vorn.Foundation.Audio;

namespace Vorn.BattleScreen;

// Leaving: everything fades out on unscaled time (a forfeit leaves with the time scale still 0), then the screen goes.
public sealed partial class PlayScene
{
    public const float leave_overlay_delay = 1.3f;
    public const float music_back_delay = 0.5f;
    public const float music_back_seconds = 2f;

    /// <summary>
    /// Leaves the screen once: a second call, a screen without its game view or one already gone does nothing, and
    /// its completion never runs. The root blocker is on from now until just after the completion.
    /// </summary>
    public void PrettyDestroy(Action? on_complete)
    {
        if (!this.Exists() || game_view == null || is_destroy_pending) return;
        root_blocker?.SetBlocking(true);
        is_destroy_pending = true;
        foreach (CardView view in game_view.GetAllViews()) Tweens.Complete(view.transform);
        foreach (Tween tween in appearance) tween.Complete();

        foreach (IAlphaTarget display in Displays()) display.TweenFade(0, displays_fade_seconds).SetUnscaled();
        foreach (Transform pile in Piles())
        {
            if (pile.game_object.GetComponent<SpriteRenderer>() is SpriteRenderer mat)
                mat.TweenFade(0, piles_seconds).SetDelay(piles_delay).SetUnscaled();
            pile.TweenScale(0, piles_seconds).SetDelay(piles_delay).SetEase(Ease.IN_BACK).SetUnscaled();
        }
        Transform?[] places = HandPlaces();
        for (int i = 0; i < places.Length; i++)
            if (places[i] is Transform place) SinkOut(place, hand_delays[i]);
        if (game_view.deck_view is DeckView deck) SinkOut(deck.transform, deck_delay);
        Tweens.Timer(music_back_delay).SetUnscaled().OnComplete(BringBackMusic);

        Action finish = () => Finish(on_complete);
        if (bg_overlay != null) bg_overlay.TweenFade(0, displays_fade_seconds).SetDelay(leave_overlay_delay).SetUnscaled().OnComplete(finish);
        else Tweens.Timer(leave_overlay_delay + displays_fade_seconds).SetUnscaled().OnComplete(finish);
    }

    private void Finish(Action? on_complete)
    {
        on_destroy();
        on_complete?.Invoke();
        root_blocker?.SetBlocking(false);
        Destroy(game_object);
        Log.Info(left_line);
    }

    /// <summary>The music from before the battle returns; with none, the battle's music fades away rather than play on over the map.</summary>
    private void BringBackMusic()
    {
        BGMusic music = RootServices.Require<BGMusic>();
        if (og_clip != null) music.FadeIn(og_clip, music_back_seconds, AudioContent.bgm, 1);
        else music.FadeTo(0, music_back_seconds);
    }

    private static void SinkOut(Transform place, float delay) =>
        place.TweenLocalMoveY(below_screen, hand_seconds).SetDelay(delay).SetEase(Ease.IN_BACK).SetUnscaled();
}
