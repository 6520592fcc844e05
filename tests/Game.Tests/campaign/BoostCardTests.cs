/*
 * Checks how a campaign battle's deck gets harder on replays. BoostCard raises the skills of a
 * single card, and GetMasteryDeck looks up each id of a node's deck and boosts the result by the
 * mastery level. The first tests feed BoostCard cards built from skill cells; the later ones run
 * whole decks through a lookup delegate, a small card store, or no provider.
 */
using Vorn.Campaign;
using Vorn.Data.Cards;
using Vorn.Data.Profile;
using Vorn.Tests.Cards;
using static Vorn.Tests.Campaign.CampaignFixtures;

namespace Vorn.Tests.Campaign;

public sealed class BoostCardTests
{
    /// <summary>
    /// Every card made here shares the id, rank and other fixed values, so tests differ only in
    /// skills. With no cells the card has an empty skill list.
    /// </summary>
    static CardDef Card(params string[] skill_cells) =>
        new(42, CardRank.SEVEN, CardColor.BLUE, CardPersonality.MUSKETEER, 2, Rarity.UNCOMMON, skill_cells.Select(SkillDef.Parse));

    /// <summary>
    /// Each row gives the skill cell, the boost amount, then the expected name, level and extra
    /// text. At ACE nothing higher is left, so a morbid boosted by 2 grows downwards to
    /// QUEEN,KING,ACE.
    /// </summary>
    [Theory]
    // Levelled skills gain the amount in levels.
    [InlineData("victory-1", 1, "victory", 2, "")]
    [InlineData("nemesis-2/BLUE", 2, "nemesis", 4, "BLUE")]
    [InlineData("slayer-1/TEN", 2, "slayer", 3, "TEN")]
    // A levelled morbid keeps its level and takes in ranks at the ends of its text.
    [InlineData("morbid-1/TEN", 2, "morbid", 1, "TEN,JACK,QUEEN")]
    [InlineData("morbid-1/ACE", 2, "morbid", 1, "QUEEN,KING,ACE")]
    [InlineData("morbid-1/KING", 2, "morbid", 1, "JACK,KING,ACE")]
    [InlineData("morbid-2/TWO,THREE,FOUR", 1, "morbid", 2, "TWO,THREE,FOUR,FIVE")]
    [InlineData("morbid-1/RED", 2, "morbid", 1, "RED")]
    // An unlevelled slayer widens each rank group from the list as it grows, keeps one colour and drops numbers.
    [InlineData("slayer/TEN", 2, "slayer", 0, "TEN,JACK,KING")]
    [InlineData("slayer/ACE", 2, "slayer", 0, "JACK,KING,ACE")]
    [InlineData("slayer/ACE", 1, "slayer", 0, "KING,ACE")]
    [InlineData("slayer/RED,BLUE;3;QUEEN,KING;RARE,COMMON", 1, "slayer", 0, "RED;QUEEN,KING,ACE;RARE,COMMON")]
    // Other unlevelled skills stay as they are.
    [InlineData("morbid/TEN", 2, "morbid", 0, "TEN")]
    [InlineData("secretsandlies", 2, "secretsandlies", 0, "")]
    public void BoostedSkills(string cell, int amount, string name, int level, string extra)
    {
        CardDef boosted = CampaignNode.BoostCard(Card(cell), amount);
        // Assert.Single also proves that boosting neither adds nor drops a skill.
        Assert.Equal(new SkillDef(name, level, extra), Assert.Single(boosted.skills));
    }

    [Fact]
    public void TheCopyKeepsTheCardsIdentityAndSkillOrder()
    {
        CardDef card = Card("upstart-1", "secretsandlies", "morbid-1/FIVE");
        CardDef boosted = CampaignNode.BoostCard(card, 1);

        Assert.NotSame(card, boosted);
        Assert.Equal((card.id, card.rank, card.color, card.personality, card.level, card.rarity),
            (boosted.id, boosted.rank, boosted.color, boosted.personality, boosted.level, boosted.rarity));
        // One skill of each sort in a single card shows that order survives: the levelled one
        // rises, the unlevelled one prints level 0 unchanged, and morbid widens its ranks.
        Assert.Equal(["upstart-2", "secretsandlies-0", "morbid-1/FIVE,SIX"], boosted.skills.Select(s => $"{s.name}-{s.level}{(s.extra.Length > 0 ? "/" + s.extra : "")}"));
        Assert.Equal(card.skills[1], boosted.skills[1]);
    }

    [Fact]
    public void MasteryDecksArePlainAtFirstAndBoostedOnReplays()
    {
        // The first id stands twice so that the handling of duplicates can be seen.
        var node = new CampaignNode(CampaignType.CLASSIC, 0, 0, CardPersonality.COLONEL_BRAMWELL,
            ["7B_A_1", "7B_A_1", "8B_B_1"], 13, null);
        var defs = new Dictionary<string, CardDef> { ["7B_A_1"] = Card("victory-1"), ["8B_B_1"] = Card() };
        var asked = new List<string>();
        // Records each id requested, which lets the test check both the order and the number of
        // lookups.
        CardDef Lookup(string id)
        {
            asked.Add(id);
            return defs[id];
        }

        List<CardDef> plain = node.GetMasteryDeck(0, Lookup);
        // A repeated id is looked up again for its own slot, so three slots mean three requests.
        Assert.Equal(["7B_A_1", "7B_A_1", "8B_B_1"], asked);
        // At mastery 0 the looked-up card itself goes into the deck, not a copy.
        Assert.Same(defs["7B_A_1"], plain[0]);
        Assert.Same(defs["7B_A_1"], plain[1]);

        List<CardDef> hardest = node.GetMasteryDeck(2, Lookup);
        Assert.Equal(3, hardest.Count);
        // The mastery level is the boost amount: victory-1 at mastery 2 becomes level 1 + 2 = 3.
        Assert.Equal(3, hardest[0].skills[0].level);
        Assert.All(hardest, d => Assert.Equal(42, d.id));
    }

    [Fact]
    public void AnUnknownCardFailsWithTheStoresMessage()
    {
        // The store holds only the first of the node's two cards, so the second lookup is the one
        // that fails.
        using var db = new TempCardDb(CardDbFixtures.Row(1, CardRank.TWO, CardColor.BLUE, CardPersonality.MUSKETEER, 1));
        CardDefStore store = db.Store();
        var node = new CampaignNode(CampaignType.CLASSIC, 0, 0, CardPersonality.COLONEL_BRAMWELL,
            ["2B_MUSKETEER_1", "3B_MUSKETEER_1"], 13, null);

        var error = Assert.Throws<CardDefNotFoundException>(() => node.GetMasteryDeck(1, store.Get));
        Assert.Equal("no card def found for pretty id: 3B_MUSKETEER_1", error.Message);
    }

    [Fact]
    public void WithoutACardProviderTheDeckCannotBeMade()
    {
        using var world = Engine.World.ForTests();
        var node = new CampaignNode(CampaignType.CLASSIC, 0, 0, CardPersonality.COLONEL_BRAMWELL, Deck(), 13, null);
        // The overload without a lookup depends on a card provider in the current world, and none
        // has been added here.
        Assert.Throws<InvalidOperationException>(() => node.GetMasteryDeck(0));
    }
}
