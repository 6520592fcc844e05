using Engine;
using Vorn.Data.Profile;
using Vorn.Foundation;
using Vorn.Foundation.UI;

namespace Vorn.Campaign.PVP;

/// <summary>The PvP energy as a bar, following the profile's changes.</summary>
public sealed class PVPEnergyBar : Behaviour
{
    public ProgressBar? progress_bar;

    private VornProfileModel? profile;

    public override void Awake() => progress_bar ??= GetComponent<ProgressBar>();

    public override void Start()
    {
        profile = VornUtil.GetProfile();
        if (profile == null) return;
        if (progress_bar != null) progress_bar.max_value = profile.GetMaxPVPEnergy();
        SetProgress(profile.data.pvp_energy);
        VornProfileModel own = profile;
        Listen(() => own.on_change_pvp_energy += OnChangePVPEnergy, () => own.on_change_pvp_energy -= OnChangePVPEnergy);
    }

    public void SetProgress(int value)
    {
        if (progress_bar == null || progress_bar.max_value <= 0) return;
        progress_bar.SetProgress(value / progress_bar.max_value);
    }

    /// <summary>The maximum is read anew: the energy doubler may have raised it since the bar was shown.</summary>
    public void OnChangePVPEnergy(int delta, int nv)
    {
        if (progress_bar != null && profile != null) progress_bar.max_value = profile.GetMaxPVPEnergy();
        SetProgress(nv);
    }
}
