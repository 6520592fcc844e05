/*
 * Checks how a card's name and description are looked up in the current world's localization, from
 * particular keys to general ones. Most tests use a world without assets and add their own
 * strings; the last one opens a world on the shipped content.
 */
using Engine;
using Vorn.Data.Cards;

namespace Vorn.Tests.Cards;

public sealed class CardDefI18NHelpersTests : IDisposable
{
    /// <summary>
    /// The folder is never created, so no shipped strings can get in among those a test adds.
    /// </summary>
    private readonly World world = World.ForTests(Path.Combine(Path.GetTempPath(), "vorn-no-assets-" + Guid.NewGuid().ToString("N")));

    public void Dispose() => world.Dispose();

    private static CardDef Card(CardRank rank, int level) =>
        new(1, rank, CardColor.BLUE, CardPersonality.MUSKETEER, level, Rarity.COMMON, null);

    /// <summary>
    /// Each text repeats its key, so an assertion shows which key was chosen.
    /// </summary>
    private void Strings(params string[] keys) =>
        world.localization.AddStrings("en", keys.ToDictionary(k => k, k => "text of " + k));

    [Fact]
    public void DescriptionsGoFromTheMostParticularKeyToTheCharacters()
    {
        Strings("MUSKETEER_DESCRIPTION", "MUSKETEER_DESCRIPTION_ACE_2", "MUSKETEER_DESCRIPTION_ACE", "MUSKETEER_DESCRIPTION_3");

        // The order is rank with level, rank, level, then the character alone. ACE at level 3
        // matches both the ACE key and the 3 key, and the rank wins.
        Assert.Equal("text of MUSKETEER_DESCRIPTION_ACE_2", CardDefI18NHelpers.GetDescription(Card(CardRank.ACE, 2)));
        Assert.Equal("text of MUSKETEER_DESCRIPTION_ACE", CardDefI18NHelpers.GetDescription(Card(CardRank.ACE, 3)));
        Assert.Equal("text of MUSKETEER_DESCRIPTION_3", CardDefI18NHelpers.GetDescription(Card(CardRank.TWO, 3)));
        Assert.Equal("text of MUSKETEER_DESCRIPTION", CardDefI18NHelpers.GetDescription(Card(CardRank.TWO, 1)));
    }

    [Fact]
    public void MissingTextsAreNothing()
    {
        // The second key has A where the lookup uses ACE, so it must not match, and the result is
        // null, not the key.
        Strings("SOMEONE_ELSE_DESCRIPTION", "MUSKETEER_DESCRIPTION_A_1");
        Assert.Null(CardDefI18NHelpers.GetDescription(Card(CardRank.ACE, 1)));
        Assert.Null(CardDefI18NHelpers.GetName(Card(CardRank.ACE, 1)));
    }

    [Fact]
    public void TheShippedStringsNameEveryCard()
    {
        using World shipped = World.ForTests(CardDbFixtures.ContentDir());
        var def = new CardDef(30, CardRank.THREE, CardColor.RED, CardPersonality.RUFUS_KETTLE, 2, Rarity.COMMON, null);

        Assert.Equal("Rufus Kettle", CardDefI18NHelpers.GetName(def));
        Assert.StartsWith("Rufus has patched", CardDefI18NHelpers.GetDescription(def), StringComparison.Ordinal);
        Assert.All(Enum.GetValues<CardPersonality>().Where(p => p != CardPersonality.NONE),
            p => Assert.False(string.IsNullOrEmpty(CardDefI18NHelpers.GetName(new CardDef(1, CardRank.TWO, CardColor.BLUE, p, 1, Rarity.COMMON, null)))));
        // The test's own world is made current again before the shipped one is disposed at the end
        // of the method.
        world.MakeCurrent();
    }
}
