using Vorn.Battle.Rules;
using Vorn.Data.Cards;

namespace Vorn.Tests.Battle;

public class SkillExtraTests
{
    [Theory]
    // A skill that reads its extra fails on a broken group of any kind, every time a card has it.
    [InlineData("bully", "RED,ACE", true)]
    [InlineData("nemesis", "ACE,", true)]
    [InlineData("wilt", "ACE,RED", true)]
    [InlineData("dominant", "TEN;RARE,KING", true)]
    [InlineData("shelling", "RED;ACE,", true)]
    // One that reads no extra never looks at it.
    [InlineData("victory", "RED,ACE", false)]
    [InlineData("baitandswitch", "ACE,", false)]
    // Misspelt first tokens make their groups be ignored.
    [InlineData("slayer", "red;Ace; ACE", false)]
    public void ABrokenExtraStopsTheCardFromBeingMade(string key, string extra, bool fails)
    {
        var def = new CardDef(1, CardRank.FIVE, CardColor.RED, CardPersonality.NONE, 1, Rarity.COMMON, [new SkillDef(key, 1, extra)]);
        var game = new LocalGameModel(null, 1);
        for (int attempt = 0; attempt < 2; attempt++)
        {
            Exception? error = Record.Exception(() => game.AddCard(def, Facing.DOWN, CardStyleID.DEFAULT));
            Assert.Equal(fails, error is FormatException);
        }
    }

    [Fact]
    public void SkillsMadeFromOneExtraKeepTheFallbacksOfTheirOwnCards()
    {
        // The read of an extra is shared; the colour a card falls back to is its own.
        Battle b = new BattleFixture().Hand(0, "5R:nemesis-1+wilt-1+teamplayer-1 5B:nemesis-1+wilt-1+teamplayer-1").Build();
        string Colors(CardModel card) => string.Join(" ",
            ((CardSkills.Nemesis)card.skills[0]).colors_to_proc.Single(),
            ((CardSkills.TeamPlayer)card.skills[2]).affected_colors.Single());
        Assert.Equal(("BLUE RED", "RED BLUE"), (Colors(b.Card("5R")), Colors(b.Card("5B"))));
        Assert.True(((CardSkills.Wilt)b.Card("5R").skills[1]).conditions.Single().Passes(b.Card("5B")));
        Assert.False(((CardSkills.Wilt)b.Card("5B").skills[1]).conditions.Single().Passes(b.Card("5B")));
    }
}
