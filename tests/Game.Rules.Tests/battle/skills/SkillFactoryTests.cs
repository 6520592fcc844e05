/*
 * Checks how a text key becomes a skill object: the factory finds the creator registered for the
 * key and binds the new skill to the card it is given. Some tests use the factory that
 * LocalGameModel brings along already filled, while others start with an empty SkillFactory, which
 * must be filled by RegisterAll or Register before CreateSkill can find anything. The tests that
 * create skills share one static card.
 */
using CardSkills;
using Vorn.Battle.Rules;

namespace Vorn.Tests.Battle;

public class SkillFactoryTests
{
    /// <summary>
    /// Static, because xUnit makes a new instance of the class for each test case; the tests only
    /// hand the card over as an owner.
    /// </summary>
    private static readonly CardModel card = new BattleFixture().Hand(0, "5R").Build().Card("5R");

    [Theory]
    [InlineData("nemesis", typeof(Nemesis))]
    [InlineData("richuncle", typeof(RichUncle))]
    [InlineData("drain", typeof(Drain))]
    [InlineData("morbid", typeof(Morbid))]
    [InlineData("teamplayer", typeof(TeamPlayer))]
    [InlineData("victory", typeof(Victory))]
    [InlineData("preventivemedicine", typeof(PreventiveMedicine))]
    [InlineData("dejavu", typeof(DejaVu))]
    [InlineData("bully", typeof(Bully))]
    [InlineData("coerce", typeof(Coerce))]
    [InlineData("secretsandlies", typeof(SecretsAndLies))]
    [InlineData("force", typeof(Force))]
    [InlineData("slayer", typeof(Slayer))]
    [InlineData("upstart", typeof(Upstart))]
    [InlineData("veteran", typeof(Veteran))]
    [InlineData("wilt", typeof(Wilt))]
    [InlineData("baitandswitch", typeof(BaitAndSwitch))]
    [InlineData("dominant", typeof(Dominant))]
    [InlineData("underdog", typeof(Underdog))]
    [InlineData("disenchant", typeof(Disenchant))]
    [InlineData("turnthetables", typeof(TurnTheTables))]
    [InlineData("shelling", typeof(Shelling))]
    [InlineData("paragon", typeof(Paragon))]
    [InlineData("resuscitate", typeof(Resuscitate))]
    public void EveryBattleKnowsTheGamesSkillKeys(string key, Type type)
    {
        var game = new LocalGameModel(null, 1);
        Skill skill = game.skill_factory.CreateSkill(key, 0, "", card)!;
        Assert.IsType(type, skill);
        Assert.Equal((key, 0), (skill.name, skill.level));
        Assert.Same(card, skill.card);
    }

    [Fact]
    public void TheRegistryHoldsExactlyTheTwentyFourKeys()
    {
        // Must agree with the 24 rows of the theory above, so a new skill key needs a row there
        // and a new count here.
        Assert.Equal(24, new LocalGameModel(null, 1).skill_factory.skill_factory_funs.Count);
    }

    [Fact]
    public void KeysAreCaseSensitiveAndUnknownKeysMakeNoSkill()
    {
        var factory = new SkillFactory();
        SkillRegistry.RegisterAll(factory);
        // An unknown key gives null instead of an exception, so callers have to test the result.
        Assert.Null(factory.CreateSkill("Nemesis", 1, "", card));
        Assert.Null(factory.CreateSkill("", 1, "", card));
        Assert.Equal(3, factory.CreateSkill("nemesis", 3, "", card)!.level);
    }

    [Fact]
    public void RegisteringAKeyAgainReplacesItsCreator()
    {
        var factory = new SkillFactory();
        factory.Register<Nemesis>("x");
        factory.Register<ProbeSkill>("x");
        // The second Register under a key does not throw; the later creator wins.
        Assert.IsType<ProbeSkill>(factory.CreateSkill("x", 1, "", card));
    }
}
