using Engine;
using Vorn.Data.Cards;
using Vorn.Data.Cards.Art;
using Vorn.Foundation;

namespace Vorn.Collection;

/// <summary>
/// A card's picture on the interface: its front, its level stars and, where it is shown large, its skill icons.
/// Tiles, flying copies, the card detail dialog and the pack ceremony all show cards through it.
/// </summary>
public sealed class UICardView : Behaviour
{
    public const string card_style_name = "default_card_style";

    public Image? card_sprite;
    public UILevelStars? level_stars;
    public UISkillRibbon? skill_ribbon;
    public CardDef? def;

    public void Init(CardDef def, bool show_skill_icons)
    {
        ArgumentNullException.ThrowIfNull(def);
        this.def = def;
        if (card_sprite != null) card_sprite.sprite = FrontSprite(def);
        level_stars?.Init(def);
        skill_ribbon?.Sync(def.skills, show_skill_icons);
    }

    /// <summary>
    /// The card's front in the default card style; where the style has no picture for it (or there is no style
    /// yet), the battle's painted front of the card, so that no card ever shows blank.
    /// </summary>
    public static Sprite FrontSprite(CardDef def)
    {
        World world = World.current;
        CardStyle? style = RootServices.Find<CardStyleProvider>()?.Find(card_style_name);
        if (CardArtContent.Resolve(world, style?.GetFrontSprite(def), def) is Sprite front) return front;
        CardArtContent.RegisterGenerators(world);
        return world.sprites.Get(CardFaceArt.FrontName(def.color, def.personality, def.rank));
    }
}
