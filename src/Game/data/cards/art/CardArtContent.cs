using System.Runtime.CompilerServices;
using Engine;
using Vorn.Foundation.UI;

namespace Vorn.Data.Cards.Art;

/// <summary>
/// The card art as content: the sprite generators for faces, stars and the sparkle, the card
/// style "default_card_style" with a front for every character and rank, and the skill icons for the root's
/// sprite provider, named after the skills as the ribbons look them up.
/// </summary>
public static class CardArtContent
{
    public const string DefaultStyleName = "default_card_style";
    private static readonly ConditionalWeakTable<SpriteLibrary, object> registered = [];

    /// <summary>Adds the card art's generators to the world's sprites, once per world.</summary>
    public static void RegisterGenerators(World world)
    {
        lock (registered)
        {
            if (registered.TryGetValue(world.sprites, out _)) return;
            registered.Add(world.sprites, new object());
        }
        world.sprites.AddGenerator(CardFaceArt.Make);
        world.sprites.AddGenerator(BadgeArt.Make);
    }

    public static CardStyle CreateDefaultStyle(World world)
    {
        RegisterGenerators(world);
        var fronts = new List<INamedAsset>();
        foreach (CardPersonality personality in Enum.GetValues<CardPersonality>())
        {
            if (personality == CardPersonality.NONE) continue;
            foreach (CardRank rank in Enum.GetValues<CardRank>())
                if (rank != CardRank.NONE) fronts.Add(new CardFaceAsset(personality, rank));
        }
        var back = new SpriteAsset(world.sprites.Get(CardFaceArt.BackName));
        return new CardStyle(DefaultStyleName, CardStyleID.DEFAULT, "Default", "", back, fronts);
    }

    /// <summary>Gives the root's providers what the battle cards look up: the default style and the skill icons.</summary>
    public static void Fill(World world, CardStyleProvider styles, SpriteProvider sprites)
    {
        styles.things.Add(CreateDefaultStyle(world));
        SkillIconArt.AddTo(sprites);
    }

    /// <summary>The picture an asset of a style or provider stands for; a face is painted for the card it shows.</summary>
    public static Sprite? Resolve(World world, INamedAsset? asset, CardDef? def) => asset switch
    {
        null => null,
        SpriteAsset sprite => sprite.sprite,
        CardFaceAsset face when def != null => face.SpriteFor(world, def),
        _ => world.sprites.Get(asset.name),
    };
}
