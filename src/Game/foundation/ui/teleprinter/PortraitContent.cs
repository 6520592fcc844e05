using Vorn.Data.Cards;

namespace Vorn.Foundation.UI.Teleprinters;

/// <summary>Gives the root's portrait provider a portrait for every character, under its lower-case name.</summary>
public static class PortraitContent
{
    public static void Fill(DialoguePortraitProvider provider)
    {
        foreach (CardPersonality personality in Enum.GetValues<CardPersonality>())
        {
            if (personality == CardPersonality.NONE) continue;
            var sprite = new SpriteAsset(PortraitArt.For(personality));
            provider.things.Add(new DialoguePortrait(TeleprinterMessage.Key(personality), sprite, new Jov.Vector2(0, 0)));
        }
    }
}
