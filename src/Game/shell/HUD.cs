using System.Globalization;
using System.Numerics;
using Engine;
using Vorn.Data.Profile;
using Vorn.Foundation;
using Vorn.Foundation.Audio;
using Vorn.Foundation.UI.Dialogs;

namespace Vorn.Shell;

/// <summary>
/// The resource bar under the root canvas: campaign energy with its bar, gold and gunpowder, each following the
/// profile. A gold or gunpowder change punches its field (once, however many changes land within the punch) and
/// a gain plays the field's sound; energy is never punched, and spending is silent.
/// </summary>
public sealed class HUD : Behaviour, IStillOverlay
{
    public static readonly Vector3 punch = new(0.5f, 0.5f, 0.5f);
    public const float punch_time = 0.25f;
    public const int punch_vibrato = 10;
    public const float punch_elasticity = 1f;

    public Text? gold_value;
    public Text? gunpowder_value;
    public Text? energy_value;
    public RectTransform? energy_bar;
    public AudioClip? gold_get_clip;
    public AudioClip? gunpowder_get_clip;
    public AudioClip? rations_get_clip;

    private VornProfileModel? profile;

    // Kept for the whole run; the listeners go only when the bar itself is taken down, so the profile never calls a dead bar.
    public override void Awake()
    {
        profile = VornUtil.GetProfile();
        if (profile == null) return;
        VornProfileModel own = profile;
        Listen(() => own.on_change_energy += OnChangeEnergy, () => own.on_change_energy -= OnChangeEnergy);
        Listen(() => own.on_change_gold += OnChangeGold, () => own.on_change_gold -= OnChangeGold);
        Listen(() => own.on_change_gunpowder += OnChangeGunpowder, () => own.on_change_gunpowder -= OnChangeGunpowder);
        SetEnergy(profile.data.energy);
        if (gold_value != null) gold_value.text = Number(profile.data.gold);
        if (gunpowder_value != null) gunpowder_value.text = Number(profile.data.gunpowder);
    }

    public void SetEnergy(int energy)
    {
        int max = profile?.GetMaxPVEEnergy() ?? VornUtil.GetProfile()?.GetMaxPVEEnergy() ?? 0;
        if (energy_value != null) energy_value.text = Number(energy) + "/" + Number(max);
        // Energy may dip below zero or the maximum be unknown; the bar then stays within its frame.
        float fill = max > 0 ? Math.Clamp((float)energy / max, 0f, 1f) : 0f;
        if (energy_bar != null) energy_bar.anchor_max = new Vector2(fill, 0.5f);
    }

    public void SetGold(int value) => SetField(gold_value, value);

    public void SetGunpowder(int value) => SetField(gunpowder_value, value);

    /// <summary>Punches the rectangle's scale unless it is already moving; returns the new tween or null.</summary>
    public static Tween? ApplyStandardFieldTween(RectTransform rect_transform)
    {
        if (Tweens.IsTweening(rect_transform)) return null;
        return rect_transform.PunchScale(punch, punch_time, punch_vibrato, punch_elasticity);
    }

    private static void SetField(Text? field, int value)
    {
        if (field == null) return;
        if (field.transform.parent is RectTransform holder) ApplyStandardFieldTween(holder);
        field.text = Number(value);
    }

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);

    private void OnChangeEnergy(int delta, int energy)
    {
        SetEnergy(energy);
        if (delta > 0) Play(rations_get_clip);
    }

    private void OnChangeGold(int delta, int gold)
    {
        SetGold(gold);
        if (delta > 0) Play(gold_get_clip);
    }

    private void OnChangeGunpowder(int delta, int gunpowder)
    {
        SetGunpowder(gunpowder);
        if (delta > 0) Play(gunpowder_get_clip);
    }

    private static void Play(AudioClip? clip)
    {
        if (clip == null) return;
        Sound.Play(clip);
    }
}
