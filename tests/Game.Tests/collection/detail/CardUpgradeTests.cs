/*
 * Follows an upgrade from the preview to a confirmation, a cancel or a close, and checks the
 * dialog, the profile and the two blockers after each. Preview opens an owned card, presses
 * upgrade and waits for the turn to end, so tests start from a finished preview. A confirmation
 * pays through the profile, which replaces the card by a new instance of the next definition; the
 * dialog then shows it and reports it with a flag for the deck. The price is 15 from level 2 and
 * 30 from level 3. Tests that depend on the balance set it before the preview opens.
 */
using Engine;
using Vorn.Collection;
using Vorn.Data.Cards;
using Vorn.Data.Profile;
using Vorn.Foundation.UI;
using Vorn.Foundation.UI.Dialogs;

namespace Vorn.Tests.Collection.Detail;

/// <summary>The upgrade from the dialog: the preview, the paid confirmation through the profile, and the way back.</summary>
public sealed class CardUpgradeTests : IDisposable
{
    /// <summary>
    /// The ids of one card's levels follow each other, and Every_confirmation_upgrades_exactly_once
    /// relies on that when it expects def_id + 1.
    /// </summary>
    private const long humphrey_2 = 13; // SIX BLUE COMMON, level 2: nemesis-2; level 3 adds victory-1, level 4 is the top.
    private const long humphrey_3 = 14;
    private const long humphrey_4 = 15;
    private const long ezra_1 = 54; // KING BLUE COMMON, level 1 without skills; level 2 has paragon-1.

    private readonly CardDetailStage stage = new();

    public void Dispose() => stage.Dispose();

    /// <summary>
    /// AddGunpowder takes a change and not a balance, so the difference is passed: going from 15 to
    /// 3 adds -12.
    /// </summary>
    private void SetGunpowder(int value) => stage.profile.AddGunpowder(value - stage.profile.data.gunpowder, SourcesAndSinks.NONE);

    private CardDetailDialog Preview(CardInstance card, bool in_deck = false, CardDetailDialog.OnUpgradeFun? on_upgrade = null, Action? on_equip = null)
    {
        CardDetailDialog dialog = stage.Open(card, in_deck, on_equip: on_equip, on_upgrade: on_upgrade);
        dialog.upgrade_button!.Press();
        // Until the turn has ended the dialog is busy and ignores further presses.
        stage.Settle();
        return dialog;
    }

    private static string Label(Component owner, string path) => owner.transform.Find(path)!.game_object.GetComponent<Text>()!.text;

    [Fact]
    public void The_preview_shows_the_next_level_with_its_price_and_the_card_as_it_would_become()
    {
        SetGunpowder(100);
        CardDetailDialog dialog = Preview(stage.Own(humphrey_2));

        Assert.Equal("Level 3 / Common", dialog.level_and_rarity!.text);
        // Level 3 lists nemesis and victory, one row more than the level 2 card that is owned.
        Assert.Equal(2, dialog.skill_list_container!.child_count);
        // The duplicate view carries the next definition; nothing has been bought at this point.
        Assert.Equal(humphrey_3, dialog.dupe_card_view!.GetComponent<UICardView>()!.def!.id);
        Assert.NotNull(dialog.preview_stamp_go);
        Assert.False(dialog.upgrade_button!.game_object.active_self || dialog.burn_button!.game_object.active_self);
        Assert.True(dialog.confirm_button!.game_object.active_self && dialog.cancel_button!.game_object.active_self);
        Assert.Equal("15", Label(dialog.confirm_button, "price"));
        Assert.False(stage.root_blocker.is_blocking);
    }

    /// <summary>
    /// The two sides of the limit: 29 is one short and 30 is exactly enough, leaving 0.
    /// </summary>
    [Theory]
    [InlineData(29, false)]
    [InlineData(30, true)]
    public void A_level_three_card_costs_thirty_gunpowder(int gunpowder, bool payable)
    {
        SetGunpowder(gunpowder);
        CardDetailDialog dialog = Preview(stage.Own(humphrey_3));
        Image icon = dialog.confirm_button!.transform.Find("price/icon")!.game_object.GetComponent<Image>()!;

        Assert.Equal(payable, dialog.confirm_button.interactable);
        Assert.Same(payable ? dialog.active_gunpowder_spr : dialog.inactive_gunpowder_spr, icon.sprite);
        Assert.Equal(payable ? dialog.active_text_color : dialog.inactive_text_color, dialog.confirm_button.transform.Find("price")!.game_object.GetComponent<Text>()!.color);

        // Pressed in both cases: with 29 the button is not interactable, so neither the balance
        // nor the card may change.
        dialog.confirm_button.Press();
        stage.Settle();
        Assert.Equal(payable ? 0 : gunpowder, stage.profile.data.gunpowder);
        Assert.Equal(payable ? humphrey_4 : humphrey_3, dialog.def!.id);
    }

