using System.Numerics;
using Engine;
using Vorn.Data.Cards.Art;

namespace Vorn.Collection.Content;

/// <summary>
/// The card picture's template, laid out as the battle's cards are: the front filling the rectangle, the four
/// level stars in a row beside the rank at the top, and the skill ribbon's three slots across the band under the
/// portrait; all placed in proportion to the card's height, so that one build serves tiles and the big card alike.
/// </summary>
public static class CardPictureContent
{
    public const string template_name = "collection/card_view";
    public const int skill_slots = 3;

    /// <summary>Pixels of the painted front per base unit of the big card: the front's own pixels at the usual root scale of 2.</summary>
    public const float pixels_per_unit = 200f;

    /// <summary>The big card of the detail dialog, in base units.</summary>
    public static readonly Vector2 detail_size = new(CardFaceArt.Width * 100f / pixels_per_unit, CardFaceArt.Height * 100f / pixels_per_unit);

    // Places on the front, in its pixels from its middle (y up), as the battle's cards have them.
    private static readonly float[] star_x = [-4, 22, 48, 74];
    private const float star_y = 128;
    private const float star_pixels = 40;
    private static readonly float[] slot_x = [-54, 0, 54];
    private const float slot_y = -118;
    private const float icon_pixels = 48;

    public static readonly Template template = new(template_name, go => Build(go, detail_size));

    /// <summary>Makes <paramref name="go"/> a card picture of the given size and returns its view.</summary>
    public static UICardView Build(GameObject go, Vector2 size)
    {
        go.layer = Layers.UI;
        RectTransform rect = go.GetComponent<RectTransform>() ?? go.AddComponent<RectTransform>();
        rect.size_delta = size;
        float u = size.Y / CardFaceArt.Height;
        var view = go.AddComponent<UICardView>();
        view.card_sprite = UiBuilder.Stretched<Image>(go, "card");
        view.card_sprite.raycast_target = false;
        view.skill_ribbon = Ribbon(go, u);
        view.level_stars = Stars(go, u);
        return view;
    }

    private static UISkillRibbon Ribbon(GameObject card, float u)
    {
        RectTransform band = UiBuilder.Child<RectTransform>(card, "skill_ribbon", UiBuilder.centre, new Vector2(0, slot_y * u), new Vector2(3 * icon_pixels * u, icon_pixels * u));
        var ribbon = band.game_object.AddComponent<UISkillRibbon>();
        for (int i = 0; i < skill_slots; i++)
        {
            Image slot = UiBuilder.Child<Image>(band.game_object, "slot_" + i, UiBuilder.centre, new Vector2(slot_x[i] * u, 0), new Vector2(icon_pixels * u, icon_pixels * u));
            slot.preserve_aspect = true;
            slot.raycast_target = false;
            ribbon.skill_slots.Add(slot.rect_transform);
        }
        return ribbon;
    }

    private static UILevelStars Stars(GameObject card, float u)
    {
        World world = card.world;
        CardArtContent.RegisterGenerators(world);
        RectTransform container = UiBuilder.Child<RectTransform>(card, "stars", UiBuilder.centre, new Vector2(0, star_y * u), new Vector2(CardFaceArt.Width * u, star_pixels * u));
        var stars = card.AddComponent<UILevelStars>();
        stars.stars_container = container;
        stars.star_common_spr = world.sprites.Get(BadgeArt.StarCommon);
        stars.star_uncommon_spr = world.sprites.Get(BadgeArt.StarUncommon);
        stars.star_rare_spr = world.sprites.Get(BadgeArt.StarRare);
        for (int i = 0; i < UILevelStars.max_stars; i++)
        {
            Image star = UiBuilder.Child<Image>(container.game_object, "star_" + i, UiBuilder.centre, new Vector2(star_x[i] * u, 0), new Vector2(star_pixels * u, star_pixels * u));
            star.raycast_target = false;
        }
        return stars;
    }
}
