using Engine;
using Vorn.Data.Analytics;
using Vorn.Data.Profile;
using Vorn.Foundation;
using Vorn.Foundation.Audio;
using Vorn.Foundation.UI;

namespace Vorn.Shell.Menu;

/// <summary>
/// The settings panel: music and sound switches saved in the profile and applied to the mixer at once, the
/// games-account switch, and the three web links, each reported as a "view" before it opens.
/// </summary>
public sealed class SettingsModule : Behaviour
{
    public const string publisher_view = "em_settings_link";
    public const string developer_view = "jov_settings_link";
    public const string manual_view = "players_manual";

    public JovToggle? bgm_toggle;
    public JovToggle? sfx_toggle;
    public JovButton? more_games_button;
    public JovButton? play_games_button;
    public JovButton? em_link_button;
    public JovButton? jov_link_button;
    public JovButton? manual_link_button;
    public GameObject? lang_pager;

    public override void Start()
    {
        VornProfileModel profile = VornUtil.RequireProfile();
        // Set before listening, so that showing the saved state neither saves nor mutes anything.
        sfx_toggle?.SetOn(profile.IsSFXEnabled());
        bgm_toggle?.SetOn(profile.IsBGMusicEnabled());
        if (sfx_toggle != null) sfx_toggle.on_value_changed += on =>
        {
            profile.SetSFXEnabled(on, true);
            Mute(ChannelNames.sfx, !on);
        };
        if (bgm_toggle != null) bgm_toggle.on_value_changed += on =>
        {
            profile.SetBGMusicEnabled(on, true);
            Mute(AudioContent.bgm, !on);
        };
        play_games_button?.game_object.SetActive(true);
        more_games_button?.game_object.SetActive(false);
        Link(em_link_button, publisher_view, () => MenuLinks.publisher);
        Link(jov_link_button, developer_view, () => MenuLinks.developer);
        Link(manual_link_button, manual_view, () => MenuLinks.manual);
    }

    static void Mute(string channel, bool do_mute)
    {
        AudioPlayer? player = RootServices.Find<AudioPlayer>();
        if (player != null) player.MuteChannel(channel, do_mute);
        else Log.Warning($"settings: no audio player on the root to mute \"{channel}\"");
    }

    /// <summary>The address is read at the click, so a changed setting takes effect without a restart.</summary>
    static void Link(JovButton? button, string view, Func<string> address) => button?.on_click.AddListener(() =>
    {
        JovAnalytics.View(view);
        ShellLinks.Open(address());
    });
}
