using System.Globalization;
using System.Numerics;
using Engine;
using Vorn.Foundation;
using Vorn.Foundation.UI;

namespace Vorn.Shell.Adverts;

/// <summary>
/// The stand-in advert card: it counts its seconds down on real time (adverts play while the game is paused),
/// then reports finished and goes; the skip button or the back key report skipped at once. It reports exactly
/// once: a card taken down before its end (the window closing) reports failed.
/// </summary>
public sealed class StandInAdvert : Behaviour
{
    public const float back_key_priority = 3f;
    public const string countdown_key = "STAND_IN_ADVERT_COUNTDOWN";

    public Text? countdown_text;
    public RectTransform? progress_fill;
    public JovButton? skip_button;

    public string placement_id = "";
    public float duration;
    public float remaining;
    public bool has_reported;

    private Action<ShowResult>? on_result;
    private KeyEvents? listening_to;

    public void Init(string placement_id, float seconds, Action<ShowResult> on_result)
    {
        this.placement_id = placement_id;
        this.on_result = on_result;
        duration = remaining = Math.Max(seconds, 0f);
        Show();
    }

    public override void Awake() => skip_button?.on_click.AddListener(Skip);

    public override void Start()
    {
        listening_to = RootServices.Find<KeyEvents>();
        listening_to?.AddListener(KeyEvents.Escape, OnBackKey, back_key_priority);
    }

    public override void Update()
    {
        if (has_reported) return;
        remaining -= Time.unscaled_delta_time;
        if (remaining <= 0f) Report(ShowResult.FINISHED);
        else Show();
    }

    public override void OnDestroy()
    {
        listening_to?.RemoveListener(KeyEvents.Escape, OnBackKey, back_key_priority);
        listening_to = null;
        if (!has_reported) Report(ShowResult.FAILED, destroy: false);
    }

    public void Skip()
    {
        if (!has_reported) Report(ShowResult.SKIPPED);
    }

    private bool OnBackKey()
    {
        Skip();
        return false;
    }

    private void Show()
    {
        int seconds = (int)Math.Ceiling(Math.Max(remaining, 0f));
        if (countdown_text != null)
        {
            countdown_text.text = Localization.Get(countdown_key, new Dictionary<string, string?>
            {
                ["SECONDS"] = seconds.ToString(CultureInfo.InvariantCulture),
            });
        }
        float done = duration > 0f ? Math.Clamp(1f - remaining / duration, 0f, 1f) : 1f;
        if (progress_fill != null) progress_fill.anchor_max = new Vector2(done, 1f);
    }

    private void Report(ShowResult result, bool destroy = true)
    {
        has_reported = true;
        Action<ShowResult>? report = on_result;
        on_result = null;
        if (destroy) Destroy(game_object);
        report?.Invoke(result);
    }
}
