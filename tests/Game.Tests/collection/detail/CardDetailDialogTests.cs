/*
 * Opens the dialog through CardDetailStage and reads its labels, buttons, skill rows and big card.
 * Most tests call Own, which puts a card in the profile, and then Open, which takes a dialog from
 * the pool, initialises it, opens it and waits for its motion to end. Tests that need other Init
 * flags or must look between frames call Spawn and Init themselves. The expected texts and prices
 * rest on the rows of the card database behind the constants.
 */
using Engine;
using Vorn.Collection;
using Vorn.Collection.Content;
using Vorn.Data.Cards;

namespace Vorn.Tests.Collection.Detail;

/// <summary>What the dialog shows for a card and which actions it offers, as the collection, the battle and the pack ceremony open it.</summary>
public sealed class CardDetailDialogTests : IDisposable
{
    // Cards of the real database.
    private const long humphrey_3 = 14; // SIX BLUE, level 3 COMMON: nemesis-2, victory-1; a level 4 exists.
    /// <summary>
    /// The top level: GetNextLevel gives null for it, so Open passes false for the upgrade flag.
    /// </summary>
    private const long humphrey_4 = 15;
    private const long ezra_1 = 54; // KING BLUE, level 1 COMMON without skills.
    private const long hetty_2 = 45; // TWO BLUE, level 2 UNCOMMON.
    private const long hetty_3 = 46; // three skills.

    private readonly CardDetailStage stage = new();

    public void Dispose() => stage.Dispose();

    /// <summary>
    /// The path follows child names in the dialog's hierarchy; a renamed child fails here on the
    /// null.
    /// </summary>
    private static string Label(Component owner, string path) => owner.transform.Find(path)!.game_object.GetComponent<Text>()!.text;

    [Fact]
    public void A_collection_card_shows_its_texts_prices_and_actions()
    {
        CardDetailDialog dialog = stage.Open(stage.Own(humphrey_3));

        Assert.Equal("Humphrey Dale", dialog.card_name!.text);
        Assert.Equal("Level 3 / Common", dialog.level_and_rarity!.text);
        Assert.Equal(CardDefI18NHelpers.GetDescription(stage.cards.Get(humphrey_3)), dialog.description!.text);
        Assert.True(dialog.upgrade_button!.game_object.active_self);
        Assert.Equal("Upgrade to level 4", Label(dialog.upgrade_button, "text"));
        // The price of going from level 3 to 4. The decommission value of 2 below belongs to a
        // card on which no gunpowder has been spent.
        Assert.Equal("30", Label(dialog.upgrade_button, "price"));
        Assert.Equal("Decommission", Label(dialog.burn_button!.content_container!, "text"));
        Assert.Equal("2", Label(dialog.burn_button.content_container!, "price"));
        Assert.True(dialog.bottom_buttons_row!.active_self && dialog.equip_button!.game_object.active_self);
        // These two belong to the upgrade preview and must stay hidden until it is shown.
        Assert.False(dialog.confirm_button!.game_object.active_self || dialog.cancel_button!.game_object.active_self);
        List<SkillDetailListElement> rows = [.. dialog.skill_list_container!.game_object.GetComponentsInChildren<SkillDetailListElement>()];
        Assert.Equal(["Nemesis (2)", "Victory (1)"], rows.Select(r => r.name_txt!.text));
    }

    /// <summary>
    /// in_inventory serves twice: its negation decides where the card is put and how the dialog is
    /// opened, and its own value is the expected state of the bottom row.
    /// </summary>
    [Theory]
    [InlineData(humphrey_4, false, false)] // the top level: nothing to upgrade to
    [InlineData(humphrey_3, true, false)] // a deck card: upgrade only
    public void The_upgrade_button_needs_a_next_level_and_the_row_an_inventory_card(long def_id, bool upgradable, bool in_inventory)
    {
        CardDetailDialog dialog = stage.Open(stage.Own(def_id, in_deck: !in_inventory), in_deck: !in_inventory);

        Assert.Equal(upgradable, dialog.upgrade_button!.game_object.active_self);
        Assert.Equal(in_inventory, dialog.bottom_buttons_row!.active_self);
    }

    [Fact]
    public void A_view_only_dialog_shows_neither_upgrade_nor_the_bottom_row()
    {
        CardDef def = stage.cards.Get(humphrey_3);
        CardDetailDialog dialog = stage.Spawn();
        // This card has a next level, so the hidden upgrade button follows from the flag alone.
        // The instance is never added to the profile, yet its two skills are still listed.
        dialog.Init(new CardInstance(0, def.id, 0), def, false, false, null, null, null);
        stage.Settle();

        Assert.False(dialog.upgrade_button!.game_object.active_self);
        Assert.False(dialog.bottom_buttons_row!.active_self);
        Assert.Equal(2, dialog.skill_list_container!.child_count);
    }

