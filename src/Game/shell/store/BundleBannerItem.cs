using System.Numerics;
using Engine;
using Vorn.Foundation.UI;

namespace Vorn.Shell.Store;

/// <summary>One frame of the bundle banner: its background, the bundle's description, an optional price and an optional countdown; the whole frame is its button.</summary>
public sealed class BundleBannerItem : Behaviour
{
    public Text? description_text;
    public Text? price_text;
    public Text? time_limit_text;
    public JovButton? button;

    public void Init(string description, Vector2 description_loc, TextAnchor description_alignment, float description_size,
        float description_line_spacing, Sprite? sprite, string price, Vector2 price_loc, string time_limit, Action on_click_purchase)
    {
        if (description_text != null)
        {
            description_text.text = description;
            description_text.rect_transform.anchored_position = description_loc;
            description_text.alignment = description_alignment;
            description_text.font_size = (int)description_size;
            // The layouts give the extra spacing in points; the text takes a factor of its size.
            description_text.line_spacing = 1f + description_line_spacing / 100f;
        }
        if (price_text != null)
        {
            if (!string.IsNullOrEmpty(price)) price_text.text = price;
            if (price_text.transform.parent is RectTransform box) box.anchored_position = price_loc;
        }
        if (!string.IsNullOrEmpty(time_limit) && time_limit_text != null)
        {
            time_limit_text.text = time_limit;
            time_limit_text.game_object.SetActive(true);
        }
        if (GetComponent<Image>() is Image image && sprite != null) image.sprite = sprite;
        button?.on_click.AddListener(() => on_click_purchase());
    }
}
