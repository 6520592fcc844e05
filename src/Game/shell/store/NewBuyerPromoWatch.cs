using Engine;
using Vorn.Data.Analytics;
using Vorn.Data.Profile;
using Vorn.Foundation;
using Vorn.Foundation.UI;
using Vorn.Foundation.UI.Teleprinters;

namespace Vorn.Shell.Store;

/// <summary>
/// The new-buyer offer's button: shown while the offer lasts and the gold doubler is not owned, faded out while a
/// speech line is up or before the packs tutorial is done, and bouncing until the player has looked at the offer
/// in the last twelve hours. A click opens the offer and notes the moment in the profile.
/// </summary>
public sealed class NewBuyerPromoWatch : Behaviour
{
    public const double bounce_pause = 43200;
    public const float visibility_test_interval = 3f;

    public Template? nbp_dialog;
    public Func<float, float> curve = t => MathF.Sin(t * MathF.PI);
    public VornProfileModel? profile;
    public Tween? bounce_seq;
    public Tween? visibility_tween;
    public float next_visibility_test_ttl;

    public override void Start()
    {
        profile = VornUtil.GetProfile();
        if (!TestActivation())
        {
            game_object.SetActive(false);
            return;
        }
        GetComponent<JovButton>()?.on_click.AddListener(OnClick);
        if (profile!.data.last_nbp_interstitial_view_time < profile.clock() - bounce_pause && transform is RectTransform rect)
        {
            float home = rect.anchored_position.Y;
            bounce_seq = rect.TweenAnchorPosY(home + 5, 0.75f).From(home).SetDelay(0.5f).SetEase(curve).SetLoops(-1, LoopType.RESTART);
        }
    }

    public bool TestActivation() => profile is { data.has_gold_doubler: false } && profile.GetNBPTimeRemaining() > 0;

    public bool TestVisibility() =>
        GameObject.FindObjectOfType<TeleprinterMessage>() == null && profile is { data.has_completed_packs_and_powder_tut: true };

    public override void Update()
    {
        next_visibility_test_ttl -= Time.delta_time;
        if (next_visibility_test_ttl > 0) return;
        if (!TestActivation())
        {
            game_object.SetActive(false);
            return;
        }
        visibility_tween?.Kill();
        CanvasGroup group = GetComponent<CanvasGroup>() ?? game_object.AddComponent<CanvasGroup>();
        bool visible = TestVisibility();
        visibility_tween = group.TweenFade(visible ? 1 : 0, 0.25f);
        // A faded button stands over the map: it must not take the clicks meant for the battles under it.
        group.interactable = group.blocks_raycasts = visible;
        next_visibility_test_ttl = visibility_test_interval;
    }

    void OnClick()
    {
        BundleBanner.OpenOffer(nbp_dialog, DeliveryPlans.nbp);
        if (bounce_seq is { is_active: true }) bounce_seq.Kill(complete: true);
        JovAnalytics.View("nbp_ad_above_map");
        if (profile == null) return;
        profile.data.last_nbp_interstitial_view_time = profile.clock();
        profile.SaveLocal();
    }
}
