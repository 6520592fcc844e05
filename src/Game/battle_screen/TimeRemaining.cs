using System.Collections;
using System.Numerics;
using Engine;
using Vorn.Battle.Rules;

namespace Vorn.BattleScreen;

/// <summary>
/// The turn-timer bar: its right anchor follows the fraction of the turn left, fills up in 0.125 s when a new
/// turn refills the timer, and shakes harder and harder once half the turn has gone.
/// </summary>
public sealed class TimeRemaining : Behaviour
{
    public const float refill_seconds = 0.125f;
    public const float shake_amplitude = 3f;

    public Image? fill_bar;
    public CountdownModel? model;
    public bool is_shaking;
    public bool has_played_refill_tween;
    public float old_rel_val;

    /// <summary>
    /// A timer not yet set (max_time 0) stores NaN, which compares false with everything: the first step after
    /// binding then shows the bar full without the refill animation.
    /// </summary>
    public void Init(CountdownModel model)
    {
        this.model = model;
        old_rel_val = GetRelativeValue();
    }

    public float GetRelativeValue() => model == null ? 0f : model.time / model.max_time;

    public override void FixedUpdate()
    {
        if (model == null || fill_bar == null) return;
        RectTransform bar = fill_bar.rect_transform;
        float r = GetRelativeValue();
        if (r > old_rel_val && !has_played_refill_tween)
        {
            has_played_refill_tween = true;
            Refill(bar, r);
        }
        old_rel_val = r;
        if (!Tweens.IsTweening(bar)) bar.anchor_max = new Vector2(r, bar.anchor_max.Y);
        if (r <= 0.5f && !is_shaking) StartShaking();
    }

    // Apart, so that the closures over the bar are made only when it refills, not with every step.
    private void Refill(RectTransform bar, float r) =>
        Tweens.To(() => bar.anchor_max.X, x => bar.anchor_max = new Vector2(x, bar.anchor_max.Y), r, refill_seconds)
            .SetTarget(bar)
            .OnComplete(() => has_played_refill_tween = false);

    public void StartShaking()
    {
        if (fill_bar == null || !game_object.active_in_hierarchy) return;
        StartRoutine(Shake(fill_bar.rect_transform));
    }

    public void SetMaxTime(float max_spm) => model?.SetMaxTime(max_spm);

    public void SetTime(float time) => model?.SetTime(time);

    public void SetRelative(float rel)
    {
        if (model != null) model.SetTime(model.max_time * rel);
    }

    public void AddTime(float time) => model?.AddTime(time);

    public void SetPaused(bool is_paused) => model?.SetPaused(is_paused, null);

    public void Reset() => model?.Reset();

    /// <summary>Invisible at half time, 3 units when the time is up; a paused timer keeps the amplitude it had.</summary>
    public static float ShakeOffset(float rel, float time)
    {
        float k = 1 - 2 * rel;
        return shake_amplitude * k * MathF.Sin(50 * time + 50 * k);
    }

    private IEnumerator Shake(RectTransform bar)
    {
        Vector2 p0 = bar.anchored_position;
        is_shaking = true;
        while (true)
        {
            float r = GetRelativeValue();
            bar.anchored_position = p0 + new Vector2(0, ShakeOffset(r, Time.time));
            if (r > 0.5f)
            {
                bar.anchored_position = p0;
                is_shaking = false;
                yield break;
            }
            yield return null;
        }
    }
}
