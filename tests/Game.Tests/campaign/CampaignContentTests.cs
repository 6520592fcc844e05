/*
 * Checks the shipped campaign data against the real card store, the English texts and the roster
 * table. The constructor sets up a world over the content folder, gives it a card provider and
 * builds the model; the tests then walk its maps and nodes. Expected values are written out here
 * as tables, so a deliberate change to the campaign data has to be made in the matching table as
 * well. Tests may alter nodes freely, since each one gets a new model.
 */
using System.Text.Json;
using Engine;
using Vorn.Battle.Rules;
using Vorn.Campaign;
using Vorn.Data.Cards;
using Vorn.Data.Profile;
using Vorn.Tests.Cards;

namespace Vorn.Tests.Campaign;

/// <summary>The shipped campaign: its shape, its settings, and that every card and text it names exists.</summary>
public sealed class CampaignContentTests : IDisposable
{
    /// <summary>
    /// Static, so the real store is loaded once and shared by the tests, while the world and model
    /// are made anew for each.
    /// </summary>
    static readonly CardDefStore store = CardDbFixtures.RealStore();
    /// <summary>
    /// Field initialisers run before the constructor body, so the world is there when the root
    /// object is created.
    /// </summary>
    readonly World world = World.ForTests(CardDbFixtures.ContentDir());
    readonly CampaignModel model;

    public CampaignContentTests()
    {
        // GetMasteryDeck called without a lookup needs this provider, and throws if the world has
        // none.
        var provider = new GameObject("root") { tag = "root" }.AddComponent<CardDefProvider>();
        provider.store = store;
        model = CampaignContent.CreateModel();
    }

    public void Dispose() => world.Dispose();

    List<CampaignNode> AllNodes() => [.. model.campaign_maps.Values.SelectMany(maps => maps).SelectMany(m => m.nodes)];

    CampaignNode Node(CampaignType type, int map, int node) => model.GetNodesForMapIdx(type, map)[node];

