/*
 * Loads the real card database once into static fields and holds it against the tab separated
 * files it ships with and against ids and rules written in the tests. Lookups go through the
 * store, where a missing card throws, so many tests only have to ask for each id they need. Rules
 * about the whole set, such as upgrade chains and skills, run over the list of all cards. Text ids
 * are put together as rank, colour letter, personality name and level, for which Name turns a
 * personality number into its enum name.
 */
using Vorn.Battle.Rules;
using Vorn.Data.Cards;

namespace Vorn.Tests.Cards;

/// <summary>The shipped card database: every row reads, and every card the game looks up by id or text id is there.</summary>
public sealed class CardContentTests
{
    private static readonly CardDefStore store = CardDbFixtures.RealStore();
    /// <summary>
    /// The condition matches every row, inactive cards included. Static fields are set in the order
    /// they are written, so this has to stay below the store.
    /// </summary>
    private static readonly List<CardDef> all = store.GetWhere("1 = 1");

    private static string Name(int personality) => ((CardPersonality)personality).ToString();

    [Fact]
    public void EveryRowOfTheSourceReads()
    {
        string source = File.ReadAllText(Path.Combine(CardDbFixtures.ContentDir(), "cards", CardDatabaseBuilder.source_file_name));
        // Only the counts are compared, which shows rows lost between source and database. A row
        // that cannot be parsed already fails the query that fills the static list.
        Assert.Equal(CardDatabaseBuilder.ReadRows(source).Count, all.Count);
    }

    [Theory]
    [InlineData(67)]
    [InlineData(473)]
    [InlineData(425)]
    [InlineData(446)]
    [InlineData(562)]
    [InlineData(566)]
    public void RewardCardsExist(long id)
    {
        Assert.Equal(id, store.Get(id).id);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void TheFirstBattlesOpponentDeckExists(int level)
    {
        // The second argument of Range is a count, so this gives ranks 2 to 10. Jack to ace follow
        // as 11 to 14, each with a personality of its own, which makes 13 cards.
        var ids = Enumerable.Range(2, 9).Select(r => $"{r}B_{Name(25)}_{level}").ToList();
        ids.AddRange([$"11B_{Name(26)}_{level}", $"12B_{Name(27)}_{level}", $"13B_{Name(28)}_{level}", $"14B_{Name(29)}_{level}"]);

        List<CardDef> deck = [.. ids.Select(store.Get)];
        Assert.All(deck, d => Assert.Equal((CardColor.BLUE, level), (d.color, d.level)));
    }

    [Theory]
    [InlineData(4, 48, 1)]
    [InlineData(4, 48, 4)]
    [InlineData(3, 68, 1)]
    [InlineData(3, 68, 4)]
    [InlineData(14, 49, 1)]
    [InlineData(14, 49, 4)]
    [InlineData(13, 53, 1)]
    [InlineData(13, 53, 3)]
    [InlineData(14, 97, 3)]
    public void StoreBundleCardsExist(int rank, int personality, int level)
    {
        CardDef def = store.Get($"{rank}B_{Name(personality)}_{level}");
        Assert.Equal(((CardRank)rank, CardColor.BLUE), (def.rank, def.color));
    }

    [Fact]
    public void BrackwaterCharactersHaveBlueCardsAtEveryLevel()
    {
        for (int p = 88; p <= 97; p++)
        {
            // A set, so several ranks at one level count once, while a missing level or one
            // outside 1 to 4 fails.
            var levels = all.Where(d => (int)d.personality == p && d.color == CardColor.BLUE).Select(d => d.level).ToHashSet();
            Assert.True(levels.SetEquals([1, 2, 3, 4]), $"{Name(p)} has blue cards at levels {string.Join(",", levels)}");
        }
    }

    /// <summary>Lines of campaign_rosters.tsv: "type map nodes", colour, then rank and file, jack, queen, king, ace.</summary>
    public static TheoryData<string, string, string[]> Rosters()
    {
        var data = new TheoryData<string, string, string[]>();
        string path = Path.Combine(CardDbFixtures.ContentDir(), "cards", "campaign_rosters.tsv");
        // Comments and blank lines are dropped first, so that Skip(1) hits the column header and
        // not a comment above it.
        foreach (string line in File.ReadAllLines(path).Where(l => l.Length > 0 && !l.StartsWith('#')).Skip(1))
        {
            string[] cells = line.Split('\t');
            // The first three cells become one label, the fourth is the colour, and the rest are
            // the cast in the order number cards, jack, queen, king, ace.
            data.Add($"{cells[0]} {cells[1]} {cells[2]}", cells[3], cells[4..]);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Rosters))]
    public void EveryCampaignRosterCardExistsAtEveryLevel(string line, string color, string[] cast)
    {
        // The line is just a label for the test case; the ids are built from colour and cast
        // alone.
        Assert.NotEmpty(line);
        string letter = color == "RED" ? "R" : "B";
        var wanted = new List<string>();
        for (int level = 1; level <= 4; level++)
        {
            wanted.AddRange(Enumerable.Range(2, 9).Select(r => $"{r}{letter}_{cast[0]}_{level}"));
            // The index starts at 0 after the slice, so cast[1] gets rank 11 and cast[4] gets 14.
            // With the nine number cards that is 13 ids a level and 52 in all.
            wanted.AddRange(cast[1..].Select((p, i) => $"{11 + i}{letter}_{p}_{level}"));
        }
        Assert.All(wanted, id => Assert.Equal(color, store.Get(id).color.ToString()));
    }

