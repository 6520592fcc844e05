using Vorn.Battle.Rules;

namespace Vorn.Tests.Battle;

public static class BattleLookups
{
    /// <summary>The first card of the battle written so ("AR"), wherever it lies; works on copies too.</summary>
    public static CardModel Card(this LocalGameModel game, string text) =>
        game.cards.First(c => CardNotation.Describe(c) == text);
}
