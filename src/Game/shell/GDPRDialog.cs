using Engine;
using Vorn.Data.Analytics;
using Vorn.Data.Profile;
using Vorn.Foundation;
using Vorn.Foundation.UI;
using Vorn.Foundation.UI.Dialogs;

namespace Vorn.Shell;

/// <summary>
/// The data-consent dialog the loading screen shows until the player has agreed. Play can be pressed only while
/// the consent box is ticked; pressing it records the consent in the profile, reports "yes" and closes at once.
/// There is no way to decline. The licence and privacy buttons open their pages (addresses in <see cref="ShellLinks"/>).
/// </summary>
public sealed class GDPRDialog : Behaviour
{
    public JovButton? eula_button;
    public JovButton? privacy_button;
    public JovButton? play_button;
    public Toggle? consent_toggle;
    public Color active_text_color = Color.white;
    public Color inactive_text_color = new(1, 1, 1, 0.45f);

    public override void Awake()
    {
        JovAnalytics.View("gdpr_dialog");
        eula_button?.on_click.AddListener(() => ShellLinks.Open(ShellLinks.eula));
        privacy_button?.on_click.AddListener(() => ShellLinks.Open(ShellLinks.privacy));
        SyncPlayButton(false);
        play_button?.on_click.AddListener(OnPlay);
        if (consent_toggle == null) return;
        consent_toggle.is_on = false;
        consent_toggle.on_value_changed.AddListener(SyncPlayButton);
    }

    public void SyncPlayButton(bool state)
    {
        if (play_button == null) return;
        play_button.interactable = state;
        Text? label = play_button.GetComponentInChildren<Text>();
        if (label != null) label.color = state ? active_text_color : inactive_text_color;
    }

    private void OnPlay()
    {
        Dialog? dialog = GetComponent<Dialog>();
        if (consent_toggle is { is_on: false } || dialog is { is_closed_or_closing: true }) return;
        VornProfileModel? profile = VornUtil.GetProfile();
        if (profile != null)
        {
            profile.data.has_given_gdpr_consent = true;
            profile.SaveLocal();
        }
        JovAnalytics.GDPRResponse(true);
        dialog?.Close(new Instant(dialog));
    }
}
