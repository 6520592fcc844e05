/*
 * Checks what the battle dialog shows for a node: stars, rewards, cost, the opponent's name,
 * description and portrait, the army stamp, and either the condition rows or the stamp for a
 * battle without any. A test builds a node, opens it through BattleDialogStage and reads the
 * dialog's parts. Expected names and descriptions are looked up in Localization, so their wording
 * can change without breaking a test. Dialogs come from a pool, and the last test shows one twice
 * to prove that nothing of the first showing stays.
 */
using Engine;
using Vorn.Battle.Rules;
using Vorn.Campaign;
using Vorn.Campaign.Dialogs;
using Vorn.Campaign.Dialogs.Content;
using Vorn.Collection;
using Vorn.Data.Cards;
using Vorn.Data.Profile;

namespace Vorn.Tests.Campaign.Dialog;

public sealed class BattleDialogTests : IDisposable
{
    readonly BattleDialogStage stage = new();

    public void Dispose() => stage.Dispose();

    /// <summary>
    /// A part counts as shown only when it and all its parents are active, and a null part counts
    /// as hidden.
    /// </summary>
    static bool Shown(Component? part) => part != null && part.game_object.active_in_hierarchy;

    /// <summary>
    /// The dialog switches the cell around an amount and not the text itself, so the parent's own
    /// flag is read. Comparing with true makes a missing text or parent count as hidden.
    /// </summary>
    static bool CellShown(Text? amount) => amount?.transform.parent?.game_object.active_self == true;

    /// <summary>
    /// Stars and gold describe the next win, not the level held: mastery -1 gives one star and 35,
    /// mastery 1 gives three and 105. At the top level, 2, the stars stay at three and the gold
    /// drops to the 35 of a replay.
    /// </summary>
    [Theory]
    [InlineData(-1, 1, "35")]
    [InlineData(0, 2, "70")]
    [InlineData(1, 3, "105")]
    [InlineData(2, 3, "35")]
    public void TheStarsAndTheGoldFollowTheNodesMastery(int mastery_achieved, int stars, string gold)
    {
        CampaignNode node = BattleDialogStage.Node();
        node.mastery_achieved = mastery_achieved;

        BattleDialog dialog = stage.Open(node);

        Assert.Equal(stars, dialog.star_gos.Count);
        // Counting the container's children as well as the list catches stars that were dropped
        // from the list but left in the scene.
        Assert.Equal(stars, dialog.mastery_stars_container!.child_count);
        for (int i = 0; i < stars; i++)
        {
            var star = (RectTransform)dialog.star_gos[i].transform;
            Assert.Equal("star_" + i, star.name);
            Assert.Equal(BattleDialog.star_x[i], star.anchored_position.X);
            Assert.Same(BattleDialogArt.mastery_star, star.GetComponent<Image>()!.sprite);
        }
        Assert.Equal(gold, dialog.gold!.text);
        Assert.True(CellShown(dialog.gold));
        Assert.False(CellShown(dialog.gunpowder_reward));
        Assert.False(Shown(dialog.card_reward_display));
        Assert.False(CellShown(dialog.gems));
    }

    [Fact]
    public void TheOpponentIsNamedDescribedAndPicturedFromTheContent()
    {
        CampaignNode node = BattleDialogStage.Node(CardPersonality.SERGEANT_HOBB, map_idx: 0, node_idx: 1);

        BattleDialog dialog = stage.Open(node);

        Assert.Equal(Localization.Get("SERGEANT_HOBB_NAME"), dialog.soldier_name!.text);
        // The comparison above would also hold if both texts were empty, so the name must have
        // some content too.
        Assert.NotEqual("", dialog.soldier_name.text);
        Assert.Equal(Localization.Get("MAP0_BATTLE1_DESCRIPTION"), dialog.description!.text);
        Assert.NotEqual("", dialog.description.text);
        Assert.Equal("sergeant_hobb_battle_portrait", dialog.portrait!.sprite!.name);
        Assert.Equal("1", dialog.cost!.text);
    }

    [Fact]
    public void AnEventBattleIsDescribedUnderItsCampaignsKey()
    {
        // Map and node stay at their default of 0, so only the campaign type can make this key
        // differ from the classic MAP0_BATTLE0_DESCRIPTION.
        CampaignNode node = BattleDialogStage.Node(type: CampaignType.BRACKWATER_REVENGE);

        BattleDialog dialog = stage.Open(node);

        Assert.NotEqual("", Localization.Get("CAMPAIGN1_MAP0_BATTLE0_DESCRIPTION"));
        Assert.Equal(Localization.Get("CAMPAIGN1_MAP0_BATTLE0_DESCRIPTION"), dialog.description!.text);
    }

    [Theory]
    [InlineData(CardPersonality.MARSHAL_VESPERINE, true)]
    [InlineData(CardPersonality.GENERAL_RADEK, true)]
    [InlineData(CardPersonality.COMMANDANT_DUVAL, true)]
    [InlineData((CardPersonality)60, true)]
    [InlineData((CardPersonality)61, true)]
    [InlineData(CardPersonality.COLONEL_BRAMWELL, false)]
    [InlineData(CardPersonality.ABEL_THORNCROFT, false)]
    public void TheArmyStampFollowsTheOpponentsColour(CardPersonality opponent, bool is_red)
    {
        // The stamp has two pictures, chosen by whether the opponent's colour is red. The ids 60
        // and 61 are cast from plain numbers and must be found red like the named ones.
        BattleDialog dialog = stage.Open(BattleDialogStage.Node(opponent));

        Assert.Same(is_red ? BattleDialogArt.new_corvane_stamp : BattleDialogArt.corvane_stamp, dialog.army_stamp!.sprite);
    }