    /// <summary>Every English text key with the files that hold it.</summary>
    static Dictionary<string, List<(string file, string text)>> Strings()
    {
        // Keeps a list of holders for each key, so that a key present in two files is noticed
        // instead of one text replacing the other.
        var table = new Dictionary<string, List<(string, string)>>();
        foreach (string file in Directory.GetFiles(Path.Combine(CardDbFixtures.ContentDir(), "strings", "en"), "*.json"))
        {
            foreach (var (key, text) in JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllText(file))!)
            {
                if (!table.TryGetValue(key, out var holders)) table[key] = holders = [];
                holders.Add((Path.GetFileName(file), text));
            }
        }
        return table;
    }

    /// <summary>(type, map) to the characters of its roster lines, by the nodes they serve.</summary>
    static List<(CampaignType type, int map, int first, int last, string[] cast)> Rosters()
    {
        string path = Path.Combine(CardDbFixtures.ContentDir(), "cards", "campaign_rosters.tsv");
        // Blank and # lines are dropped first, and Skip(1) then removes the header row.
        return [.. File.ReadAllLines(path).Where(l => l.Length > 0 && !l.StartsWith('#')).Skip(1).Select(l =>
        {
            string[] cells = l.Split('\t');
            // The span cell must have the form first-last, even for one node: "4-4" works, while
            // "4" would leave span[1] out of range.
            int[] span = [.. cells[2].Split('-').Select(int.Parse)];
            // The cast starts at the fifth column; the fourth is not read.
            return (Enum.Parse<CampaignType>(cells[0]), int.Parse(cells[1]), span[0], span[1], cells[4..]);
        })];
    }

    [Theory]
    [InlineData(CampaignType.CLASSIC, new[] { 29, 40, 47, 49, 60, 11, 17, 61, 68, 74 }, 5)]
    [InlineData(CampaignType.BRACKWATER_REVENGE, new[] { 92 }, 10)]
    public void MapsHaveTheirOpponentsAndNodes(CampaignType type, int[] opponents, int num_nodes)
    {
        List<Map> maps = model.campaign_maps[(int)type];
        // Opponents are listed as the numeric values of their personalities, in map order.
        Assert.Equal(opponents, maps.Select(m => (int)m.personality));
        Assert.Equal(Enumerable.Range(0, opponents.Length), maps.Select(m => m.map_idx));
        Assert.All(maps, m => Assert.Equal(num_nodes, m.nodes.Count));
        // A mastery of -1 is the state of a node before its first win, below level 0.
        Assert.All(maps.SelectMany(m => m.nodes), n => Assert.Equal((13, 1, -1), (n.num_rounds, n.energy_cost, n.mastery_achieved)));
    }

    [Fact]
    public void EveryDeckResolvesToThirteenCardsOfItsMapsColourAndRoster()
    {
        var rosters = Rosters();
        foreach (CampaignNode node in AllNodes())
        {
            CardColor color = CardDataHelpers.PersonalityToColor(node.opponent_id);
            string letter = color == CardColor.RED ? "R" : "B";
            Assert.Equal(13, node.opponent_deck.Count);
            // This looks at the id's text; the colour of the card it resolves to is compared
            // further down.
            Assert.All(node.opponent_deck, id => Assert.Contains(letter + "_", id));

            // Single throws if no roster line covers the node or if two do, so the spans of a map
            // may neither leave gaps nor overlap.
            var roster = rosters.Single(r => r.type == node.campaign_type && r.map == node.map_idx && r.first <= node.node_idx && node.node_idx <= r.last);
            // Going through the mastery levels shows that boosting leaves deck size, colour and
            // character alone.
            for (int mastery = 0; mastery <= 2; mastery++)
            {
                List<CardDef> deck = node.GetMasteryDeck(mastery);
                Assert.Equal(13, deck.Count);
                foreach (CardDef card in deck)
                {
                    Assert.Equal(color, card.color);
                    // The first cast entry serves ranks up to TEN and each higher rank has its
                    // own: JACK is 11 - 10 = entry 1, ACE is 14 - 10 = entry 4. A roster line
                    // therefore needs five characters.
                    string expected = card.rank <= CardRank.TEN ? roster.cast[0] : roster.cast[card.rank - CardRank.TEN];
                    Assert.True(expected == card.personality.ToString(), $"{node}: {card} is not of its roster");
                }
            }
        }
    }

    [Fact]
    public void EveryBattleDealsAtEveryMasteryWithItsCondition()
    {
        List<CardDef> player = [.. VornProfileModel.starting_deck_card_ids.Select(store.Get)];
        foreach (CampaignNode node in AllNodes())
        {
            for (int mastery = 0; mastery <= node.max_mastery_level; mastery++)
            {
                var game = new LocalGameModel(store, 1);
                // The spread gives each game its own player list, so one game cannot use up the
                // cards of the next.
                game.Init([.. player], node.GetMasteryDeck(mastery), node.num_rounds, node.battlefield_condition);
                game.StartGame();
                // Dealing must only move cards: 3 drawn and 10 left in the deck make 13.
                Assert.Equal(13, game.player_1_deck.GetNumCards() + game.player_1_drawn.GetNumCards());
                Assert.Equal(3, game.player_1_drawn.GetNumCards());
            }
        }
    }

    [Fact]
    public void EveryTextANodeNamesExistsOnce()
    {
        var strings = Strings();
        string[] suffixes =
        [
            CampaignNode.description_suffix, CampaignNode.pre_battle_dialogue_suffix,
            CampaignNode.post_battle_win_dialogue_suffix, CampaignNode.post_battle_lose_dialogue_suffix,
        ];
        // Each node needs its four suffixed texts and its opponent's name. A key is reported when
        // it is absent, held by more than one file or blank, and collecting them first lets one
        // failure list them all.
        var missing = AllNodes().SelectMany(n => suffixes.Select(n.GetTextKey).Append(n.opponent_id + "_NAME"))
            .Where(key => !strings.TryGetValue(key, out var holders) || holders.Count != 1 || string.IsNullOrWhiteSpace(holders[0].text))
            .ToList();
        Assert.Empty(missing);
    }

    /// <summary>Top rank and doubled ranks of the short decks at the start of the first eight maps; all others are full.</summary>
    public static TheoryData<int, int, int, int[]> ShortDecks() => new()
    {
        { 0, 0, 11, [3, 4, 5] }, { 0, 1, 12, [5, 6] }, { 0, 2, 13, [7] },
        { 1, 0, 11, [3, 4, 5] }, { 1, 1, 12, [6, 7] }, { 1, 2, 13, [8] },
        { 2, 0, 12, [3, 4] }, { 2, 1, 13, [5] },
        { 3, 0, 13, [3] },
        { 4, 0, 11, [4, 5, 6] }, { 4, 1, 12, [6, 7] }, { 4, 2, 13, [8] },
        { 5, 0, 11, [3, 4, 5] }, { 5, 1, 12, [6, 7] }, { 5, 2, 13, [9] },
        { 6, 0, 11, [3, 4, 5] }, { 6, 1, 12, [6, 7] }, { 6, 2, 13, [8] },
        { 7, 0, 11, [3, 4, 5] }, { 7, 1, 12, [6, 7] }, { 7, 2, 13, [9] },
    };

    [Fact]
    public void DecksAreFullExceptTheEarlyShortOnes()
    {
        // Turns the rows into a lookup from (map, node) to (top rank, doubled ranks).
        var shorts = ShortDecks().ToDictionary(row => ((int)row[0], (int)row[1]), row => ((int)row[2], (int[])row[3]));
        foreach (CampaignNode node in AllNodes())
        {
            // The short decks belong to the classic campaign only; without that test, Brackwater's
            // map 0 would match the rows of classic map 0. Other nodes run up to rank 14 with
            // nothing doubled.
            var (top, doubled) = node.campaign_type == CampaignType.CLASSIC && shorts.TryGetValue((node.map_idx, node.node_idx), out var s)
                ? s : (14, []);
            // Range takes a count, so top - 1 ranks starting at 2 end at top. For top 11 that is
            // 10 ranks, and doubling 3, 4 and 5 brings the deck to 13.
            var expected = Enumerable.Range(2, top - 1).SelectMany(r => doubled.Contains(r) ? new[] { r, r } : [r]);
            // Sequences are compared in order, so decks must also be listed by rising rank, with
            // doubles side by side.
            Assert.Equal(expected, node.GetMasteryDeck(0).Select(c => (int)c.rank));
        }
    }

    /// <summary>
    /// Each array has one entry per node: the lowest card level in the deck, then the level of its
    /// highest-ranked card. In Brackwater's fourth node these are 3 and 4, so the top card is ahead
    /// of the weakest.
    /// </summary>
    [Theory]
    [InlineData(CampaignType.CLASSIC, 0, new[] { 1, 1, 1, 1, 2 }, new[] { 1, 1, 1, 1, 2 })]
    [InlineData(CampaignType.CLASSIC, 9, new[] { 1, 2, 3, 3, 3 }, new[] { 1, 2, 3, 3, 4 })]
    [InlineData(CampaignType.BRACKWATER_REVENGE, 0, new[] { 1, 2, 3, 3, 3, 1, 2, 3, 3, 3 }, new[] { 1, 2, 3, 4, 4, 1, 2, 3, 4, 4 })]
    public void LevelsRiseThroughAMap(CampaignType type, int map, int[] lowest, int[] top)
    {
        List<CampaignNode> nodes = model.GetNodesForMapIdx(type, map);
        Assert.Equal(lowest, nodes.Select(n => n.GetMasteryDeck(0).Min(c => c.level)));
        Assert.Equal(top, nodes.Select(n => n.GetMasteryDeck(0).MaxBy(c => c.rank)!.level));
    }

    [Fact]
    public void TellingDecks()
    {
        // Nine ranks from 2 to 10 with three of them doubled give 12 cards, and the sergeant is
        // the thirteenth.
        Assert.Equal([.. Enumerable.Range(2, 9).SelectMany(r => r is 3 or 4 or 5 ? new[] { r, r } : [r]).Select(r => $"{r}B_MUSKETEER_1"), "11B_SERGEANT_HOBB_1"],
            Node(CampaignType.CLASSIC, 0, 0).opponent_deck);

        string[] officers = ["SERGEANT_HOBB", "LIEUTENANT_ASHWORTH", "CAPTAIN_DELACOURT", "COLONEL_BRAMWELL"];
        // Builds a full deck at one level: musketeers for 2 to 10, then officer i at rank 11 + i,
        // ending with the colonel at 14.
        List<string> Full(int level) =>
            [.. Enumerable.Range(2, 9).Select(r => $"{r}B_MUSKETEER_{level}"), .. officers.Select((p, i) => $"{11 + i}B_{p}_{level}")];
        Assert.Equal(Full(1), Node(CampaignType.CLASSIC, 0, 3).opponent_deck);
        Assert.Equal(Full(2), Node(CampaignType.CLASSIC, 0, 4).opponent_deck);

        Assert.Equal(
            [.. Enumerable.Range(2, 9).Select(r => $"{r}B_BOG_RANGER_1"), "11B_SERGEANT_FENWICK_1", "12B_LIEUTENANT_SEDGE_1", "13B_CAPTAIN_MIREBOURNE_1", "14B_LADY_BRACKWATER_1"],
            Node(CampaignType.BRACKWATER_REVENGE, 0, 5).opponent_deck);
    }

    /// <summary>Every node's condition, as "kind level cutoff"; the nodes not listed have none.</summary>
    public static TheoryData<CampaignType, int, int, string> Conditions() => new()
    {
        { CampaignType.CLASSIC, 0, 3, "muddy 1 TEN penalty 1" },
        { CampaignType.CLASSIC, 0, 4, "muddy 1 NINE penalty 1" },
        { CampaignType.CLASSIC, 1, 4, "fog 1 SIX" },
        { CampaignType.CLASSIC, 3, 4, "darkness 1" },
        { CampaignType.CLASSIC, 8, 3, "plague 1 QUEEN" },
        { CampaignType.CLASSIC, 8, 4, "plague 1 JACK" },
        { CampaignType.CLASSIC, 9, 3, "darkness 1" },
        { CampaignType.CLASSIC, 9, 4, "darkness 2" },
        { CampaignType.BRACKWATER_REVENGE, 0, 4, "darkness 1" },
        { CampaignType.BRACKWATER_REVENGE, 0, 9, "darkness 1" },
    };

    /// <summary>
    /// Gives a condition the same wording as the Conditions table. Kinds without their own arm show
    /// only name and level, so a shipped kind with further settings needs an arm for those to be
    /// compared.
    /// </summary>
    static string Describe(BattlefieldCondition c) => c switch
    {
        Muddy m => $"muddy {m.level} {m.rank_cutoff} penalty {m.penalty}",
        Fog f => $"fog {f.level} {f.rank_cutoff}",
        Plague p => $"plague {p.level} {p.rank_cutoff}",
        _ => $"{c.name} {c.level}",
    };

    [Fact]
    public void ConditionsStandWhereTheyBelong()
    {
        var expected = Conditions().ToDictionary(row => ((CampaignType)row[0], (int)row[1], (int)row[2]), row => (string)row[3]);
        foreach (CampaignNode node in AllNodes())
        {
            string? described = node.battlefield_condition is { } c ? Describe(c) : null;
            // A node missing from the table yields null, so an unexpected condition fails just as
            // a missing one does.
            Assert.Equal(expected.GetValueOrDefault((node.campaign_type, node.map_idx, node.node_idx)), described);
        }
    }

    [Fact]
    public void OnlyTheFirstMapIsFreeToTryAndTwoOfItsBattlesPayExtra()
    {
        foreach (CampaignNode node in AllNodes())
        {
            bool first_map = node.campaign_type == CampaignType.CLASSIC && node.map_idx == 0;
            Assert.Equal(first_map, node.free_first_level);
            // The first map's nodes have an energy cost of 1 like the others, but the free first
            // level brings it to 0 while mastery is still -1.
            Assert.Equal(first_map ? 0 : 1, node.GetEnergyCost());
        }

        // First-win rewards that differ from the usual 35 gold, keyed by classic map and node. A
        // card of -1 means none.
        var special = new Dictionary<(int map, int node), (int gold, int gunpowder, long card)>
        {
            [(0, 2)] = (130, 5, -1), [(0, 4)] = (35, 0, 67), [(1, 4)] = (35, 0, 473),
        };
        foreach (CampaignNode node in AllNodes())
        {
            var first = (node.rewards[0].gold, node.rewards[0].gunpowder, node.rewards[0].card_def_id);
            // The campaign type is tested first because the keys hold no type, and Brackwater's
            // map 0 shares its numbers with classic map 0.
            Assert.Equal(node.campaign_type == CampaignType.CLASSIC ? special.GetValueOrDefault((node.map_idx, node.node_idx), (35, 0, -1)) : (35, 0, -1), first);
            // The second and third rewards are the same for all nodes, and comparing the whole
            // remainder also fixes the count at three.
            Assert.Equal([(70, 0, -1L), (105, 0, -1L)], node.rewards.Skip(1).Select(r => (r.gold, r.gunpowder, r.card_def_id)));
        }
        // Looking the reward cards up by number proves that they exist in the real store.
        Assert.All(special.Values.Where(v => v.card >= 0), v => Assert.Equal(v.card, store.Get(v.card).id));
    }

    [Fact]
    public void TheSecondMapsLastBattleGivesItsCardOnlyOnTheFirstWin()
    {
        CampaignNode node = Node(CampaignType.CLASSIC, 1, 4);
        var next = new List<(int, long)>();
        // Goes from unbeaten to fully mastered. The next reward is the one at mastery + 1, so -1
        // gives entry 0 with card 473, then come 70 and 105. At 2 no entry is left, and the result
        // is 35 gold without the card.
        for (int mastery = -1; mastery <= 2; mastery++)
        {
            node.mastery_achieved = mastery;
            next.Add((node.GetNextRewards().gold, node.GetNextRewards().card_def_id));
        }
        Assert.Equal([(35, 473L), (70, -1L), (105, -1L), (35, -1L)], next);
    }

    [Fact]
    public void EveryBuildMakesNewObjects()
    {
        Map a = CampaignContent.CreateMap(CampaignType.CLASSIC, 0);
        Map b = CampaignContent.CreateMap(CampaignType.CLASSIC, 0);
        // Node 3 is used because it has a condition; on a node without one, both sides would be
        // null and NotSame would fail.
        Assert.NotSame(a.nodes[3], b.nodes[3]);
        Assert.NotSame(a.nodes[3].battlefield_condition, b.nodes[3].battlefield_condition);
        Assert.NotSame(a.nodes[3].opponent_deck, b.nodes[3].opponent_deck);
    }

    [Fact]
    public void TheFirstClassicNodeIsTheOpeningBattle()
    {
        CampaignNode first = CampaignContent.FirstClassicNode();
        // The battle id encodes type, map and node, so this pins the node to classic map 0, node
        // 0.
        Assert.Equal(new BattleID(CampaignType.CLASSIC, 0, 0).Encode(), first.battle_id);
        Assert.Equal(-1, first.mastery_achieved);
        // Free because the first map has a free first level and the node has not been won yet.
        Assert.Equal(0, first.GetEnergyCost());
    }
}
