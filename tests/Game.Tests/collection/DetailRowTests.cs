/*
 * Fills skill and condition rows without a window and checks their names, descriptions, icons and
 * heights. SkillRow and ConditionRow make a fresh row from its template, and Init then fills it
 * from a skill with its card, or from a condition. Init also settles the row's height from its
 * text, so anything that affects the measuring has to be set before it. The last test puts rows
 * under a layout group and steps the world once to have them placed.
 */
using System.Numerics;
using Engine;
using Vorn.Battle.Rules;
using Vorn.Campaign;
using Vorn.Collection;
using Vorn.Collection.Content;
using Vorn.Data.Cards;
using Vorn.Data.Cards.Art;
using Vorn.Foundation.UI;
using Vorn.Tests.Cards;

namespace Vorn.Tests.Collection;

/// <summary>The skill and condition rows filled from the shipped texts, headless.</summary>
public sealed class DetailRowTests : IDisposable
{
    /// <summary>
    /// Initialisers run in the order written, so the world is there before the root object is made.
    /// The content folder supplies the texts that the rows are checked against.
    /// </summary>
    private readonly World world = World.ForTests(CardDbFixtures.ContentDir());
    private readonly GameObject root = new("root") { tag = "root" };

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Rank, personality and rarity are fixed, as these tests vary only the colour and the skills.
    /// </summary>
    private static CardDef Card(CardColor color, params SkillDef[] skills) =>
        new(1, CardRank.SEVEN, color, CardPersonality.MUSKETEER, 2, Rarity.UNCOMMON, skills);

    private static SkillDetailListElement SkillRow() =>
        EngineObject.Instantiate(DetailRowTemplates.skill_row).GetComponent<SkillDetailListElement>()!;

    private static ConditionDetailListItem ConditionRow() =>
        EngineObject.Instantiate(DetailRowTemplates.condition_row).GetComponent<ConditionDetailListItem>()!;

    /// <summary>
    /// This reads the size the row was given, so it is valid right after Init, without a step of
    /// the world.
    /// </summary>
    private static float Height(Component row) => ((RectTransform)row.transform).size_delta.Y;

    [Fact]
    public void ASkillRowShowsTheNameWithItsLevelTheFilledDescriptionAndTheIcon()
    {
        var skill = new SkillDef("nemesis", 2, "");
        SkillDetailListElement row = SkillRow();

        row.Init(skill, Card(CardColor.RED, skill));

        Assert.Equal("Nemesis (2)", row.name_txt!.text);
        // The colour comes from the card and not from the skill: on a red card the text names
        // blue, and the skill's level 2 becomes the "+2".
        Assert.Equal("Each time this card meets a blue card, it gains +2.", row.description!.text);
        Assert.Equal("2", row.GetComponent<LocalizationParameters>()!.parameters["MAGNITUDE"]);
        Assert.Equal("blue", row.GetComponent<LocalizationParameters>()!.parameters["AFFECTED_COLOR"]);
        Assert.Same(SkillIconArt.Find("nemesis"), row.icon!.sprite);
    }

    [Fact]
    public void ASkillWithoutALevelShowsItsPlainName()
    {
        var skill = new SkillDef("force", 0, "");
        SkillDetailListElement row = SkillRow();

        row.Init(skill, Card(CardColor.BLUE, skill));

        // Level 0 leaves the brackets out for a skill, whereas a condition row further down shows
        // "(0)".
        Assert.Equal("Force", row.name_txt!.text);
        Assert.StartsWith("Before the cards are compared", row.description!.text, StringComparison.Ordinal);
    }

    [Fact]
    public void TheIconComesFromTheRootsSpritesWhenTheyHaveIt()
    {
        Sprite drawn = IconArt.Disc("drain", Color.white);
        var provider = root.AddComponent<SpriteProvider>();
        provider.things.Add(new SpriteAsset(drawn));
        // Called by hand once the list is filled, so that the provider takes in the sprite added
        // after the component was made.
        provider.Awake();
        var skill = new SkillDef("drain", 1, "");
        SkillDetailListElement row = SkillRow();

        row.Init(skill, Card(CardColor.RED, skill));

        // The drawn disc has the skill's name and wins over the built-in icon, which the first
        // test gets when the root has no provider.
        Assert.Same(drawn, row.icon!.sprite);
    }

