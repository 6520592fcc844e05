/*
 * Checks that CardDefProvider opens the installed card database on demand, finds cards by id or by
 * text key, and finds a card's next level.
 */
using Engine;
using Vorn.Data.Cards;

namespace Vorn.Tests.Cards;

public sealed class CardDefProviderTests : IDisposable
{
    private readonly World world = World.ForTests();

    public void Dispose() => world.Dispose();

    [Fact]
    public void ReadsTheInstalledDatabaseOfThePersistentFolderFromItsFirstLookup()
    {
        var provider = new GameObject("root").AddComponent<CardDefProvider>();
        string installed = world.files.DataPath("db.db3");
        Assert.False(File.Exists(installed));

        // The file appears only after the component was added, so the provider must wait for its
        // first lookup before opening it.
        world.files.WriteAllBytes("db.db3", File.ReadAllBytes(CardDbFixtures.real_database_path));
        Assert.Equal(CardRank.THREE, provider.Get(30).rank);
        Assert.Same(provider.Get(30), provider.store!.Get(30));
        Assert.Equal(30, provider.Get("3R_RUFUS_KETTLE_1").id);
    }

    [Fact]
    public void NextLevelIgnoresColourAndEndsAtTheTop()
    {
        // Row 2 follows row 1 despite its other colour, since rank and personality match. Row 3
        // has the next level but another rank, so row 2 has no successor.
        using var db = new TempCardDb(
            CardDbFixtures.Row(1, CardRank.FIVE, CardColor.BLUE, CardPersonality.MUSKETEER, 1),
            CardDbFixtures.Row(2, CardRank.FIVE, CardColor.RED, CardPersonality.MUSKETEER, 2),
            CardDbFixtures.Row(3, CardRank.SIX, CardColor.BLUE, CardPersonality.MUSKETEER, 3));
        var provider = new GameObject("root").AddComponent<CardDefProvider>();
        // The store is set before any lookup, so the provider reads this database and not an
        // installed one.
        provider.store = db.Store();

        Assert.Equal(2, provider.GetNextLevel(provider.Get(1))?.id);
        Assert.Null(provider.GetNextLevel(provider.Get(2)));
        Assert.Null(provider.GetNextLevel(provider.Get(3)));
    }
}
