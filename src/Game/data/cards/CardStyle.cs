namespace Vorn.Data.Cards;

/// <summary>
/// A look for cards: one back, and fronts named after what they show ("x_10", "x_a"), with a generic
/// front per army and rank for characters that have no art of their own.
/// </summary>
public sealed class CardStyle : INamedAsset
{
    private const string blue_army_front = "corvane_deserter";
    private const string red_army_front = "new_corvane_deserter";

    public string name { get; }
    public readonly CardStyleID id;
    public readonly string friendly_name;
    public readonly string description;
    public readonly INamedAsset? back_sprite;
    public readonly List<INamedAsset> front_sprites;
    public readonly Dictionary<string, INamedAsset> front_sprites_dict = new(StringComparer.Ordinal);

    public CardStyle(string name, CardStyleID id, string friendly_name, string description, INamedAsset? back_sprite, IEnumerable<INamedAsset>? front_sprites)
    {
        this.name = name;
        this.id = id;
        this.friendly_name = friendly_name;
        this.description = description;
        this.back_sprite = back_sprite;
        this.front_sprites = front_sprites?.ToList() ?? [];
    }

    /// <exception cref="ArgumentException">two fronts share a name, so one of them could never be shown.</exception>
    public void Init()
    {
        foreach (INamedAsset sprite in front_sprites)
        {
            if (!front_sprites_dict.TryAdd(sprite.name, sprite))
                throw new ArgumentException($"card style '{name}' has two fronts named '{sprite.name}'");
        }
    }

    public INamedAsset? GetBackSprite() => back_sprite;

    /// <summary>The card's own front, else its army's generic front of that rank, else null. Names are matched in lower case.</summary>
    public INamedAsset? GetFrontSprite(CardDef card)
    {
        string rank = CardDataHelpers.IndexToString(card.rank);
        string own = (card.personality + "_" + rank).ToLowerInvariant();
        if (front_sprites_dict.TryGetValue(own, out INamedAsset? sprite))
            return sprite;
        string army = card.color == CardColor.RED ? red_army_front : blue_army_front;
        return front_sprites_dict.GetValueOrDefault((army + "_" + rank).ToLowerInvariant());
    }
}