    [Fact]
    public void A_confirmed_upgrade_shows_the_new_card_and_hands_it_to_the_caller()
    {
        SetGunpowder(15);
        CardInstance old_card = stage.Own(humphrey_2);
        var reported = new List<(CardInstance card, bool in_deck)>();
        CardDetailDialog dialog = Preview(old_card, on_upgrade: (card, in_deck) => reported.Add((card, in_deck)));

        dialog.confirm_button!.Press();
        // Read with no frame in between: the dialog's own blocker must go on within the press
        // itself.
        Assert.True(dialog.GetComponent<Dialog>()!.blocker!.is_blocking);
        stage.Settle();

        (CardInstance card, bool in_deck) = Assert.Single(reported);
        Assert.False(in_deck);
        // An upgrade does not alter the old instance but creates another with its own id.
        Assert.NotEqual(old_card.id, card.id);
        Assert.Equal(humphrey_3, card.def_id);
        // The one entry is the new card, so the old one has left the inventory.
        Assert.Equal([card.Encode()], stage.profile.data.card_inventory);
        // The dialog and the caller must hold the same object, not two equal copies.
        Assert.Same(card, dialog.card_instance);
        Assert.Equal("Level 3 / Common", dialog.level_and_rarity!.text);
        // The next level is there, with its own key and price; the decommission value now holds the 15 paid.
        Assert.True(dialog.upgrade_button!.game_object.active_self);
        Assert.Equal("Upgrade to level 4", Label(dialog.upgrade_button, "text"));
        Assert.Equal("30", Label(dialog.upgrade_button, "price"));
        Assert.Equal("17", Label(dialog.burn_button!.content_container!, "price"));
        Assert.False(dialog.confirm_button.game_object.active_self || dialog.cancel_button!.game_object.active_self);
        Assert.Null(dialog.dupe_card_view);
        Assert.Null(dialog.preview_stamp_go);
        Assert.False(dialog.GetComponent<Dialog>()!.blocker!.is_blocking);
        Assert.True(stage.profile.data.has_upgraded_card);
    }

    [Fact]
    public void Upgrading_to_the_top_level_leaves_no_upgrade_button()
    {
        SetGunpowder(30);
        CardDetailDialog dialog = Preview(stage.Own(humphrey_3));

        dialog.confirm_button!.Press();
        stage.Settle();

        Assert.False(dialog.upgrade_button!.game_object.active_self);
        // The upgraded card is still an inventory card, so the bottom row's buttons return even
        // though the upgrade button does not.
        Assert.True(dialog.equip_button!.game_object.active_self && dialog.burn_button!.game_object.active_self);
    }

    [Fact]
    public void After_equip_an_upgrade_is_made_and_reported_as_a_deck_upgrade()
    {
        SetGunpowder(15);
        CardInstance card = stage.Own(humphrey_2);
        var reported = new List<bool>();
        // As the collection does: the equip moves the card into the deck.
        Action equip = () =>
        {
            stage.profile.RemoveCardFromInventory(card.Encode(), false);
            stage.profile.AddCardToDeck(card.Encode(), true);
        };
        // The dialog is opened for an inventory card. Only the equip press makes it a deck card,
        // so the reported flag must follow the dialog's current state and not the one it was
        // opened with.
        CardDetailDialog dialog = stage.Open(card, on_equip: equip, on_upgrade: (_, in_deck) => reported.Add(in_deck));
        dialog.equip_button!.Press();
        dialog.upgrade_button!.Press();
        stage.Settle();

        dialog.confirm_button!.Press();
        stage.Settle();

        Assert.Equal([true], reported);
        Assert.DoesNotContain(card.Encode(), stage.profile.data.deck);
        // The deck stores packed values, so each is decoded to find the upgraded card by its
        // definition; its new instance id is not known here.
        Assert.Contains(stage.profile.data.deck, packed => new CardInstance(packed).def_id == humphrey_3);
        Assert.False(dialog.bottom_buttons_row!.active_self);
    }

