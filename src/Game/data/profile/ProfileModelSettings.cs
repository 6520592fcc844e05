namespace Vorn.Data.Profile;

/// <summary>The saved settings. Each setter only stores its value (and saves when asked): the settings screen applies it.</summary>
public partial class ProfileModel<TData>
{
    bool is_debug;

    public void SetSocialEnabled(bool is_enabled, bool do_persist)
    {
        data.is_social_enabled = is_enabled;
        SaveIf(do_persist);
    }

    public bool IsSocialEnabled() => data.is_social_enabled;

    public void SetBGMusicEnabled(bool is_enabled, bool do_persist)
    {
        data.is_bg_music_enabled = is_enabled;
        SaveIf(do_persist);
    }

    public bool IsBGMusicEnabled() => data.is_bg_music_enabled;

    public void SetSFXEnabled(bool is_enabled, bool do_persist)
    {
        data.is_sfx_enabled = is_enabled;
        SaveIf(do_persist);
    }

    public bool IsSFXEnabled() => data.is_sfx_enabled;

    public void SetMasterVolume(float volume, bool do_persist)
    {
        data.master_volume = volume;
        SaveIf(do_persist);
    }

    public float GetMasterVolume() => data.master_volume;

    /// <summary>
    /// Switches social sign-in off, or confirms it is on. Switching it on is the screens' work
    /// (<see cref="SetSocialEnabled"/>); asked to here, it changes nothing and answers false, so a caller
    /// waiting for the answer is never left hanging.
    /// </summary>
    public void EnableSocial(bool do_enable, bool do_persist, Action<bool>? on_complete)
    {
        if (!data.is_social_enabled && do_enable)
        {
            on_complete?.Invoke(false);
            return;
        }
        if (data.is_social_enabled && !do_enable) data.is_social_enabled = false;
        on_complete?.Invoke(true);
        SaveIf(do_persist);
    }

    public void SetDebug(bool is_debug) => this.is_debug = is_debug;

    public bool GetIsDebugMode() => is_debug;
}
