/*
 * Draws skill rows, a condition row and the full set of icons in a real window, saves the pictures
 * and reads single pixels back to see that something was drawn where it belongs. The constructor
 * builds a world, a root scaled by 2 and a canvas, under which each test lays out its own objects.
 * Positions are given in canvas units from the middle with y upwards, while pixels count from the
 * top left with y downwards, so the checks double each distance and turn its sign.
 */
using System.Numerics;
using Engine;
using Engine.Backend;
using Vorn.Battle.Rules;
using Vorn.Collection;
using Vorn.Collection.Content;
using Vorn.Data.Cards;
using Vorn.Data.Cards.Art;
using Vorn.Tests.Support;

namespace Vorn.Tests.Collection;

/// <summary>The skill rows of a card and a condition row drawn in the real window, kept for a look.</summary>
[Collection(ScreenshotCollection.name)]
public sealed class DetailRowScreenshotTests : IDisposable
{
    private readonly World world = ScreenshotWindow.NewWorld();
    private readonly Screenshots shots;
    private readonly Transform canvas;

    public DetailRowScreenshotTests()
    {
        shots = new Screenshots(world, () => world.Step(0.02f));
        var root = new GameObject("root") { tag = "root" };
        // This scale is the factor 2 in the pixel sums below; changing it moves every sampled
        // point.
        root.transform.local_scale = new Vector3(2, 2, 1);
        canvas = ScreenshotWindow.BuildRootCanvas(world).transform;
    }

    public void Dispose()
    {
        shots.Dispose();
        world.Dispose();
    }

    private static Raylib_cs.Color Pixel(string png, int x, int y) => RaylibWindow.ReadPixel(png, x, y);

    private RectTransform List(string name, float y, float height)
    {
        var list = new GameObject(name, canvas) { layer = Layers.UI }.AddComponent<RectTransform>();
        list.size_delta = new Vector2(DetailRowTemplates.row_width, height);
        list.anchored_position = new Vector2(0, y);
        var rows = list.game_object.AddComponent<VerticalLayoutGroup>();
        rows.spacing = 4;
        // The layout group only stacks the rows and leaves them the width of their template.
        rows.child_control_width = false;
        return list;
    }

    [Fact]
    public void ACardsSkillsAndABattlefieldCondition()
    {
        var card = new CardDef(1, CardRank.QUEEN, CardColor.RED, CardPersonality.MUSKETEER, 3, Rarity.RARE,
            [new SkillDef("slayer", 0, "RARE,UNCOMMON;KING,ACE"), new SkillDef("nemesis", 3, ""), new SkillDef("preventivemedicine", 2, "")]);
        // This list reaches from 60 + 150 = 210 down to -90, and the conditions from -120 to -220,
        // so the two do not overlap.
        RectTransform skills = List("skills", 60, 300);
        foreach (SkillDef skill in card.skills)
            EngineObject.Instantiate(DetailRowTemplates.skill_row, skills).GetComponent<SkillDetailListElement>()!.Init(skill, card);
        RectTransform conditions = List("conditions", -170, 100);
        EngineObject.Instantiate(DetailRowTemplates.condition_row, conditions).GetComponent<ConditionDetailListItem>()!.Init(new Plague(CardRank.JACK, 2));
        string png = Path.Combine(ScreenshotWindow.output_folder, "skill_and_condition_rows.png");

        shots.Draw(0.1, png);

        Assert.True(File.Exists(png));
        // The list (300 high, its middle 60 above the screen's) starts 2 * (150 + 60) pixels above the middle, and so does the first row.
        int list_top = ScreenshotWindow.height / 2 - 2 * (150 + 60);
        // The plate is sampled 100 pixels, or 50 units, below the list's top edge, and the gap 10
        // pixels above it. A list placed too high or too low fails one of the two checks.
        Raylib_cs.Color plate = Pixel(png, 70, list_top + 100);
        Raylib_cs.Color gap = Pixel(png, 70, list_top - 10);
        Assert.True(plate.R > 200 && plate.G > 180, $"no row plate at the top of the list: {plate}");
        Assert.True(gap.G > gap.R, $"the background should show above the list: {gap}");
    }

    [Fact]
    public void EverySkillAndConditionIcon()
    {
        List<string> names = [.. SkillIconArt.names];
        // Six columns 50 apart and rows 62 apart, filled from the left. Index 7, for example, is
        // column 1 of row 1, at x = -125 + 50 = -75 and y = 200 - 62 = 138.
        for (int i = 0; i < names.Count; i++)
        {
            var cell = new GameObject(names[i], canvas) { layer = Layers.UI }.AddComponent<RectTransform>();
            cell.size_delta = new Vector2(50, 56);
            cell.anchored_position = new Vector2(-125 + i % 6 * 50, 200 - i / 6 * 62);
            var icon = new GameObject("icon", cell) { layer = Layers.UI }.AddComponent<Image>();
            icon.sprite = SkillIconArt.Find(names[i]);
            icon.rect_transform.size_delta = new Vector2(40, 40);
            // Raised by 6, the icon covers -14 to 26 within the cell, and the label covers -27 to
            // -17, which leaves 3 units between them.
            icon.rect_transform.anchored_position = new Vector2(0, 6);
            var label = new GameObject("label", cell) { layer = Layers.UI }.AddComponent<Text>();
            label.text = names[i];
            label.font_size = 6;
            label.alignment = TextAnchor.MIDDLE_CENTER;
            label.rect_transform.size_delta = new Vector2(50, 10);
            label.rect_transform.anchored_position = new Vector2(0, -22);
        }
        string png = Path.Combine(ScreenshotWindow.output_folder, "skill_and_condition_icons.png");

        shots.Draw(0.1, png);

        Assert.Equal(30, names.Count);
        // The first tile, the nemesis target, sits at the top left in its strike red.
        Raylib_cs.Color tile = Pixel(png, ScreenshotWindow.width / 2 - 250 - 30, ScreenshotWindow.height / 2 - 412 + 20);
        // The first icon's middle lies at (-125, 200 + 6) units, which is 250 pixels left of and
        // 412 above the screen's middle. The sample is 30 pixels further left and 20 lower, still
        // inside an icon that reaches 40 pixels each way.
        Assert.True(tile.R > tile.G + 40, $"no red tile at the top left: {tile}");
    }
}