    [Fact]
    public void The_skills_are_listed_two_frames_after_init_and_a_card_without_skills_gets_its_stamp()
    {
        CardDef def = stage.cards.Get(ezra_1);
        CardDetailDialog dialog = stage.Spawn();
        dialog.Init(stage.Own(ezra_1), def, true, true, null, null, null);
        // Read before any frame has run, which Open could not do because it settles first. The
        // three frames that follow cover the two-frame delay.
        Assert.Null(dialog.skills_stamp_go);
        stage.Frames(3);

        Assert.NotNull(dialog.skills_stamp_go);
        Assert.Same(CardDetailArt.no_skills_stamp, dialog.skills_stamp_go!.GetComponent<Image>()!.sprite);
        Assert.Equal(0, dialog.skill_list_container!.child_count);
    }

    [Fact]
    public void The_big_card_shows_every_skill_icon_and_a_tile_none()
    {
        CardDef def = stage.cards.Get(hetty_3);
        CardDetailDialog dialog = stage.Open(stage.Own(hetty_3));
        UISkillRibbon ribbon = dialog.card_view!.skill_ribbon!;

        Assert.All(ribbon.skill_slots, s => Assert.True(s.game_object.active_self));
        // Compares in sequence, so the icons must stand in the order of the card's skills.
        Assert.Equal(def.skills.Select(s => DetailRows.IconFor(s.name)),
            ribbon.skill_slots.Select(s => s.game_object.GetComponent<Image>()!.sprite));

        // The same view is initialised again without its icons: the slots go dark while the ribbon
        // itself stays.
        dialog.card_view.Init(def, false);
        Assert.All(ribbon.skill_slots, s => Assert.False(s.game_object.active_self));
        Assert.True(ribbon.game_object.active_self);
    }

    [Fact]
    public void A_level_two_uncommon_card_shows_two_uncommon_stars()
    {
        CardDetailDialog dialog = stage.Open(stage.Own(hetty_2));
        UILevelStars stars = dialog.card_view!.level_stars!;
        // The container holds four stars; level 2 lights the first two, and the hidden ones must
        // carry the uncommon sprite as well.
        List<GameObject> shown = [.. Enumerable.Range(0, 4).Select(i => stars.stars_container!.GetChild(i).game_object)];

        Assert.Equal([true, true, false, false], shown.Select(s => s.active_self));
        Assert.All(shown, s => Assert.Same(stars.star_uncommon_spr, s.GetComponent<Image>()!.sprite));
    }

    [Fact]
    public void Equip_hides_the_row_and_leaves_the_dialog_open()
    {
        // The handler only counts and moves no card, so the row must be hidden by the dialog
        // itself and not by a change in the profile.
        int equipped = 0;
        CardDetailDialog dialog = stage.Open(stage.Own(humphrey_3), on_equip: () => equipped++);

        dialog.equip_button!.Press();
        stage.Settle();

        Assert.Equal(1, equipped);
        Assert.False(dialog.could_burn_or_equip);
        Assert.False(dialog.bottom_buttons_row!.active_self || dialog.equip_button.game_object.active_self || dialog.burn_button!.game_object.active_self);
        Assert.True(dialog.game_object.active_in_hierarchy);
    }

    [Fact]
    public void Without_an_equip_handler_the_equip_button_cannot_be_pressed()
    {
        CardDetailDialog dialog = stage.Open(stage.Own(humphrey_3));

        // The button is still displayed without a handler; it only stops being interactable.
        Assert.False(dialog.equip_button!.interactable);
    }

    [Fact]
    public void A_dialog_taken_again_from_the_pool_shows_its_new_card_afresh()
    {
        CardDetailDialog first = stage.Open(stage.Own(humphrey_3));
        // Closes the first dialog in the middle of a preview, the state with the most to clean up
        // before reuse.
        first.upgrade_button!.Press();
        stage.Settle();
        first.overlay_button!.Press();
        stage.Settle();
        Assert.Null(GameObject.FindObjectOfType<CardDetailDialog>());

        CardDetailDialog second = stage.Open(stage.Own(hetty_2));

        // Without the same instance, the checks below for leftovers would prove nothing.
        Assert.Same(first, second);
        Assert.Equal("Level 2 / Uncommon", second.level_and_rarity!.text);
        Assert.Null(second.preview_stamp_go);
        Assert.Null(second.dupe_card_view);
        Assert.False(second.confirm_button!.game_object.active_self);
        Assert.True(second.equip_button!.game_object.active_self && second.upgrade_button!.game_object.active_self);
        Assert.False(stage.root_blocker.is_blocking);
    }
}
