/*
 * Tests the parser that turns campaign text into a Map with its nodes, conditions, rewards and
 * decks. Valid texts show which settings may be left out and what they default to, and faulty ones
 * show that the error carries the file name, the line number and the reason. Texts are passed in
 * as strings, so no files or world are needed.
 */
using Vorn.Battle.Rules;
using Vorn.Campaign;
using Vorn.Data.Cards;
using Vorn.Data.Profile;

namespace Vorn.Tests.Campaign;

public sealed class CampaignContentReaderTests
{
    /// <summary>
    /// Thirteen cards over two deck lines, so each text using it also relies on deck lines adding
    /// up within a node. The error rows place it last, which keeps the line numbers before it easy
    /// to count.
    /// </summary>
    const string deck = "deck 2B_MUSKETEER_1 3B_MUSKETEER_1 4B_MUSKETEER_1 5B_MUSKETEER_1 6B_MUSKETEER_1 7B_MUSKETEER_1\n"
        + "deck 8B_MUSKETEER_1 9B_MUSKETEER_1 10B_MUSKETEER_1 11B_SERGEANT_HOBB_1 12B_LIEUTENANT_ASHWORTH_1 13B_CAPTAIN_DELACOURT_1 14B_COLONEL_BRAMWELL_1";

    /// <summary>
    /// The second argument is only the name that errors begin with, as MistakesNameTheirLine
    /// checks.
    /// </summary>
    static Map Read(string text) => CampaignContentReader.ReadMap(text, "test.txt");

    [Fact]
    public void ReadsNodesWithTheirSettingsAndDefaults()
    {
        // The text mixes a comment, blank lines and indented settings, which must not disturb the
        // parse. Node 0 has nothing but its deck and so shows the defaults, while node 1 overrides
        // them.
        Map map = Read($"""
            # a comment
            map BRACKWATER_REVENGE 0 WARDEN_HESKETH

            node 0
            {deck}

            node 1
              free_first_level
              energy 2
              rounds 9
              condition Plague rank_cutoff=QUEEN level=1
              reward level=0 gold=130 gunpowder=5
              reward level=2 gold=10 gunpowder=0 card=473
            {deck}
            """);

        Assert.Equal((CampaignType.BRACKWATER_REVENGE, 0, CardPersonality.WARDEN_HESKETH, 2),
            (map.campaign_type, map.map_idx, map.personality, map.nodes.Count));
        CampaignNode first = map.nodes[0];
        // Defaults for a node with only a deck: 13 rounds, energy 1, no free first level and no
        // condition.
        Assert.Equal((13, 1, false, (BattlefieldCondition?)null), (first.num_rounds, first.energy_cost, first.free_first_level, first.battlefield_condition));
        Assert.Equal(13, first.opponent_deck.Count);
        Assert.Equal("14B_COLONEL_BRAMWELL_1", first.opponent_deck[^1]);

        CampaignNode second = map.nodes[1];
        Assert.Equal((9, 2, true), (second.num_rounds, second.energy_cost, second.free_first_level));
        var plague = Assert.IsType<Plague>(second.battlefield_condition);
        Assert.Equal((CardRank.QUEEN, 1), (plague.rank_cutoff, plague.level));
        // The text sets rewards 0 and 2 only, so the middle entry is the default for level 1: 70
        // gold, no gunpowder. A card id of -1 means that the reward has no card.
        Assert.Equal([(130, 5, -1L), (70, 0, -1L), (10, 0, 473L)], second.rewards.Select(r => (r.gold, r.gunpowder, r.card_def_id)));
        // Both nodes have the same deck text, yet each must own its list, or a change to one would
        // reach the other.
        Assert.NotSame(first.opponent_deck, second.opponent_deck);
    }