    [Fact]
    public void Cancelling_the_preview_restores_the_card_as_it_is()
    {
        SetGunpowder(100);
        CardDetailDialog dialog = Preview(stage.Own(humphrey_2));

        dialog.cancel_button!.Press();
        stage.Settle();

        Assert.Equal("Level 2 / Common", dialog.level_and_rarity!.text);
        // Level 2 has nemesis alone, so the row added by the preview must be gone.
        Assert.Equal(1, dialog.skill_list_container!.child_count);
        Assert.Null(dialog.dupe_card_view);
        Assert.Null(dialog.preview_stamp_go);
        Assert.True(dialog.upgrade_button!.game_object.active_self && dialog.equip_button!.game_object.active_self);
        Assert.False(dialog.confirm_button!.game_object.active_self);
        // Any other value would leave the restored card narrowed or mirrored.
        Assert.Equal(1f, dialog.GetComponent<Dialog>()!.content!.local_scale.X);
        Assert.Equal(100, stage.profile.data.gunpowder);
    }

    [Fact]
    public void A_card_without_skills_gets_its_stamp_back_faded_in_after_the_flip()
    {
        CardDetailDialog dialog = Preview(stage.Own(ezra_1));
        // Level 2 of this card has a skill, so the stamp must be absent while the preview is up.
        Assert.Null(dialog.skills_stamp_go);

        dialog.cancel_button!.Press();
        stage.Settle();

        Image stamp = dialog.skills_stamp_go!.GetComponent<Image>()!;
        Assert.Equal(1f, stamp.alpha);
        Assert.Equal(0, dialog.skill_list_container!.child_count);
    }

    /// <summary>
    /// Runs in two languages because the length of the words decides whether they fit the stamp.
    /// </summary>
    [Theory]
    [InlineData("en")]
    [InlineData("pt-BR")]
    public void Each_stamp_writes_its_own_word_keeps_clear_of_the_card_and_fades_with_its_frame(string language)
    {
        // Set before the dialog is opened, so its texts are made in this language.
        stage.world.localization.current_language = language;
        SetGunpowder(100);
        CardDetailDialog dialog = Preview(stage.Own(ezra_1));

        // One template serves both stamps: the preview's word must not be the other's, nor an empty one.
        Text preview = Word(dialog.preview_stamp_go!);
        Assert.Equal(Localization.Get(CardDetailDialog.preview_stamp_key), preview.text);
        // Compares the width the word needs with the width it has, so a longer translation fails
        // here.
        Assert.True(preview.preferred_width <= preview.rect_transform.rect.width, $"\"{preview.text}\" is wider than its stamp");
        var (stamp, button) = ((RectTransform)dialog.preview_stamp_go!.transform, (RectTransform)dialog.upgrade_button!.transform);
        // Position minus half the width is the left edge of a centred rectangle. The stamp may be
        // wider than the button but must not begin further left; 0.01 allows for rounding.
        Assert.True(stamp.anchored_position.X - stamp.size_delta.X / 2 >= button.anchored_position.X - button.size_delta.X / 2 - 0.01f,
            "the widened stamp reaches over the card left of the upgrade button");

        dialog.cancel_button!.Press();
        // Stops in the middle of the fade, where a word that does not follow its frame can be told
        // apart; at the end both have arrived.
        stage.shell.Until(() => dialog.skills_stamp_go?.GetComponent<Image>() is { alpha: > 0.2f and < 0.8f }, "the stamp of no skills fading in");
        Image frame = dialog.skills_stamp_go!.GetComponent<Image>()!;
        Text word = Word(dialog.skills_stamp_go);
        Assert.Equal(Localization.Get(CardDetailDialog.no_skills_stamp_key), word.text);
        // Within a frame of its picture: a word drawn at full ink over a faint frame would stand out alone.
        Assert.InRange(word.alpha, frame.alpha * dialog.no_skills_stamp_ink.a - 0.15f, frame.alpha * dialog.no_skills_stamp_ink.a + 0.15f);
        stage.Settle();
        // The frame has reached alpha 1, so the word must rest at the ink's own alpha, compared to
        // three decimals.
        Assert.Equal(dialog.no_skills_stamp_ink.a, Word(dialog.skills_stamp_go!).alpha, 3);
    }

    private static Text Word(GameObject stamp) => stamp.transform.Find(InkStamp.word_name)!.GetComponent<Text>()!;

