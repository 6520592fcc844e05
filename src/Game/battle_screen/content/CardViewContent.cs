/*
 * Assembles a card as a root object with child renderers, then hands those children and the shared
 * sprites to CardView and SkillRibbon, which work through the references. The sprite generators
 * have to be registered with the world before any sprite is looked up by name, so both public
 * template methods do that first. The resulting templates capture the world they were made for and
 * take their sprites from it.
 */
using System.Numerics;
using Engine;
using Vorn.Collection.Content;
using Vorn.Data.Cards.Art;
using Vorn.Foundation;

namespace Vorn.BattleScreen.Content;

/// <summary>
/// The card template of the battle screen: the two faces, four level stars in the top corner, the bonus under
/// them, the skill ribbon's three places on the band under the portrait, and the touch collider. Positions are
/// in the card's own units; the card is <see cref="CardFaceArt.size"/> across.
/// </summary>
public static class CardViewContent
{
    public static readonly Vector2 card_size = CardFaceArt.size;
    /// <summary>
    /// One x per level star, 0.065 apart. Build indexes this array up to CardView.NumLevelStars, so
    /// it needs at least that many entries or building a card throws.
    /// </summary>
    public static readonly float[] star_x = [-0.01f, 0.055f, 0.12f, 0.185f];
    public const float StarY = 0.32f;
    public static readonly Vector3 bonus_at = new(0.235f, 0.23f, 0);
    public static readonly Vector3 ribbon_at = new(0, -0.295f, 0);
    /// <summary>
    /// The ribbon's slot count follows this array's length; the places are relative to the ribbon's
    /// own object, not to the card.
    /// </summary>
    public static readonly float[] slot_x = [-0.135f, 0, 0.135f];

    /// <summary>The colours a struck card's front runs through: a flash of fire and back.</summary>
    public static Gradient ClashGradient() =>
        new Gradient().Add(0, Color.white).Add(0.35f, new Color(1f, 0.55f, 0.35f)).Add(1, Color.white);

    /// <summary>
    /// The sparkle template is made once here and shared by the cards built from the returned
    /// template.
    /// </summary>
    public static Template CardTemplate(World world)
    {
        // SparkleTemplate registers again just below, so registration has to tolerate being
        // repeated for the same world.
        CardArtContent.RegisterGenerators(world);
        Template sparkle = SparkleTemplate(world);
        return new Template("card", go => Build(world, go, sparkle));
    }

    /// <summary>
    /// Registers the generators itself, so it can also be used without CardTemplate; the sprite is
    /// looked up only when the builder runs.
    /// </summary>
    public static Template SparkleTemplate(World world)
    {
        CardArtContent.RegisterGenerators(world);
        return new Template("flare_sparkle", go =>
        {
            go.AddComponent<SpriteRenderer>().sprite = world.sprites.Get(BadgeArt.Sparkle);
            go.AddComponent<FlareSparkle>();
        });
    }

    private static void Build(World world, GameObject go, Template sparkle)
    {
        go.AddComponent<StateMachine>();
        go.AddComponent<Blackboard>();
        // Sits on the card's root, where DeckView looks for it to switch a card's touches off in
        // the deck and on again when it leaves.
        go.AddComponent<BoxCollider2D>().size = card_size;
        var view = go.AddComponent<CardView>();
        // Both faces lie at the card's origin, one over the other, and start without a sprite.
        view.back_face_trans = Renderer(go.transform, "back_face", Vector3.Zero).transform;
        view.front_face_trans = Renderer(go.transform, "front_face", Vector3.Zero).transform;
        view.identity_hiding_spr = world.sprites.Get(CardFaceArt.HiddenName);
        view.level_star_common_spr = world.sprites.Get(BadgeArt.StarCommon);
        view.level_star_uncommon_spr = world.sprites.Get(BadgeArt.StarUncommon);
        view.level_star_rare_spr = world.sprites.Get(BadgeArt.StarRare);
        view.clash_gradient = ClashGradient();
        view.card_details_dialog_fab = CardDetailDialogContent.template;
        // The stars hang under one container at the card's origin, so their positions read as card
        // positions, and the view receives only the container.
        var stars = new GameObject("level_stars", go.transform);
        for (int i = 0; i < CardView.NumLevelStars; i++)
            Renderer(stars.transform, "star_" + i, new Vector3(star_x[i], StarY, 0));
        view.level_stars_container = stars.transform;
        var bonus_go = new GameObject("bonus_text", go.transform);
        bonus_go.transform.local_position = bonus_at;
        WorldText bonus = bonus_go.AddComponent<WorldText>();
        bonus.font = Font.bold;
        bonus.font_size = 10;
        // Anchored at its right edge, so a longer bonus grows leftwards and stays on the card.
        bonus.anchor = TextAnchor.MIDDLE_RIGHT;
        bonus.color = new Color(0.1f, 0.45f, 0.15f);
        view.bonus_text = bonus;
        var ribbon_go = new GameObject("skill_ribbon", go.transform);
        ribbon_go.transform.local_position = ribbon_at;
        SkillRibbon ribbon = ribbon_go.AddComponent<SkillRibbon>();
        ribbon.sparkle_fab = sparkle;
        for (int i = 0; i < slot_x.Length; i++)
        {
            SpriteRenderer slot = Renderer(ribbon_go.transform, "slot_" + i, new Vector3(slot_x[i], 0, 0));
            // Slots are added from left to right, so the list index matches both slot_x and the
            // number in the object's name.
            ribbon.skill_slots.Add(slot.transform);
        }
        view.skill_ribbon = ribbon;
    }

    /// <summary>
    /// Makes a named child at a local position with an empty renderer; assigning a sprite is left
    /// to the caller or the view.
    /// </summary>
    private static SpriteRenderer Renderer(Transform parent, string name, Vector3 at)
    {
        var go = new GameObject(name, parent);
        go.transform.local_position = at;
        return go.AddComponent<SpriteRenderer>();
    }
}