    /// <summary>
    /// The rows also show that settings may come in any order, as Muddy gives its penalty first,
    /// and that Muddy and Fog can be read without a level.
    /// </summary>
    [Theory]
    [InlineData("Muddy penalty=1 rank_cutoff=TEN", typeof(Muddy))]
    [InlineData("Fog rank_cutoff=SIX", typeof(Fog))]
    [InlineData("Darkness level=2", typeof(Darkness))]
    [InlineData("Advantage rank_cutoff=JACK level=1", typeof(Advantage))]
    [InlineData("Bright level=1", typeof(Bright))]
    public void ReadsEveryConditionKind(string line, Type kind)
    {
        Map map = Read($"map CLASSIC 3 ADMIRAL_PENHALLOW\nnode 0\ncondition {line}\n{deck}");
        Assert.IsType(kind, map.nodes[0].battlefield_condition);
    }

    [Theory]
    [InlineData("node 0\n" + deck, 1, "map line")]
    [InlineData("map CLASSIC 0 NOBODY\nnode 0\n" + deck, 1, "'NOBODY' is not a character")]
    [InlineData("map ALL 0 COLONEL_BRAMWELL\nnode 0\n" + deck, 1, "'ALL' is not a campaign type")]
    [InlineData("map CLASSIC 0 COLONEL_BRAMWELL\n" + deck, 2, "before the first node")]
    [InlineData("map CLASSIC 0 COLONEL_BRAMWELL\nnode 1\n" + deck, 2, "node 1 stands where node 0")]
    [InlineData("map CLASSIC 0 COLONEL_BRAMWELL\nnode 0\ndeck 2B_MUSKETEER_1", 2, "1 cards in its deck, not 13")]
    [InlineData("map CLASSIC 0 COLONEL_BRAMWELL\nnode 0\ndeck 2X_MUSKETEER_1", 3, "not a card id")]
    [InlineData("map CLASSIC 0 COLONEL_BRAMWELL\nnode 0\ncondition Mud level=1\n" + deck, 3, "'Mud' is not a battlefield condition")]
    [InlineData("map CLASSIC 0 COLONEL_BRAMWELL\nnode 0\ncondition Fog rank_cutoff=ELEVEN\n" + deck, 3, "'ELEVEN' is not a rank")]
    [InlineData("map CLASSIC 0 COLONEL_BRAMWELL\nnode 0\ncondition Fog\n" + deck, 3, "needs rank_cutoff=")]
    [InlineData("map CLASSIC 0 COLONEL_BRAMWELL\nnode 0\ncondition Darkness level=1 extra=2\n" + deck, 3, "does not take 'extra'")]
    [InlineData("map CLASSIC 0 COLONEL_BRAMWELL\nnode 0\ncondition Darkness level=1\ncondition Darkness level=2\n" + deck, 4, "at most one condition")]
    [InlineData("map CLASSIC 0 COLONEL_BRAMWELL\nnode 0\nreward level=3 gold=1 gunpowder=0\n" + deck, 3, "not a mastery level")]
    [InlineData("map CLASSIC 0 COLONEL_BRAMWELL\nnode 0\nreward level=0 gold=lots gunpowder=0\n" + deck, 3, "not a whole number")]
    [InlineData("map CLASSIC 0 COLONEL_BRAMWELL\nnode 0\nrounds 0\n" + deck, 3, "below 1")]
    [InlineData("map CLASSIC 0 COLONEL_BRAMWELL\nnode 0\nfog\n" + deck, 3, "'fog' is not a line")]
    [InlineData("map CLASSIC 0 COLONEL_BRAMWELL", 1, "no nodes")]
    public void MistakesNameTheirLine(string text, int line, string message)
    {
        var error = Assert.Throws<FormatException>(() => Read(text));
        Assert.StartsWith($"test.txt:{line}: ", error.Message);
        Assert.Contains(message, error.Message);
    }

    [Fact]
    public void WindowsLineEndingsRead()
    {
        // The deck constant holds a bare newline of its own, which must be replaced too for the
        // text to use Windows endings throughout.
        Map map = Read($"map CLASSIC 0 COLONEL_BRAMWELL\r\nnode 0\r\n{deck.Replace("\n", "\r\n")}\r\n");
        // The last card ends a line, so a carriage return left in place would show up in its id.
        Assert.Equal("14B_COLONEL_BRAMWELL_1", map.nodes[0].opponent_deck[^1]);
    }
}
