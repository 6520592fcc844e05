using System.Globalization;
using Engine;
using Vorn.Data.Analytics;
using Vorn.Data.Profile;
using Vorn.Data.Server;
using Vorn.Foundation;
using Vorn.Foundation.Audio;
using Vorn.Foundation.UI;
using Vorn.Foundation.UI.Dialogs;
using Vorn.Shell.Adverts;
using Vorn.Shell.Content;

namespace Vorn.Shell;

/// <summary>
/// Shown in place of a battle when its energy has run out. Until the player starts an advert it follows the
/// profile every frame: the countdown to the free refill, whether an advert may and can be watched, and it closes
/// by itself once the energy is back. A finished advert refills the energy to its maximum and closes it; an
/// advert that does not finish shows the advert error and leaves the dialog open, no longer following. The bundle
/// button opens the energy-doubler offer over it. The opener only instantiates the template of its type
/// (<see cref="OutOfEnergyDialogContent.For"/>); the dialog runs itself.
/// </summary>
public sealed class OutOfEnergyDialog : Behaviour
{
    public const string cta_key = "OUT_OF_ENERGY_CTA";
    public const string cta_limited_key = "OUT_OF_ENERGY_CTA_LIMITED";
    public const string time_parameter = "TIME_REMAINING";
    public const string bundle_product_id = "bundle_1";
    /// <summary>Where the offer dialog's template is registered; the bundle button shows only when one is.</summary>
    public const string bundle_dialog_path = "shell/iap_interstitial";
    public const int ads_per_period = 2;

    public Template? bundle_dialog_fab;
    public Text? timer_text;
    public Text? limit_text;
    public JovButton? watch_ad_button;
    public JovButton? political_power_ad_button;
    public Button? overlay_button;
    public OutOfEnergyDialogType type;
    public AudioClip? out_of_energy_clip;
    public bool has_started_watching;

    /// <summary>The key of the call to action shown last; empty before the first frame.</summary>
    public string shown_key { get; private set; } = "";

    private Dialog? dialog;
    private LocalizationParameters? parameters;

    public string placement => type == OutOfEnergyDialogType.PVE ? KilnAdsHandler.out_of_energy_pve : KilnAdsHandler.out_of_energy_pvp;

    public override void Awake()
    {
        dialog = GetComponent<Dialog>();
        parameters = GetComponent<LocalizationParameters>();
        watch_ad_button?.on_click.AddListener(WatchAd);
        political_power_ad_button?.on_click.AddListener(OpenBundleOffer);
        overlay_button?.on_click.AddListener(() => dialog?.Close());
    }

    public override void Start()
    {
        VornProfileModel? profile = VornUtil.GetProfile();
        bool offer_exists = bundle_dialog_fab != null;
        political_power_ad_button?.game_object.SetActive(offer_exists && profile is not { data.has_energy_doubler: true });
        if (dialog != null) dialog.Open(new SlideInFlipAndUpScale(dialog));
        if (out_of_energy_clip != null)
            Sound.Play(out_of_energy_clip);
    }

    public override void Update()
    {
        if (has_started_watching) return;
        VornProfileModel? profile = VornUtil.GetProfile();
        if (profile == null) return;
        EnergyFields fields = Fields(profile);
        bool limited = fields.ads_watched >= ads_per_period;
        bool available = !limited && Handler()?.IsRewardedAvailable(placement) == true;
        long remaining = SecondsToRefill(profile.clock(), fields.refill_start);
        if (remaining < 1 || fields.energy > 0)
        {
            has_started_watching = true;
            dialog?.Close();
            return;
        }
        ShowCountdown(limited ? cta_limited_key : cta_key, remaining);
        watch_ad_button?.game_object.SetActive(!limited);
        limit_text?.game_object.SetActive(limited);
        if (watch_ad_button != null) watch_ad_button.interactable = available;
    }

    /// <summary>Whole seconds until the free refill, never below 0.</summary>
    public static long SecondsToRefill(double now, double refill_start) =>
        Math.Max((long)VornProfileModel.time_between_energy_refills - (long)Math.Truncate(now - refill_start), 0);

    /// <summary>Seconds as two-digit hours, minutes and seconds: 01:59:59.</summary>
    public static string FormatTime(long seconds)
    {
        long hours = seconds / 3600, minutes = seconds % 3600 / 60;
        return string.Create(CultureInfo.InvariantCulture, $"{hours:00}:{minutes:00}:{seconds % 60:00}");
    }

    private void ShowCountdown(string key, long remaining)
    {
        shown_key = key;
        string time = FormatTime(remaining);
        string text;
        if (parameters != null)
        {
            parameters.SetParameter(time_parameter, time);
            text = parameters.Localize(key);
        }
        else text = Localization.Get(key, new Dictionary<string, string?> { [time_parameter] = time });
        if (timer_text != null) timer_text.text = text;
    }

    private void WatchAd()
    {
        dialog?.SetBlocking(true);
        has_started_watching = true;
        JovAnalytics.WatchAd(placement);
        AdHandler? handler = Handler();
        if (handler == null) OnAdComplete(false);
        else handler.ShowRewardedAd(placement, OnAdComplete, _ => OnReward());
    }

    private void OnReward()
    {
        VornProfileModel? profile = VornUtil.GetProfile();
        if (profile == null) return;
        VornProfileData data = profile.data;
        // The counter goes first so that the refill's save carries it: a counter left for a later save is lost
        // when the game is closed right after the advert, and the advert could be watched again.
        if (type == OutOfEnergyDialogType.PVE)
        {
            if (data.pve_ads_watched_since_reset == 0) data.first_daily_pve_ad_watch_time = profile.clock();
            data.pve_ads_watched_since_reset++;
            profile.AddEnergy(profile.GetMaxPVEEnergy() - data.energy);
        }
        else
        {
            if (data.pvp_ads_watched_since_reset == 0) data.first_daily_pvp_ad_watch_time = profile.clock();
            data.pvp_ads_watched_since_reset++;
            profile.AddPVPEnergy(profile.GetMaxPVPEnergy() - data.pvp_energy);
        }
    }

    private void OnAdComplete(bool did_finish)
    {
        bool open = this.Exists() && dialog.Exists() && !dialog!.is_closed_or_closing;
        if (did_finish)
        {
            if (open) dialog!.Close();
            return;
        }
        if (open) dialog!.SetBlocking(false);
        ErrorDialog.Create(ErrorID.CANT_LOAD_AD);
        JovAnalytics.AdUnavailable(placement);
    }

    private void OpenBundleOffer()
    {
        if (bundle_dialog_fab == null) return;
        Transform? parent = KilnUtil.GetRootCanvas()?.transform ?? transform.parent;
        GameObject offer = Instantiate(bundle_dialog_fab, parent);
        offer.GetComponent<IBundleOffer>()?.Init(bundle_product_id);
        offer.GetComponent<Dialog>()?.Open();
    }

    private AdHandler? Handler() => RootServices.Find<AdHandler>();

    private EnergyFields Fields(VornProfileModel profile)
    {
        VornProfileData data = profile.data;
        return type == OutOfEnergyDialogType.PVE
            ? new EnergyFields(data.energy, data.first_energy_decrement_time, data.pve_ads_watched_since_reset)
            : new EnergyFields(data.pvp_energy, data.first_pvp_energy_decrement_time, data.pvp_ads_watched_since_reset);
    }

    private readonly record struct EnergyFields(int energy, double refill_start, int ads_watched);
}
