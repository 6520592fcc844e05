using System.Numerics;
using Engine;

namespace Vorn;

/// <summary>
/// The card picture's template: the front filling the rectangle, the skill ribbon's three slots across the band
/// under the portrait and the four level stars below it, all placed in proportion to the card's height so that
/// one build serves tiles and the big card alike.
/// </summary>
public static class CardPictureContent
{
    public const string template_name = "collection/card_view";
    public const int skill_slots = 3;

    /// <summary>The big card of the detail dialog, in base units; its front's pixels at the usual root scale of 2.</summary>
    public static readonly Vector2 detail_size = new(CardFaceArt.width / 2f, CardFaceArt.height / 2f);

    public static readonly Template template = new(template_name, go => Build(go, detail_size));

    /// <summary>Makes <paramref name="go"/> a card picture of the given size and returns its view.</summary>
    public static UICardView Build(GameObject go, Vector2 size)
    {
        go.layer = Layers.UI;
        RectTransform rect = go.GetComponent<RectTransform>() ?? go.AddComponent<RectTransform>();
        rect.size_delta = size;
        float u = size.Y / CardFaceArt.height;
        var view = go.AddComponent<UICardView>();
        view.card_sprite = Stretched<Image>(go, "card");
        view.card_sprite.raycast_target = false;
        view.skill_ribbon = Ribbon(go, u);
        view.level_stars = Stars(go, u);
        return view;
    }

    private static UISkillRibbon Ribbon(GameObject card, float u)
    {
        RectTransform band = Child<RectTransform>(card, "skill_ribbon", new Vector2(0, (146 - 209) * u), new Vector2(160 * u, 34 * u));
        var ribbon = band.game_object.AddComponent<UISkillRibbon>();
        for (int i = 0; i < skill_slots; i++)
        {
            Image slot = Child<Image>(band.game_object, "slot_" + i, new Vector2((i - 1) * 38 * u, 0), new Vector2(32 * u, 32 * u));
            slot.sprite = CardDetailArt.skill_slot;
            slot.raycast_target = false;
            Image icon = Child<Image>(slot.game_object, "icon", Vector2.Zero, new Vector2(27 * u, 27 * u));
            icon.preserve_aspect = true;
            icon.raycast_target = false;
            ribbon.skill_slots.Add(slot.rect_transform);
        }
        return ribbon;
    }

    private static UILevelStars Stars(GameObject card, float u)
    {
        RectTransform container = Child<RectTransform>(card, "stars", new Vector2(0, (146 - 247) * u), new Vector2(104 * u, 26 * u));
        var stars = card.AddComponent<UILevelStars>();
        stars.stars_container = container;
        (stars.star_common_spr, stars.star_uncommon_spr, stars.star_rare_spr) =
            (CardDetailArt.star_common, CardDetailArt.star_uncommon, CardDetailArt.star_rare);
        for (int i = 0; i < UILevelStars.max_stars; i++)
        {
            Image star = Child<Image>(container.game_object, "star_" + i, new Vector2((i - 1.5f) * 25 * u, 0), new Vector2(26 * u, 26 * u));
            star.raycast_target = false;
        }
        return stars;
    }

    private static T Stretched<T>(GameObject parent, string name) where T : Component, new()
    {
        var go = new GameObject(name, parent.transform) { layer = Layers.UI };
        var rect = go.AddComponent<RectTransform>();
        rect.anchor_min = Vector2.Zero;
        rect.anchor_max = Vector2.One;
        rect.size_delta = Vector2.Zero;
        return go.AddComponent<T>();
    }

    // Offsets are from the card's middle, in base units.
    private static T Child<T>(GameObject parent, string name, Vector2 at, Vector2 size) where T : Component, new()
    {
        var go = new GameObject(name, parent.transform) { layer = Layers.UI };
        var rect = go.AddComponent<RectTransform>();
        rect.size_delta = size;
        rect.anchored_position = at;
        return go.GetComponent<T>() ?? go.AddComponent<T>();
    }
}
