using Engine;
using Vorn.Data.Cards;
using Vorn.Foundation.UI;
using Vorn.Foundation.UI.Teleprinters;

namespace Vorn.Campaign.Dialogs.Content;

/// <summary>
/// The battle dialog's opponent portraits, one per character under its lower-case name + "_battle_portrait": the
/// speech printer's painted head and shoulders, so an opponent looks the same in the dialog and when it speaks.
/// </summary>
public static class BattlePortraitArt
{
    private static readonly Dictionary<CardPersonality, Sprite> made = [];

    public static Sprite For(CardPersonality personality)
    {
        lock (made)
        {
            if (made.TryGetValue(personality, out Sprite? known)) return known;
            Sprite painted = PortraitArt.For(personality);
            return made[personality] = Sprite.Whole(BattleDialog.PortraitName(personality), painted.texture, painted.pixels_per_unit);
        }
    }

    /// <summary>Puts every character's portrait into a sprite provider, as content is set before the provider wakes.</summary>
    public static void AddTo(SpriteProvider provider)
    {
        ArgumentNullException.ThrowIfNull(provider);
        foreach (CardPersonality personality in Enum.GetValues<CardPersonality>())
            if (personality != CardPersonality.NONE) provider.things.Add(new SpriteAsset(For(personality)));
    }
}
