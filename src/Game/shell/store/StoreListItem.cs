using System.Globalization;
using System.Numerics;
using Engine;
using Vorn.Data.Cards;
using Vorn.Data.Profile;
using Vorn.Data.Server;
using Vorn.Foundation;
using Vorn.Foundation.UI;

namespace Vorn.Shell.Store;

/// <summary>
/// One row of the store's lists: icon, name, description, an optional note over the icon, an optional bonus
/// note, and the purchase button with its price (in gold or gems with the currency's icon, or a money price
/// text without one). Odd rows have no background, so the rows read as stripes.
/// </summary>
public sealed class StoreListItem : Behaviour
{
    public static readonly Vector2 name_only_position = new(64, -16);
    public const int name_only_font_size = 15;
    /// <summary>From the note ribbon's ends to its word, and the widest it grows before it would reach the name.</summary>
    public const float special_note_rim = 3;
    public const float special_note_widest = 60;

    public Sprite? gems_icon;
    public Sprite? gold_icon;
    public Sprite? special_button_spr;
    public Sprite? special_button_down_spr;
    public Image? icon_image;
    public Text? name_text;
    public Text? description_text;
    public Text? price_text;
    public Text? special_note_text;
    private float? special_note_width;
    public Text? bonus_note_text;
    public Image? currency_icon_image;
    public JovButton? purchase_button;

    public void Init(int idx, string name, string description, Sprite? icon, Price price, string special_note, string bonus_note, Action on_click_purchase)
    {
        CommonInit(idx, name, description, icon, special_note, bonus_note, on_click_purchase);
        if (price_text != null) price_text.text = price.value.ToString(CultureInfo.InvariantCulture);
        ShowCurrencyIcon(price.currency == CurrencyID.GOLD ? gold_icon : gems_icon);
    }

    public void Init(int idx, string name, string description, Sprite? icon, string price, string special_note, string bonus_note, Action on_click_purchase)
    {
        CommonInit(idx, name, description, icon, special_note, bonus_note, on_click_purchase);
        if (price_text != null) price_text.text = price;
        ShowCurrencyIcon(null);
    }

    public void CommonInit(int idx, string name, string description, Sprite? icon, string special_note, string bonus_note, Action on_click_purchase)
    {
        if (name_text != null) name_text.text = name;
        if (description_text != null) description_text.text = description;
        if (string.IsNullOrEmpty(description) && name_text != null)
        {
            // The name takes the description's room.
            RectTransform rect = name_text.rect_transform;
            rect.size_delta = rect.size_delta with { Y = rect.size_delta.Y * 2 };
            rect.anchored_position = name_only_position;
            name_text.alignment = TextAnchor.MIDDLE_LEFT;
            name_text.font_size = name_only_font_size;
        }
        if (icon != null && icon_image != null)
        {
            icon_image.sprite = icon;
            icon_image.SetNativeSize();
        }
        purchase_button?.on_click.AddListener(() => on_click_purchase());
        SetBonusNote(bonus_note);
        if (!string.IsNullOrEmpty(special_note) && special_note_text != null)
        {
            special_note_text.text = special_note;
            special_note_text.game_object.SetActive(true);
            special_note_text.transform.parent?.game_object.SetActive(true);
            WidenSpecialNote();
        }
        if (idx % 2 == 1 && GetComponent<Image>() is Image background) background.color = background.color with { a = 0 };
    }

    /// <summary>Widens the note's ribbon for a longer word, up to the name beside it; it never narrows below its painted width.</summary>
    private void WidenSpecialNote()
    {
        if (special_note_text?.transform.parent is not RectTransform ribbon) return;
        special_note_width ??= ribbon.size_delta.X;
        float needed = MathF.Ceiling(special_note_text.preferred_width) + 2 * special_note_rim;
        ribbon.size_delta = ribbon.size_delta with { X = Math.Clamp(needed, special_note_width.Value, special_note_widest) };
    }

    public void SetBonusNote(string bonus_note)
    {
        GameObject? holder = bonus_note_text?.transform.parent?.game_object;
        if (string.IsNullOrEmpty(bonus_note))
        {
            holder?.SetActive(false);
            return;
        }
        bonus_note_text!.text = bonus_note;
        holder?.SetActive(true);
    }

    public void SetSpecialButton()
    {
        if (purchase_button == null || purchase_button.GetComponent<Image>() is not Image image) return;
        image.sprite = special_button_spr;
        purchase_button.sprite_state = new SpriteState(pressed_sprite: special_button_down_spr);
        purchase_button.transition = SelectableTransition.SPRITE_SWAP;
    }

    public void SetIconOffset(Vector2 offset)
    {
        if (icon_image != null) icon_image.rect_transform.anchored_position += offset;
    }

    void ShowCurrencyIcon(Sprite? sprite)
    {
        if (currency_icon_image == null) return;
        // The template sizes the icon to sit beside the price; the currency pictures are painted larger.
        currency_icon_image.sprite = sprite;
        currency_icon_image.enabled = sprite != null;
    }
}
