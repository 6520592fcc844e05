using System.Collections;
using System.Globalization;
using Engine;
using Vorn.Data.Profile;
using Vorn.Foundation;
using Vorn.Foundation.UI;
using Vorn.Foundation.UI.Dialogs;

namespace Vorn.Data.Progress;

/// <summary>
/// The event's button on the campaign screen. It appears once the qualifying classic battle is won, counts the
/// event down while it runs, and switches the map between the classic and the event campaign. The first press
/// opens the event campaign, introduces it once and starts its five days.
/// </summary>
public sealed class BrackwatersRevenge : Behaviour
{
    const LimitedTimeEventID event_id = LimitedTimeEventID.BRACKWATERS_REVENGE;

    public ICampaignView? campaign_view;
    public double count_down_time;

    public Text? count_down_text;

    public Routine? count_down_coroutine;
    public Template? brackwaters_revenge_dialog_fab;

    /// <summary>The widget that started last in the current world; the campaign's node view updates it after a first win.</summary>
    public static BrackwatersRevenge? instance =>
        World.current_or_null is { } current && started_in.TryGetValue(current, out BrackwatersRevenge? widget) && !widget.is_destroyed ? widget : null;

    // One widget a world, not one for the process: tests run many worlds at once on their own threads, and a
    // widget of another world updated from this one's thread changed that world's objects under its own frame.
    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<World, BrackwatersRevenge> started_in = [];

    /// <summary>The button's object, with its <see cref="JovButton"/>; hidden while the event is not on offer.</summary>
    public GameObject? button_go;

    public override void Start() => started_in.AddOrUpdate(world, this);

    public void Init(ICampaignView campaign_view)
    {
        this.campaign_view = campaign_view;
        UpdateState();
    }

    public override void OnEnable() => UpdateState();

    public override void OnDisable() => StopCountdown();

    static VornProfileModel Profile() => VornUtil.RequireProfile();

    public void UpdateState()
    {
        button_go?.SetActive(true);
        JovButton? button = button_go?.GetComponent<JovButton>();
        button?.on_click.RemoveAllListeners();
        bool started = LimitedTimeEvents.EventStarted(event_id);
        if (LimitedTimeEvents.EventExpired(event_id))
        {
            button_go?.SetActive(false);
            ShowCountdown("");
            return;
        }
        if (started)
        {
            StopCountdown();
            // A routine needs an active host; enabling the widget updates the state again and starts it then.
            if (is_active_and_enabled)
                count_down_coroutine = StartRoutine(StartCountdown(LimitedTimeEvents.GetRemainingTime(event_id)));
        }
        int min_battle = BrackwaterRevengeEvent.BRACKWATER_REVENGE_EVENT_MIN_BATTLE.Encode();
        if (!Profile().GetCampaignProgress(CampaignType.CLASSIC).ContainsKey(min_battle))
        {
            button_go?.SetActive(false);
            return;
        }
        if (button == null) return;
        button.interactable = true;
        // Each update binds a new handler that remembers whether the event had started by then.
        button.on_click.AddListener(() => OnClick(started));
    }

    void StopCountdown()
    {
        if (count_down_coroutine != null) StopRoutine(count_down_coroutine);
        count_down_coroutine = null;
    }

    void OnClick(bool started)
    {
        if (campaign_view is { is_transitioning: true }) return;
        if (campaign_view != null)
        {
            CampaignType target = campaign_view.GetCurrentCampaignType() != CampaignType.BRACKWATER_REVENGE
                ? CampaignType.BRACKWATER_REVENGE
                : CampaignType.CLASSIC;
            campaign_view.TransitionTo(target, Profile().GetLastVisitedMap(target));
        }
        if (started) return;
        ShowBrackwatersRevengeDialogMaybe();
        LimitedTimeEvents.StartEvent(event_id);
        UpdateState();
    }

    /// <summary>The introduction, shown at most once per profile and only to a player who won the qualifying battle.</summary>
    public void ShowBrackwatersRevengeDialogMaybe()
    {
        VornProfileModel profile = Profile();
        if (LimitedTimeEvents.EventExpired(event_id) || profile.data.brackwaters_revenge_popup_showed) return;
        int min_battle = BrackwaterRevengeEvent.BRACKWATER_REVENGE_EVENT_MIN_BATTLE.Encode();
        if (!profile.data.campaign_progress.Exists(pair => pair.key == min_battle)) return;
        profile.data.brackwaters_revenge_popup_showed = true;
        profile.SaveLocal();
        if (brackwaters_revenge_dialog_fab == null) return;
        GameObject dialog = Instantiate(brackwaters_revenge_dialog_fab, KilnUtil.GetGUICanvas()?.transform);
        dialog.GetComponent<Dialog>()?.Open();
    }

    /// <summary>
    /// Counts by itself once a second and reads the clock again only when the state is updated. When the count
    /// starts at 0 (the clock stands exactly on the end, which is not yet the expiry) it waits a frame before
    /// updating the state, which would otherwise restart it at once, again and again within the same frame.
    /// </summary>
    public IEnumerator StartCountdown(double time)
    {
        count_down_time = time;
        if (count_down_time <= 0) yield return null;
        while (count_down_time > 0)
        {
            yield return new WaitForSeconds(1f);
            count_down_time -= 1;
            ShowCountdown(FormatTime(count_down_time));
        }
        campaign_view?.TransitionTo(CampaignType.CLASSIC, Profile().GetLastVisitedMap(CampaignType.CLASSIC));
        UpdateState();
    }

    void ShowCountdown(string text)
    {
        if (count_down_text != null) count_down_text.text = text;
    }

    /// <summary>The largest whole unit left, rounded up: "5 days", "24 hours", "60 min.", "0 sec.". Not localised.</summary>
    public static string FormatTime(double s)
    {
        double in_day = s % 86400;
        double in_hour = in_day % 3600;
        if (Math.Truncate(s / 86400) >= 1) return Count(s / 86400, "day", " days");
        if (Math.Truncate(in_day / 3600) >= 1) return Count(in_day / 3600, "hour", " hours");
        if (Math.Truncate(in_hour / 60) >= 1) return Up(in_hour / 60) + " min.";
        return Up(in_hour % 60) + " sec.";
    }

    static string Count(double quotient, string one, string many)
    {
        string n = Up(quotient);
        return n == "1" ? "1 " + one : n + many;
    }

    /// <summary>Rounded up in single precision: 86400.001 s is still one day.</summary>
    static string Up(double value) => ((int)MathF.Ceiling((float)value)).ToString(CultureInfo.InvariantCulture);
}
