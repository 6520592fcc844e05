/*
 * Fills a container with one frame for each bundle on offer and shows them one at a time. Start
 * gets the list from Frames, creates and wires the items, and starts RunFrames, which moves on
 * through GoToNextFrame. The arrows and the timer both end in GoToFrame, where the fade happens
 * and the current index is kept. A tap goes to OnFrame, which either buys through the handler or
 * opens the offer dialog.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Vorn.Data.Profile;
using Vorn.Data.Progress;
using Vorn.Foundation;
using Vorn.Foundation.UI;
using Vorn.Foundation.UI.Dialogs;
using Vorn.Shell.Adverts;

namespace Vorn.Shell.Store;

/// <summary>
/// A carousel of the bundles on offer: the new-buyer bundle during the player's first four days, the limited-time
/// event's bundle while the event runs, and bundles 1 and 2. It turns every few seconds until the player uses an
/// arrow, and never while a frame is held down. A tap opens the bundle's offer dialog, or buys the bundles that
/// have no dialog at once.
/// </summary>
public sealed class BundleBanner : Behaviour
{
    public Template? banner_item_fab;
    public Template? bundle_dialog_fab;
    public RectTransform? content_container;
    public JovButton? left_arrow;
    public JovButton? right_arrow;
    /// <summary>
    /// -1 means that no frame has been shown yet; RunFrames relies on it to show the first one.
    /// </summary>
    public int current_frame_idx = -1;
    public float frame_duration = 8f;
    /// <summary>
    /// Looked up by fixed numbers in Frames: 0 for the new-buyer bundle, 1 and 2 for the numbered
    /// bundles, 4 for the event's.
    /// </summary>
    public List<Sprite> banner_sprites = [];
    public List<BundleBannerItemDef> banner_defs = [];
    /// <summary>
    /// Set by either arrow and not cleared in this class, so one press ends the automatic turning
    /// for this banner.
    /// </summary>
    public bool has_been_controlled;
    /// <summary>
    /// In the order of the container's children. Wrap counts this list while GoToFrame counts the
    /// children, so the container must hold nothing but these frames.
    /// </summary>
    public readonly List<BundleBannerItem> frames = [];

    public override void Start()
    {
        VornProfileModel? profile = VornUtil.GetProfile();
        IAPHandler? handler = RootServices.Find<IAPHandler>();
        // Without a profile, a shop handler, a template or a container, the banner stays empty: no
        // frames, no arrow listeners and no routine.
        if (profile == null || handler == null || banner_item_fab == null || content_container == null) return;
        banner_defs = Frames(profile, LimitedTimeEvents.EventActive(LimitedTimeEventID.BRACKWATERS_REVENGE), Sprite);
        foreach (BundleBannerItemDef def in banner_defs)
        {
            IAPProduct product = handler.GetProduct(def.product_id);
            BundleBannerItem frame = Instantiate(banner_item_fab, content_container).GetComponent<BundleBannerItem>()!;
            // Bundles without a limit carry -1 and get an empty text, which leaves the item's
            // countdown untouched. The others get the time left at this moment.
            string time = def.time_remaining > 0 ? OfferCountdown.Text(def.time_remaining) : "";
            // Decides two things together: these bundles show the shop's local price and are
            // bought on the tap, while the others pass an empty price, which leaves the item's
            // price text as it is, and open a dialog.
            bool sold_here = def.product_id is DeliveryPlans.bundle_bundle or DeliveryPlans.brackwaters_revenge_bundle;
            frame.Init(Localization.Get(def.product_id.ToUpperInvariant() + "_DESCRIPTION"), def.description_loc, def.description_alignment,
                def.description_size, def.description_line_spacing, def.sprite, sold_here ? product.local_price_str : "", def.price_loc, time,
                () => OnFrame(handler, def.product_id, sold_here));
            frames.Add(frame);
        }
        right_arrow?.on_click.AddListener(() =>
        {
            has_been_controlled = true;
            GoToNextFrame();
        });
        left_arrow?.on_click.AddListener(() =>
        {
            has_been_controlled = true;
            GoToFrame(Wrap(current_frame_idx - 1));
        });
        StartRoutine(RunFrames());
    }

    /// <summary>The frames on offer for this profile and moment, in order, with the time each has left.</summary>
    public static List<BundleBannerItemDef> Frames(VornProfileModel profile, bool event_active, Func<int, Sprite?> sprite)
    {
        // Read once, so both limited offers are measured against the same moment.
        double now = profile.clock();
        List<BundleBannerItemDef> defs =
        [
            new(DeliveryPlans.bundle_1, new(-36, 6), TextAnchor.UPPER_LEFT, 9, -10, new(54, -33), sprite(1), -1),
            new(DeliveryPlans.bundle_2, new(62, 0), TextAnchor.MIDDLE_CENTER, 9, 0, new(-40, -33), sprite(2), -1),
        ];
        double since_join = now - profile.data.join_date;
        if (since_join < VornProfileModel.nbp_offer_duration)
            defs.Insert(0, new(DeliveryPlans.nbp, new(58, 20), TextAnchor.MIDDLE_CENTER, 11, 0, new(-31, -24), sprite(0),
                OfferCountdown.Remaining(VornProfileModel.nbp_offer_duration, since_join)));
        // Position 1 puts the event second whatever comes first: new buyer, event, 1, 2 for a new
        // player, and 1, event, 2 for an older one. The two bundles above guarantee that the
        // position exists.
        if (event_active)
            defs.Insert(1, new(DeliveryPlans.brackwaters_revenge_bundle, new(39, 8), TextAnchor.MIDDLE_CENTER, 11, 0, new(-66, -30), sprite(4),
                OfferCountdown.Remaining(BrackwaterRevengeEvent.BRACKWATER_REVENGE_EVENT_DURATION, now - profile.data.brackwaters_revenge_start_time)));
        return defs;
    }

    /// <summary>
    /// A list that is too short gives null, and the item then keeps the picture it already has.
    /// </summary>
    Sprite? Sprite(int idx) => idx < banner_sprites.Count ? banner_sprites[idx] : null;

    public IEnumerator RunFrames()
    {
        while (true)
        {
            // The index is tested first because -1 would be out of range in the list.
            bool held = current_frame_idx >= 0 && frames[current_frame_idx].button is { } button && button.IsPressed();
            // The first frame is shown in any case. After that a held frame is skipped over for
            // this pass and looked at again one full frame_duration later.
            if (current_frame_idx == -1 || (!held && !has_been_controlled)) GoToNextFrame();
            yield return new WaitForSeconds(frame_duration);
        }
    }

    /// <summary>
    /// Leaves has_been_controlled alone, so the timer can use it too; the arrow listeners set the
    /// flag themselves.
    /// </summary>
    public void GoToNextFrame() => GoToFrame(Wrap(current_frame_idx + 1));

    public void GoToFrame(int frame_idx)
    {
        // An index out of range changes nothing, which also covers the 0 that Wrap returns when
        // there are no frames and the container is empty.
        if (content_container == null || frame_idx < 0 || frame_idx >= content_container.child_count) return;
        // Goes over all the children, not just the old and new one, so quick presses cannot leave
        // two frames showing.
        for (int i = 0; i < content_container.child_count; i++)
        {
            GameObject frame = content_container.GetChild(i).game_object;
            CanvasGroup group = frame.GetComponent<CanvasGroup>() ?? frame.AddComponent<CanvasGroup>();
            bool shown = i == frame_idx;
            // Stops a fade still running on this group, which would otherwise pull the alpha
            // against the new one.
            Tweens.Kill(group);
            group.TweenFade(shown ? 1 : 0, 0.25f);
            // Takes effect at once, not when the fade ends, so a tap during the change reaches the
            // new frame only.
            group.interactable = group.blocks_raycasts = shown;
        }
        current_frame_idx = frame_idx;
    }

    /// <summary>
    /// C#'s remainder keeps the sign, so the count is added and the remainder taken again. With 4
    /// frames, -1 gives -1, then 3, the last frame; 4 gives 0, the first.
    /// </summary>
    int Wrap(int idx) => frames.Count == 0 ? 0 : ((idx % frames.Count) + frames.Count) % frames.Count;

    void OnFrame(IAPHandler handler, string product_id, bool buy_at_once)
    {
        if (buy_at_once)
        {
            handler.BuyProductID(product_id, null);
            return;
        }
        OpenOffer(bundle_dialog_fab, product_id);
    }

    /// <summary>Opens the offer dialog of a bundle under the root canvas.</summary>
    public static GameObject? OpenOffer(Template? dialog_fab, string bundle_id)
    {
        Transform? parent = KilnUtil.GetRootCanvas()?.transform;
        // Null tells the caller that nothing was opened, for want of a template or a root canvas.
        if (dialog_fab == null || parent == null) return null;
        GameObject offer = Instantiate(dialog_fab, parent);
        // The bundle is set before the dialog opens, so that it opens with its content known.
        // Either component may be absent, and its step is then left out.
        offer.GetComponent<IBundleOffer>()?.Init(bundle_id);
        offer.GetComponent<Dialog>()?.Open();
        return offer;
    }
}