    [Fact]
    public void Closing_during_a_preview_cancels_it_and_hands_the_root_blocker_back()
    {
        CardDetailDialog dialog = Preview(stage.Own(humphrey_2));

        dialog.overlay_button!.Press();
        // The close has just begun: the root blocker is held while the dialog leaves and must be
        // off again once it is gone.
        Assert.True(stage.root_blocker.is_blocking);
        stage.Settle();

        Assert.Null(GameObject.FindObjectOfType<CardDetailDialog>());
        Assert.False(stage.root_blocker.is_blocking);
    }

    [Fact]
    public void The_back_key_during_an_upgrade_is_swallowed_until_the_upgrade_is_done()
    {
        SetGunpowder(15);
        CardDetailDialog dialog = Preview(stage.Own(humphrey_2));
        var keys = stage.shell.root!.GetComponent<KeyEvents>()!;

        dialog.confirm_button!.Press();
        // Sent straight after the press, with no frame between, so it meets the upgrade in
        // progress.
        keys.ProcessEvent(KeyEvents.Escape);
        stage.Settle();
        // Had the key been stored and replayed later, the dialog would be closed by now.
        Assert.True(dialog.game_object.active_in_hierarchy);
        Assert.Equal(humphrey_3, dialog.def!.id);

        // The same key closes the dialog once it is idle, so the earlier one was dropped without
        // disabling the back key.
        keys.ProcessEvent(KeyEvents.Escape);
        stage.Settle();
        Assert.Null(GameObject.FindObjectOfType<CardDetailDialog>());
    }

    [Fact]
    public void An_upgrade_the_profile_refuses_changes_nothing_and_reports_nothing()
    {
        SetGunpowder(15);
        CardInstance card = stage.Own(humphrey_2);
        int reported = 0;
        CardDetailDialog dialog = Preview(card, on_upgrade: (_, _) => reported++);
        // The gunpowder is spent elsewhere while the preview is up.
        SetGunpowder(3);

        dialog.confirm_button!.Press();
        stage.Settle();

        Assert.Equal(0, reported);
        Assert.Equal(3, stage.profile.data.gunpowder);
        // The old instance is still the only entry: a refusal must neither remove it nor add
        // another.
        Assert.Equal([card.Encode()], stage.profile.data.card_inventory);
        Assert.Equal(humphrey_2, dialog.def!.id);
        Assert.True(dialog.upgrade_button!.game_object.active_self);
        // A blocker left on after a refusal would keep the dialog from taking any further press.
        Assert.False(dialog.GetComponent<Dialog>()!.blocker!.is_blocking);
    }

    [Theory]
    [InlineData(humphrey_2, false)] // the equip button's return commits
    [InlineData(humphrey_2, true)] // the upgrade button's return commits
    [InlineData(humphrey_3, true)] // nothing comes back: it commits at once
    public void Every_confirmation_upgrades_exactly_once(long def_id, bool in_deck)
    {
        // Enough for a second upgrade as well (15 + 30 = 45), so a double commit would not be
        // hidden by an empty purse.
        SetGunpowder(100);
        CardInstance card = stage.Own(def_id, in_deck);
        // Read after Own, which creates an instance itself. Exactly one more may be created from
        // here on.
        long next_id = stage.profile.data.last_created_instance_id;
        var reported = new List<bool>();
        CardDetailDialog dialog = Preview(card, in_deck, on_upgrade: (_, deck) => reported.Add(deck));

        dialog.confirm_button!.Press();
        stage.Settle();

        Assert.Equal([in_deck], reported);
        Assert.Equal(next_id + 1, stage.profile.data.last_created_instance_id);
        Assert.Equal(def_id + 1, dialog.def!.id);
    }

    [Fact]
    public void During_a_flip_the_root_blocker_is_on_and_a_second_click_starts_nothing()
    {
        CardDetailDialog dialog = stage.Open(stage.Own(humphrey_2));

        dialog.upgrade_button!.Press();
        // Two frames in, the turn is still running.
        stage.Frames(2);
        Assert.True(stage.root_blocker.is_blocking);
        Assert.True(dialog.is_busy);
        // This press would normally close the dialog; while busy it must be ignored, so the
        // preview finishes and stays open.
        dialog.overlay_button!.Press();
        stage.Settle();

        Assert.True(dialog.game_object.active_in_hierarchy);
        Assert.NotNull(dialog.preview_stamp_go);
        Assert.False(stage.root_blocker.is_blocking);
    }
}