    [Fact]
    public void RostersMatchTheCampaignsOpponents()
    {
        // (campaign type, map) -> the map's opponent, whose colour every card of its decks wears.
        var opponents = new Dictionary<string, int>
        {
            ["CLASSIC 0"] = 29, ["CLASSIC 1"] = 40, ["CLASSIC 2"] = 47, ["CLASSIC 3"] = 49, ["CLASSIC 4"] = 60,
            ["CLASSIC 5"] = 11, ["CLASSIC 6"] = 17, ["CLASSIC 7"] = 61, ["CLASSIC 8"] = 68, ["CLASSIC 9"] = 74,
            ["BRACKWATER_REVENGE 0"] = 92,
        };
        // Each row comes back as untyped cells, so the casts must follow the order in which
        // Rosters adds them.
        var lines = Rosters().Select(row => (line: (string)row[0], color: (string)row[1], cast: (string[])row[2])).ToList();
        foreach (var (map, opponent) in opponents)
        {
            // The space after the map number keeps "CLASSIC 1" from also matching a line for
            // "CLASSIC 10".
            var map_lines = lines.Where(l => l.line.StartsWith(map + " ", StringComparison.Ordinal)).ToList();
            Assert.NotEmpty(map_lines);
            // Entry 4 of the cast is the ace, so the opponent is the ace of the first roster line
            // of the map.
            Assert.Equal(Name(opponent), map_lines[0].cast[4]);
            string color = CardDataHelpers.PersonalityToColor((CardPersonality)opponent).ToString();
            Assert.All(map_lines, l => Assert.Equal(color, l.color));
        }
        // There are 11 maps and 12 lines; the extra one is the second BRACKWATER_REVENGE line,
        // checked below.
        Assert.Equal(opponents.Count + 1, lines.Count);

        var brackwater = lines.Where(l => l.line.StartsWith("BRACKWATER_REVENGE", StringComparison.Ordinal)).ToList();
        Assert.Equal([.. Enumerable.Range(88, 5).Select(Name)], brackwater[0].cast);
        Assert.Equal([.. Enumerable.Range(93, 5).Select(Name)], brackwater[1].cast);
        // The first roster line has the same cast, 25 to 29, as the opponent deck of the first
        // battle tested above.
        Assert.Equal([Name(25), Name(26), Name(27), Name(28), Name(29)], lines[0].cast);
    }

