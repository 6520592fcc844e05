using Vorn.Data.Cards;
using Vorn.Foundation.UI;

namespace Vorn.BattleScreen.Content;

/// <summary>What the battle screen needs on the root object besides its own template.</summary>
public static class BattleScreenContent
{
    /// <summary>One badge icon per battlefield-condition kind, under the kind's name in lower case ("muddy" ...).</summary>
    public static void FillConditionIcons(SpriteProvider sprites)
    {
        foreach (string kind in BattleScreenArt.condition_kinds)
            sprites.things.Add(new SpriteAsset(BattleScreenArt.ConditionIcon(kind)));
    }
}
