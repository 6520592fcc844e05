using System.Numerics;
using Engine;
using Vorn.Data.Cards;
using Vorn.Data.Cards.Art;
using Vorn.Foundation;
using Vorn.Foundation.UI;

namespace Vorn.Collection;

/// <summary>What the skill row and the condition row share: the icon by name and the growth to fit the text.</summary>
public static class DetailRows
{
    /// <summary>Room kept below the description when a long text makes the row grow.</summary>
    public const float description_margin = 13;

    /// <summary>
    /// The root's sprite of that name. Without one the painted icon stands in, and for a name nobody painted the
    /// engine's generated one, so that a row never shows an empty square.
    /// </summary>
    public static Sprite IconFor(string name)
    {
        if (RootServices.Find<SpriteProvider>()?.Find(name) is SpriteAsset asset) return asset.sprite;
        return SkillIconArt.Find(name) ?? Sprites.Get(name);
    }

    /// <summary>The row keeps its width and grows, never shrinks, to hold the description.</summary>
    public static void FitHeight(RectTransform row, Text description)
    {
        float wanted = description.preferred_height + description_margin;
        if (wanted > row.size_delta.Y) row.size_delta = new Vector2(row.size_delta.X, wanted);
    }

    public static LocalizationParameters Parameters(GameObject row) =>
        row.GetComponent<LocalizationParameters>() ?? row.AddComponent<LocalizationParameters>();
}
