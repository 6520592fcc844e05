using System.Numerics;
using Engine;
using Vorn.Foundation.UI;

namespace Vorn.Shell.Store.Content;

/// <summary>
/// The bundle banner: its frames stacked in one place (one shown at a time) with the arrows on either side. A frame
/// is its background, the description, a gold price box and a red countdown line, and the whole frame is a button.
/// </summary>
public static class BundleBannerContent
{
    public const string frame_template_name = "store/bundle_banner_frame";
    public static readonly Vector2 size = new(256, 84);

    public static readonly Template frame_template = new(frame_template_name, BuildFrame);

    public static BundleBanner Build(GameObject go)
    {
        var banner = go.AddComponent<BundleBanner>();
        banner.content_container = UiBuilder.Child<RectTransform>(go, "frames", UiBuilder.centre, Vector2.Zero, size);
        banner.banner_item_fab = frame_template;
        banner.bundle_dialog_fab = IAPInterstitialContent.template;
        banner.banner_sprites = OfferArt.banner_sprites;
        banner.left_arrow = Arrow(go, "left_arrow", "<", -size.X / 2 + 2);
        banner.right_arrow = Arrow(go, "right_arrow", ">", size.X / 2 - 2);
        return banner;
    }

    static JovButton Arrow(GameObject go, string name, string label, float x)
    {
        Image image = UiBuilder.Picture(go, name, OfferArt.price_box, UiBuilder.centre, new Vector2(x, 0), new Vector2(18, 30), sliced: true);
        image.raycast_target = true;
        UiBuilder.Label(image.game_object, "label", label, UiBuilder.centre, Vector2.Zero, new Vector2(18, 26), 14, Font.bold, new Color(0.35f, 0.2f, 0.05f));
        return image.game_object.AddComponent<JovButton>();
    }

    static void BuildFrame(GameObject go)
    {
        go.layer = Layers.UI;
        go.AddComponent<RectTransform>().size_delta = size;
        var background = go.AddComponent<Image>();
        background.sprite = OfferArt.banner_sprites[1];
        background.type = ImageType.SLICED;
        go.AddComponent<CanvasGroup>().alpha = 0;
        var frame = go.AddComponent<BundleBannerItem>();
        frame.button = go.AddComponent<JovButton>();
        frame.description_text = UiBuilder.Label(go, "description", "", UiBuilder.centre, Vector2.Zero, new Vector2(128, 50), 9, Font.bold, Color.white);
        // The word keeps a few units off the box's rim: a longer one shows as too long rather than pressed to the edge.
        Image box = UiBuilder.Picture(go, "price_box", OfferArt.price_box, UiBuilder.centre, Vector2.Zero, new Vector2(66, 20), sliced: true);
        frame.price_text = UiBuilder.Label(box.game_object, "price", Localization.Get("IAP_BANNER_SEE_OFFER"), UiBuilder.centre, Vector2.Zero,
            new Vector2(60, 18), 10, Font.bold, new Color(0.35f, 0.2f, 0.05f));
        frame.time_limit_text = UiBuilder.Label(go, "time_limit", "", new Vector2(1, 0), new Vector2(-52, 11), new Vector2(96, 14), 9, Font.bold,
            new Color(1f, 0.9f, 0.5f));
        frame.time_limit_text.game_object.SetActive(false);
    }
}