    [Fact]
    public void EveryUpgradeChainRunsFromLevelOneToFour()
    {
        // Colour and rarity are left out of the key so that the checks below can show that they
        // stay the same along a chain.
        foreach (var family in all.GroupBy(d => (d.personality, d.rank)))
        {
            string what = $"{family.Key.personality} {family.Key.rank}";
            // Order keeps duplicates, so two cards of one level fail here just as a missing level
            // does.
            Assert.True(family.Select(d => d.level).Order().SequenceEqual([1, 2, 3, 4]), what + " levels");
            Assert.Single(family.Select(d => d.color).Distinct());
            Assert.Single(family.Select(d => d.rarity).Distinct());
        }
    }

    [Fact]
    public void PacksFindACardForEveryRoll()
    {
        foreach (Rarity rarity in (Rarity[])[Rarity.COMMON, Rarity.UNCOMMON, Rarity.RARE])
        {
            foreach (CardRank rank in Enum.GetValues<CardRank>().Where(r => r != CardRank.NONE))
            {
                foreach (int level in (int[])[1, 2])
                {
                    // Rarity and rank are stored as enum names and are therefore passed as text,
                    // while the level goes in as a number.
                    Assert.True(store.GetWhere("rarity = @r AND rank = @k AND level = @l AND is_active = 1",
                        ("@r", rarity.ToString()), ("@k", rank.ToString()), ("@l", level)).Count > 0,
                        $"no active {rarity} {rank} of level {level}");
                }
            }
        }
    }

    [Fact]
    public void EverySkillIsKnownAndItsExtraReadsAsThatSkillExpects()
    {
        // Check gives null for a good skill and a text for a bad one. The texts are collected
        // first, so one failing run lists every bad card.
        var problems = all.SelectMany(d => d.GetSkills().Select(s => (d, s)))
            .Select(x => (x.d, problem: SkillContentRules.Check(x.s)))
            .Where(x => x.problem != null)
            .Select(x => $"{x.d.GetPrettyID()}: {x.problem}")
            .ToList();
        Assert.Empty(problems);
        // A row has three skill columns, skill_0 to skill_2.
        Assert.All(all, d => Assert.True(d.GetSkills().Count <= 3));
    }

    [Fact]
    public void EveryCardComesIntoBattleWithAllItsSkills()
    {
        var factory = new CardSkills.SkillFactory();
        CardSkills.SkillRegistry.RegisterAll(factory);
        foreach (CardDef def in all)
        {
            var card = new CardModel(new CardInstance(0, def.id, 0), def, factory, Facing.DOWN, StackID.PLAYER_1_DRAW, CardStyleID.DEFAULT);
            // The factory gives null for an unknown key, so comparing the names in order shows a
            // skill that was dropped or misplaced.
            Assert.Equal(def.GetSkills().Select(s => s.name), card.skills.Select(s => s.name));
        }
    }

    [Fact]
    public void ThePersonalityListMatchesTheCast()
    {
        string path = Path.Combine(CardDbFixtures.ContentDir(), "cards", "personalities.tsv");
        var listed = File.ReadAllLines(path).Where(l => l.Length > 0 && !l.StartsWith('#')).Skip(1)
            .Select(l => l.Split('\t')).Select(c => (int.Parse(c[0], System.Globalization.CultureInfo.InvariantCulture), c[1])).ToList();
        var cast = Enum.GetValues<CardPersonality>().Where(p => p != CardPersonality.NONE).Select(p => ((int)p, p.ToString())).ToList();

        Assert.Equal(98, cast.Count);
        // Enum.GetValues sorts by number and the lists are compared in order, so the file has to
        // be sorted by number too.
        Assert.Equal(cast, listed);
        Assert.Equal(Enumerable.Range(0, 98), cast.Select(c => c.Item1));
    }
}