    [Fact]
    public void ALongDescriptionGrowsTheRowAndAShortOneKeepsItsHeight()
    {
        var short_skill = new SkillDef("victory", 1, "");
        var long_skill = new SkillDef("slayer", 0, "RARE,UNCOMMON;JACK,QUEEN,KING");
        SkillDetailListElement short_row = SkillRow();
        SkillDetailListElement long_row = SkillRow();
        // The larger type makes the text overflow the standard row. It has to be set before Init,
        // which measures the text.
        long_row.description!.font_size = 16;

        short_row.Init(short_skill, Card(CardColor.RED, short_skill));
        long_row.Init(long_skill, Card(CardColor.RED, long_skill));

        Assert.Equal(DetailRowTemplates.row_height, Height(short_row));
        // Guards the premise: if the long text fitted the standard height, the next check would
        // say nothing about growing.
        Assert.True(long_row.description.preferred_height + DetailRows.description_margin > DetailRowTemplates.row_height);
        Assert.Equal(long_row.description.preferred_height + DetailRows.description_margin, Height(long_row), 3);
        Assert.Equal(DetailRowTemplates.row_width, ((RectTransform)long_row.transform).size_delta.X);
    }

    [Theory]
    [InlineData(0, "Darkness (0)")]
    [InlineData(3, "Darkness (3)")]
    public void AConditionRowAlwaysShowsItsLevel(int level, string name)
    {
        ConditionDetailListItem row = ConditionRow();

        row.Init(new Darkness(level));

        Assert.Equal(name, row.name_txt!.text);
        Assert.Contains($"blue card in your opponent's deck gains +{level}", row.description!.text, StringComparison.Ordinal);
        Assert.Equal("darkness", row.icon!.sprite!.name);
    }

    [Fact]
    public void AConditionRowFillsTheCutoffRank()
    {
        ConditionDetailListItem row = ConditionRow();

        row.Init(new Muddy(2, CardRank.QUEEN));

        // The number in the name is not the amount lost: a condition that takes 2 shows level 1
        // here.
        Assert.Equal("Mud (1)", row.name_txt!.text);
        Assert.Contains("rank Q or higher, on both sides, loses 2", row.description!.text, StringComparison.Ordinal);
        Assert.Equal("Q", row.GetComponent<LocalizationParameters>()!.parameters["RANK_CUTOFF"]);
    }

    [Fact]
    public void EveryConditionOfTheCampaignFillsItsRow()
    {
        // Nodes without a condition hold null, which OfType drops.
        List<BattlefieldCondition> conditions = [.. CampaignContent.CreateCampaignMaps().Values.SelectMany(maps => maps)
            .SelectMany(map => map.nodes).Select(node => node.battlefield_condition).OfType<BattlefieldCondition>()];

        // Needed because Assert.All passes on an empty list, which would hide a campaign that lost
        // its conditions.
        Assert.NotEmpty(conditions);
        Assert.All(conditions, condition =>
        {
            ConditionDetailListItem row = ConditionRow();
            row.Init(condition);
            // A brace left in the text means that a placeholder was not filled; the lengths below
            // catch texts that are missing or cut short.
            Assert.DoesNotContain("{", row.description!.text + row.name_txt!.text, StringComparison.Ordinal);
            Assert.True(row.description.text.Length > 20 && row.name_txt.text.Length > 4, $"{condition.name}: {row.name_txt.text} / {row.description.text}");
        });
    }

    [Fact]
    public void RowsPlacedUnderALayoutStackByTheirGrownHeights()
    {
        var list = new GameObject("skills", root.transform).AddComponent<RectTransform>();
        list.size_delta = new Vector2(DetailRowTemplates.row_width, 300);
        list.game_object.AddComponent<VerticalLayoutGroup>().child_control_width = false;
        var card = Card(CardColor.BLUE, new SkillDef("shelling", 2, "QUEEN,KING,ACE"), new SkillDef("veteran", 1, ""));
        var rows = card.skills.Select(s =>
        {
            var row = EngineObject.Instantiate(DetailRowTemplates.skill_row, list).GetComponent<SkillDetailListElement>()!;
            // Init runs before the world steps, so the layout already finds the grown heights.
            row.Init(s, card);
            return row;
        }).ToList();

        world.Step(0.02f);

        // Positions are those of the rows' middles, so half a height leads to an edge. Rows 60 and
        // 40 high with middles at -30 and -80 would meet at -60.
        float first_bottom = ((RectTransform)rows[0].transform).anchored_position.Y - Height(rows[0]) / 2;
        float second_top = ((RectTransform)rows[1].transform).anchored_position.Y + Height(rows[1]) / 2;
        Assert.Equal(first_bottom, second_top, 3);
    }
}
