/*
 * Builds the object tree that PackOpenCeremony drives, and the card tile it clones for each drawn
 * card. PackList instantiates the ceremony template when it has no template of its own, then calls
 * Init on the component wired up here. Children are added back to front, and the ceremony relies
 * on that order when it slots card tiles in just below fx_fg.
 */
using System.Numerics;
using Engine;
using Vorn.Collection.Content;
using Vorn.Data.Profile;
using Vorn.Foundation;
using Vorn.Foundation.Audio.Content;
using Vorn.Foundation.UI;

namespace Vorn.Collection.Packs.Content;

/// <summary>
/// The ceremony's template: a dark full-screen tap target, the burst behind the cards, the pack with its blinking
/// copy, the sparkles over the cards, and a line telling the player to tap on. The card tile is a card picture
/// that takes long presses.
/// </summary>
public static class PackOpenCeremonyContent
{
    public const string template_name = "collection/pack_open_ceremony";
    public const string card_template_name = "collection/pack_card";
    /// <summary>
    /// Must stay below the spacing in PackOpenCeremony.card_targets: columns 98 apart leave a gap
    /// of 14 between five-pack tiles, and rows 135 apart leave 18.
    /// </summary>
    public static readonly Vector2 card_size = new(84, 117);

    public static readonly Template template = new(template_name, Build);
    public static readonly Template card_template = new(card_template_name, BuildCard);

    static readonly Vector2 centre = new(0.5f, 0.5f);

    static void Build(GameObject go)
    {
        go.layer = Layers.UI;
        var rect = go.AddComponent<RectTransform>();
        UiBuilder.Stretch(rect);
        // PrettyDestroy fades this group, so one alpha takes the whole overlay out, cards
        // included.
        go.AddComponent<CanvasGroup>();
        var ceremony = go.AddComponent<PackOpenCeremony>();

        Image backdrop = UiBuilder.Child<Image>(go, "overlay_button", centre, Vector2.Zero, Vector2.Zero);
        UiBuilder.Stretch(backdrop.rect_transform);
        // The ceremony reads this alpha in Awake and fades the backdrop from 0 up to it.
        backdrop.color = new Color(0.03f, 0.02f, 0.05f, 0.88f);
        ceremony.overlay_button = backdrop.game_object.AddComponent<Button>();

        ceremony.fx_bg = Effect(go, "fx_bg", [PackArt.flash_burst], new Vector2(300, 300));
        ceremony.pack_img = UiBuilder.Picture(go, "pack_img", PackArt.ceremony_packs[1], centre, new Vector2(0, 10), Vector2.Zero);
        ceremony.pack_img.SetNativeSize();
        // Same place as pack_img, so the blink covers the pack exactly; alpha 0 keeps it hidden
        // until OpenPack pulses it.
        ceremony.blink_fx_img = UiBuilder.Picture(go, "blink_fx_img", PackArt.ceremony_packs[1], centre, new Vector2(0, 10), Vector2.Zero);
        ceremony.blink_fx_img.color = new Color(1f, 1f, 0.85f, 0);
        ceremony.fx_fg = Effect(go, "fx_fg", PackArt.sparkle_frames, new Vector2(300, 300));
        UiBuilder.Label(go, "hint", Localization.Get("PACK_OPEN_TAP_TO_CONTINUE"), new Vector2(0.5f, 0), new Vector2(0, 40), new Vector2(260, 24),
            12, Font.regular, new Color(0.95f, 0.9f, 0.78f));

        // Order matters: the number ending a pack's id is the index here, so "tier_2" shows the
        // third sprite.
        ceremony.pack_sprites = PackArt.ceremony_packs;
        ceremony.pack_card_fab = card_template;
        ceremony.open_clip = SoundContent.Get(Sounds.pack_open);
    }

    /// <summary>
    /// Starts clear and stopped, since Flash turns the image white and plays it once the cards fly
    /// out. Needs at least one frame, as the first becomes the picture.
    /// </summary>
    static Image Effect(GameObject parent, string name, List<Sprite> frames, Vector2 size)
    {
        Image image = UiBuilder.Picture(parent, name, frames[0], centre, Vector2.Zero, size);
        image.color = Color.clear;
        var animation = image.game_object.AddComponent<AnimatedImage>();
        animation.frames = frames;
        animation.fps = 12;
        animation.is_playing = false;
        return image;
    }

    static void BuildCard(GameObject go)
    {
        go.layer = Layers.UI;
        go.AddComponent<RectTransform>().size_delta = card_size;
        var item = go.AddComponent<PackCardItem>();
        item.card_view = CardPictureContent.Build(go, card_size);
        // The picture's front takes the presses, so a long press can open the detail.
        if (item.card_view.card_sprite != null) item.card_view.card_sprite.raycast_target = true;
        item.card_detail_dialog_fab = CardDetailDialogContent.template;
    }
}
