/*
 * Tests the real card rows and the English card texts for gaps and mismatches. The card store and
 * the list of its rows are static and shared by the tests, while xUnit builds a new instance, and
 * so a new World and CardDefProvider, for each test. The provider reads that same store, so its
 * answers can be compared with the loaded rows.
 */
using System.Text.Json;
using Engine;
using Vorn.Data.Cards;
using Vorn.Data.Profile;

namespace Vorn.Tests.Cards;

/// <summary>
/// The shipped card content as the game reads it: the profile's starting deck, the provider's next level of
/// every card and every character's texts.
/// </summary>
public sealed class GameCardContentTests : IDisposable
{
    private static readonly CardDefStore store = CardDbFixtures.RealStore();
    private static readonly List<CardDef> all = store.GetWhere("1 = 1");
    private readonly World world = World.ForTests();
    private readonly CardDefProvider provider;

    public GameCardContentTests()
    {
        // Field initialisers run before this body, so the World already exists when the GameObject
        // is created.
        provider = new GameObject("root").AddComponent<CardDefProvider>();
        provider.store = store;
    }

    public void Dispose() => world.Dispose();

    private static string Name(int personality) => ((CardPersonality)personality).ToString();

    [Fact]
    public void StartingDeckIsOneCardOfEachRankAtLevelOne()
    {
        long[] ids = [28, 30, 33, 37, 125, 48, 465, 467, 469, 88, 115, 54, 471];
        Assert.Equal(ids, VornProfileModel.starting_deck_card_ids);
        List<CardDef> deck = [.. ids.Select(store.Get)];

        // Range(2, 13) yields 2 to 14, so the ids must stand in rising rank order: 28 is the two,
        // 30 the three. Swapping two ids fails here even though the deck is still complete.
        Assert.Equal(Enumerable.Range(2, 13).Select(r => (CardRank)r), deck.Select(d => d.rank));
        Assert.All(deck, d => Assert.Equal(1, d.level));
    }

    [Fact]
    public void TheRedThreeOfTheStartingDeckCanBeUpgraded()
    {
        CardDef three = store.Get(30);
        Assert.Equal((CardRank.THREE, CardColor.RED, (CardPersonality)12, 1), (three.rank, three.color, three.personality, three.level));
        CardDef? next = provider.GetNextLevel(three);
        Assert.NotNull(next);
        Assert.Equal($"3R_{Name(12)}_2", next.GetPrettyID());
    }

    [Fact]
    public void NextLevelFollowsTheChainAndEndsAtFour()
    {
        foreach (CardDef def in all)
        {
            CardDef? next = provider.GetNextLevel(def);
            // Level 4 ends a chain. A lower level must lead to exactly one level higher, so a
            // chain that jumps from 2 to 4 fails.
            if (def.level == 4)
            {
                Assert.Null(next);
                continue;
            }
            Assert.NotNull(next);
            Assert.Equal((def.personality, def.rank, def.color, def.level + 1), (next.personality, next.rank, next.color, next.level));
        }
    }

    [Fact]
    public void EveryPersonalityHasItsTextsAndNoKeyIsStray()
    {
        string path = Path.Combine(CardDbFixtures.ContentDir(), "strings", "en", "cards.json");
        var texts = JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllText(path))!;
        var personalities = Enum.GetValues<CardPersonality>().Where(p => p != CardPersonality.NONE).Select(p => p.ToString()).ToList();

        foreach (string p in personalities)
        {
            // A missing key yields null, which fails the same check as a blank text.
            Assert.False(string.IsNullOrWhiteSpace(texts.GetValueOrDefault(p + "_NAME")), p + "_NAME");
            Assert.False(string.IsNullOrWhiteSpace(texts.GetValueOrDefault(p + "_DESCRIPTION")), p + "_DESCRIPTION");
        }
        // A personality may also have texts for a rank, a level or both, such as _DESCRIPTION_TEN,
        // _DESCRIPTION_3 and _DESCRIPTION_TEN_3. The loop above does not require them, but a key
        // outside this set, such as one with a misspelt personality, fails the test.
        var suffixes = new List<string> { "_NAME", "_DESCRIPTION" };
        foreach (CardRank rank in Enum.GetValues<CardRank>())
        {
            suffixes.Add("_DESCRIPTION_" + rank);
            suffixes.AddRange(Enumerable.Range(1, 4).Select(l => $"_DESCRIPTION_{rank}_{l}"));
        }
        suffixes.AddRange(Enumerable.Range(1, 4).Select(l => $"_DESCRIPTION_{l}"));
        var known = personalities.SelectMany(p => suffixes.Select(s => p + s)).ToHashSet();
        Assert.DoesNotContain(texts.Keys, k => !known.Contains(k));
    }
}
