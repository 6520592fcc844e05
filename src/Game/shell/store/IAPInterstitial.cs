using System.Collections;
using System.Numerics;
using Engine;
using Vorn.Data.Cards;
using Vorn.Data.Profile;
using Vorn.Foundation;
using Vorn.Foundation.UI;
using Vorn.Foundation.UI.Dialogs;
using Vorn.Shell.Adverts;

namespace Vorn.Shell.Store;

/// <summary>
/// The offer dialog of one bundle: its background, what it gives, a sticker with the list price, the cards it holds
/// (taking turns every five seconds when there are several) with their skills, and a buy button with the price.
/// Buying goes through the catalogue's checkout; a purchase that goes through closes the dialog, one that fails or
/// is cancelled leaves it open with the purchase failure shown, so the player can try again or close it.
/// </summary>
public sealed class IAPInterstitial : Behaviour, IBundleOffer
{
    public const string buy_key = "IAP_INTERSTITIAL_BUY_BUTTON";
    public const float slide_time = 5f;
    public const float fade_time = 0.25f;
    public const float description_margin = 12f;

    public Template? card_list_item_fab;
    public List<Sprite> ad_sprites = [];
    public Image? background;
    public Button? overlay_button;
    public JovButton? buy_button;
    public Image? sticker;
    public RectTransform? cards_container;
    public Text? bundle_description;
    public Text? time_remaining;
    public readonly Dictionary<string, IAPInterstitialDef> defs = [];
    public readonly List<InterstitialCardListItem> card_items = [];
    public string bundle_id = "";
    public int shown_card_idx;

    /// <summary>What the last purchase from this dialog reported; null before one.</summary>
    public bool? last_purchase_result { get; private set; }

    Dialog? dialog;

    public override void Awake()
    {
        dialog = GetComponent<Dialog>();
        overlay_button?.on_click.AddListener(() => dialog?.Close());
        buy_button?.on_click.AddListener(Purchase);
        foreach (IAPInterstitialDef def in Layouts()) defs[def.bundle_id] = def;
    }

    public static IEnumerable<IAPInterstitialDef> Layouts() =>
    [
        new(DeliveryPlans.nbp, new(0, 36), new(-117, -151), new(38, 105), new(59, -131), "$25",
            [DeliveryPlans.Card(CardRank.FOUR, (CardPersonality)48, 4)]),
        new(DeliveryPlans.bundle_1, new(0, 36), new(-117, -151), new(43, 105), new(64, -121), "$20",
            [DeliveryPlans.Card(CardRank.THREE, (CardPersonality)68, 4)]),
        new(DeliveryPlans.bundle_2, new(0, 28), new(12, -142), new(61, 95), new(91, -131), "$40",
            [DeliveryPlans.Card(CardRank.ACE, (CardPersonality)49, 4), DeliveryPlans.Card(CardRank.KING, (CardPersonality)53, 3)]),
    ];

    public void Init(string bundle_id)
    {
        this.bundle_id = bundle_id;
        IAPInterstitialDef layout = defs[bundle_id];
        IAPProduct product = Handler().GetProduct(bundle_id);
        int sprite_idx = bundle_id == DeliveryPlans.nbp ? 0 : bundle_id == DeliveryPlans.bundle_1 ? 1 : 2;
        if (background != null && sprite_idx < ad_sprites.Count) background.sprite = ad_sprites[sprite_idx];
        if (buy_button != null)
        {
            if (buy_button.GetComponentInChildren<Text>() is Text label)
                label.text = Localization.Get(buy_key, new Dictionary<string, string?> { ["PRICE"] = product.local_price_str });
            ((RectTransform)buy_button.transform).anchored_position = layout.button_pos;
        }
        if (sticker != null)
        {
            // The list-price sticker keeps the corner its template gives it, clear of the description and the cards.
            if (sticker.transform.Find("price")?.GetComponent<Text>() is Text price) price.text = layout.original_price;
        }
        if (cards_container != null) cards_container.anchored_position = layout.card_pos;
        foreach (string card_id in layout.included_card_ids) AddCardListItem(card_id);
        if (card_items.Count > 1) StartRoutine(RunCardSlides());
        if (time_remaining != null)
        {
            VornProfileModel? profile = VornUtil.GetProfile();
            bool shown = bundle_id == DeliveryPlans.nbp && profile != null;
            time_remaining.game_object.SetActive(shown);
            if (shown) time_remaining.text = OfferCountdown.Text(OfferCountdown.Remaining(VornProfileModel.nbp_offer_duration,
                profile!.clock() - profile.data.join_date));
        }
        if (bundle_description != null)
        {
            bundle_description.text = Localization.Get(bundle_id.ToUpperInvariant() + "_CARDLESS_DESCRIPTION");
            RectTransform rect = bundle_description.rect_transform;
            rect.anchored_position = layout.description_pos;
            // With the sticker kept in its corner, the description has the room up to the picture's right edge.
            if (background != null)
            {
                RectTransform picture = background.rect_transform;
                float right = picture.anchored_position.X + picture.rect.width / 2 - description_margin;
                rect.size_delta = rect.size_delta with { X = MathF.Max(rect.size_delta.X, right - layout.description_pos.X) };
            }
        }
    }

    public void AddCardListItem(string card_id)
    {
        if (card_list_item_fab == null || cards_container == null) return;
        CardDef def = RootServices.Require<CardDefProvider>().Get(card_id);
        InterstitialCardListItem item = Instantiate(card_list_item_fab, cards_container).GetComponent<InterstitialCardListItem>()!;
        item.Init(def);
        card_items.Add(item);
    }

    public IEnumerator RunCardSlides()
    {
        for (int i = 1; i < card_items.Count; i++) Group(card_items[i]).alpha = 0;
        yield return new WaitForRealSeconds(slide_time);
        while (card_items.Count > 1)
        {
            Group(card_items[shown_card_idx]).TweenFade(0, fade_time).SetUnscaled();
            shown_card_idx = (shown_card_idx + 1) % card_items.Count;
            Group(card_items[shown_card_idx]).TweenFade(1, fade_time).SetUnscaled();
            yield return new WaitForRealSeconds(slide_time);
        }
    }

    static CanvasGroup Group(InterstitialCardListItem item) =>
        item.GetComponent<CanvasGroup>() ?? item.game_object.AddComponent<CanvasGroup>();

    void Purchase()
    {
        dialog?.SetBlocking(true);
        Handler().BuyProductID(bundle_id, succeeded =>
        {
            last_purchase_result = succeeded;
            if (!this.Exists()) return;
            dialog?.SetBlocking(false);
            // Only a purchase that went through closes the offer; the failure text is the catalogue's error dialog.
            if (succeeded) dialog?.Close();
        });
    }

    static IAPHandler Handler() => RootServices.Require<IAPHandler>();
}
