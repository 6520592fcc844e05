using Engine;

namespace Vorn.Data.Cards.Art;

/// <summary>
/// A front of the default card style, named as the style looks fronts up ("agatha_strand_10"). The picture
/// itself is painted on first use, in the army colours of the card it is asked for.
/// </summary>
public sealed class CardFaceAsset(CardPersonality personality, CardRank rank) : INamedAsset
{
    public CardPersonality personality { get; } = personality;
    public CardRank rank { get; } = rank;
    public string name { get; } = (personality + "_" + CardDataHelpers.IndexToString(rank)).ToLowerInvariant();

    public Sprite SpriteFor(World world, CardDef def)
    {
        CardArtContent.RegisterGenerators(world);
        return world.sprites.Get(CardFaceArt.FrontName(def.color, personality, rank));
    }
}