    [Fact]
    public void AnOpponentWithoutAPortraitShowsTheColonels()
    {
        // Has to happen before the dialog opens, as the portrait is looked up while it is filled.
        // Each stage builds its own provider, so the gap does not reach other tests.
        stage.root.GetComponent<SpriteProvider>()!.things_dict.Remove(BattleDialog.PortraitName(CardPersonality.MUSKETEER));

        BattleDialog dialog = stage.Open(BattleDialogStage.Node(CardPersonality.MUSKETEER));

        Assert.Equal(BattleDialog.PortraitName(CardPersonality.COLONEL_BRAMWELL), dialog.portrait!.sprite!.name);
    }

    [Fact]
    public void GunpowderAndACardAreShownOnlyWhenTheNextWinGivesThem()
    {
        CampaignNode node = BattleDialogStage.Node();
        // Level 0 is the one the next win pays: no gold, 12 gunpowder and card 28. An amount of 0
        // hides its cell, so gold vanishes while the other two appear, the reverse of the default
        // purse.
        node.SetRewards(0, 0, 12, 28);

        BattleDialog dialog = stage.Open(node);

        Assert.False(CellShown(dialog.gold));
        Assert.True(CellShown(dialog.gunpowder_reward));
        Assert.Equal("12", dialog.gunpowder_reward!.text);
        Assert.True(Shown(dialog.card_reward_display));
    }

    [Fact]
    public void ABattleWithAConditionShowsItsRowAndNoStamp()
    {
        BattleDialog dialog = stage.Open(BattleDialogStage.Node(condition: new Plague(CardRank.JACK, 2)));

        ConditionDetailListItem row = Assert.Single(dialog.conditions_list!.GetComponentsInChildren<ConditionDetailListItem>());
        Assert.Contains(Localization.Get("PLAGUE_NAME"), row.name_txt!.text);
        // Open has already run for 0.4 seconds, far more than the two frames the stamp needs, so
        // null here means that none is coming.
        Assert.Null(dialog.stamp_go);
    }

    [Fact]
    public void ABattleWithoutAConditionShowsTheStampAfterTwoFrames()
    {
        // Open would run past the frames that are counted here, so the dialog is spawned and
        // filled by hand.
        BattleDialog dialog = stage.Spawn();
        dialog.Init(BattleDialogStage.Node(), true);

        stage.Frame();
        Assert.Null(dialog.stamp_go);
        stage.Frame();

        GameObject stamp = Assert.IsType<GameObject>(dialog.stamp_go);
        // The stamp is a sibling of the conditions list and not an entry in it, which is why the
        // list can still be expected to have no children.
        Assert.Same(dialog.conditions_list!.parent, stamp.transform.parent);
        Assert.Equal(0, stamp.transform.GetSiblingIndex());
        Assert.Same(BattleDialogArt.no_conditions_stamp, stamp.GetComponent<Image>()!.sprite);
        Assert.Equal(0, dialog.conditions_list.child_count);
        // Its word is the language's text, not the picture's, and the stamp is wide enough to hold it.
        Text word = stamp.GetComponentInChildren<Text>()!;
        Assert.Equal(Localization.Get("BATTLE_DIALOG_ALL_CLEAR"), word.text);
        Assert.True(word.preferred_width <= word.rect_transform.rect.width, $"\"{word.text}\" is wider than its stamp");
    }

    [Fact]
    public void ThePooledDialogShownAgainKeepsNothingOfItsLastShowing()
    {
        // This showing differs from the second in what is checked later: it has a condition, no
        // bottom row and a node that was never won.
        BattleDialog first = stage.Open(BattleDialogStage.Node(condition: new Fog(CardRank.FIVE)), show_bottom: false);
        Assert.False(Shown(first.bottom_container));
        // Closing through the overlay and waiting out the transition gives the dialog back to the
        // pool, from which the next Open can take it.
        first.overlay!.GetComponent<Button>()!.Press();
        stage.Seconds(0.5);
        Assert.False(first.game_object.active_self);

        CampaignNode node = BattleDialogStage.Node();
        node.mastery_achieved = 0;
        BattleDialog again = stage.Open(node);

        // If the pool handed out another object, the checks below would say nothing about
        // leftovers.
        Assert.Same(first, again);
        Assert.True(Shown(again.bottom_container));
        Assert.Equal(2, again.mastery_stars_container!.child_count);
        Assert.Equal(0, again.conditions_list!.child_count);
        Assert.NotNull(again.stamp_go);
        // Searches the whole dialog by sprite, because stamp_go holds one object and would not
        // reveal a second stamp.
        Assert.Equal(1, again.GetComponentsInChildren<Image>().Count(i => i.sprite == BattleDialogArt.no_conditions_stamp));
    }
}
