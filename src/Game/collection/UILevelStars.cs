using Engine;
using Vorn.Data.Cards;

namespace Vorn.Collection;

/// <summary>A card's level as up to four stars in the colour of its rarity: a level-n card shows n stars.</summary>
public sealed class UILevelStars : Behaviour
{
    public const int max_stars = 4;

    /// <summary>Its first four children are the stars, in order.</summary>
    public RectTransform? stars_container;

    public Sprite? star_common_spr;
    public Sprite? star_uncommon_spr;
    public Sprite? star_rare_spr;
    public CardDef? def;

    public void Init(CardDef def)
    {
        this.def = def;
        Sync();
    }

    public void Sync()
    {
        if (stars_container == null || def == null) return;
        Sprite? star = def.rarity switch
        {
            Rarity.COMMON => star_common_spr,
            Rarity.UNCOMMON => star_uncommon_spr,
            _ => star_rare_spr,
        };
        int count = Math.Min(max_stars, stars_container.child_count);
        for (int i = 0; i < count; i++)
        {
            GameObject go = stars_container.GetChild(i).game_object;
            if (go.GetComponent<Image>() is Image image) image.sprite = star;
            go.SetActive(i < def.level);
        }
    }
}
