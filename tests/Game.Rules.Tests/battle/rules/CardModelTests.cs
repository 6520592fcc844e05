/*
 * Checks how a CardModel holds its identity, bonus, facing, hidden flag and skills, and when it
 * raises events for them. Cards are built from notation text through Make, and the tests then
 * subscribe to the card's events and collect what is raised as short strings. Skills come from the
 * factory by key, so a test that needs them registers its keys before the card is made.
 */
using CardSkills;
using Vorn.Battle.Rules;
using Vorn.Data.Cards;

namespace Vorn.Tests.Battle;

public class CardModelTests
{
    /// <summary>
    /// Without a factory argument the card gets an empty one, so skill keys in the text would be
    /// dropped. The card starts face down and in no stack, which the facing test relies on.
    /// </summary>
    private static CardModel Make(string text, SkillFactory? factory = null)
    {
        factory ??= new SkillFactory();
        return new CardModel(new CardInstance(0, 1, 0), CardNotation.Parse(text, 1), factory, Facing.DOWN,
            StackID.NONE, CardStyleID.DEFAULT);
    }

    [Fact]
    public void IdsGrowAcrossCardsAndACopyKeepsItsId()
    {
        CardModel first = Make("2R");
        CardModel second = Make("3R");
        Assert.True(second.id > first.id);
        Assert.Equal(first.id, new CardModel(first).id);
    }

    // bonus before; "set n" or "modify delta reason"; the change event expected, or none.
    [Theory]
    [InlineData(1, "set 1", null)]
    [InlineData(1, "set 4", "4 1 NORMAL")]
    [InlineData(1, "modify 0 SHELLING", null)]
    [InlineData(1, "modify 2 SHELLING", "3 1 SHELLING")]
    [InlineData(0, "modify -2 NORMAL", "-2 0 NORMAL")]
    public void BonusChangesAreAnnouncedOnlyWhenTheValueMoves(int start, string change, string? announced)
    {
        CardModel card = Make("5B");
        // Set before the listener is attached, so that this first assignment does not show up in
        // the collected events.
        card.bonus = start;
        var seen = new List<string>();
        card.events.on_change_bonus += (nv, ov, reason) => seen.Add($"{nv} {ov} {reason}");
        string[] words = change.Split(' ');
        if (words[0] == "set")
            card.bonus = int.Parse(words[1]);
        else
            card.ModifyBonus(int.Parse(words[1]), Enum.Parse<BonusModificationReason>(words[2]));
        // A null expectation means no event. Otherwise the text is new value, old value, reason:
        // start 1 with "modify 2 SHELLING" gives "3 1 SHELLING", while a plain set reports NORMAL.
        Assert.Equal(announced == null ? [] : new[] { announced }, seen);
    }

    [Fact]
    public void FacingAndHidingAreAnnouncedOnlyOnChange()
    {
        CardModel card = Make("5B");
        var seen = new List<string>();
        card.events.on_flip += f => seen.Add("flip " + f);
        card.events.on_change_hiding_identity += (nv, ov) => seen.Add($"hide {nv} {ov}");
        // The card is face down already, so this call must stay silent.
        card.SetFacing(Facing.DOWN);
        card.SetFacing(Facing.UP);
        card.is_hiding_identity = false;
        card.is_hiding_identity = true;
        Assert.Equal(["flip UP", "hide True False"], seen);
    }

    [Fact]
    public void UnknownSkillKeysAreLeftOutAndTheRestKeepTheirOrder()
    {
        var factory = new SkillFactory();
        factory.Register<ProbeSkill>("probe");
        factory.Register<Skill>("plain");
        // "nosuchskill" has no registration and is skipped without an error; the number after the
        // dash becomes the skill's level.
        CardModel card = Make("5B:plain-2+nosuchskill+probe-3/RED", factory);
        Assert.Equal(["plain 2", "probe 3"], card.skills.Select(s => $"{s.name} {s.level}"));
        Assert.All(card.skills, s => Assert.Same(card, s.card));
    }

    [Fact]
    public void CopyMakesFreshSkillsFromTheDefinitionAndKeepsTheRest()
    {
        var factory = new SkillFactory();
        factory.Register<ProbeSkill>("probe");
        CardModel card = Make("5B:probe", factory);
        card.bonus = 2;
        card.is_hiding_identity = true;
        card.SetFacing(Facing.UP);
        // A changed handler and a skill added by hand exist on this card only, not in its
        // definition, so they show whether the copy was built from the definition.
        card.skills[0].on_flare = _ => { };
        card.AddSkill(new Skill { name = "added" });

        var copy = new CardModel(card);

        Assert.Equal((card.id, 2, true, Facing.UP), (copy.id, copy.bonus, copy.is_hiding_identity, copy.facing));
        Assert.Same(card.def, copy.def);
        ProbeSkill fresh = Assert.IsType<ProbeSkill>(Assert.Single(copy.skills));
        Assert.NotSame(card.skills[0], fresh);
        Assert.Same(copy, fresh.card);
        Assert.Same(Skill.continue_at_once, fresh.on_flare);
    }

    [Fact]
    public void ClearSkillsRemovesFromLastToFirst()
    {
        var factory = new SkillFactory();
        factory.Register<Skill>("a");
        factory.Register<Skill>("b");
        CardModel card = Make("5B:a+b", factory);
        var removed = new List<string>();
        card.events.on_remove_skill += s => removed.Add(s.name);
        card.ClearSkills();
        // A listener hears "b" before "a", so removal runs from the end of the list.
        Assert.Equal(["b", "a"], removed);
        Assert.Empty(card.skills);
    }
}
