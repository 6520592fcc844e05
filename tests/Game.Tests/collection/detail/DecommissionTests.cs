/*
 * Exercises the burn button inside the card detail dialog, where a first press arms and a second
 * one confirms. Each test puts a card in the profile through the stage, opens the dialog on it,
 * presses the button and compares three views of the result: the callback counter, the live
 * profile and, after a success, the saved one. Time is moved by hand with Frames, Seconds and
 * Settle, so whether a press arms or confirms depends on how much stage time lies between presses.
 */
using Engine;
using Vorn.Collection;
using Vorn.Data.Cards;
using Vorn.Foundation.UI;

namespace Vorn.Tests.Collection.Detail;

/// <summary>The two-tap decommission: the value it shows and pays, and what the caller and the profile see.</summary>
public sealed class DecommissionTests : IDisposable
{
    private const long humphrey_3 = 14;

    private readonly CardDetailStage stage = new();

    public void Dispose() => stage.Dispose();

    private static string Price(CardDetailDialog dialog) =>
        dialog.burn_button!.content_container!.Find("price")!.game_object.GetComponent<Text>()!.text;

    /// <summary>
    /// The last row separates level from history: with no upgrade recorded, a level 2 card is worth
    /// just the 5 of its rarity, so a price derived from the level would fail here.
    /// </summary>
    [Theory]
    [InlineData(30, 0, 2)] // a COMMON level 1 never upgraded
    [InlineData(45, 0b001, 10)] // an UNCOMMON upgraded once from level 1: 7 + 3
    [InlineData(91, 0b111, 57)] // a RARE upgraded from level 1 to 4: 7 + 15 + 30 + 5
    [InlineData(89, 0, 5)] // a RARE that came at level 2: its rarity only
    public void The_button_shows_the_gunpowder_spent_on_upgrades_plus_the_rarity(long def_id, long history, int value)
    {
        CardDetailDialog dialog = stage.Open(stage.Own(def_id, history: history));

        Assert.Equal(value.ToString(System.Globalization.CultureInfo.InvariantCulture), Price(dialog));
    }

    [Fact]
    public void One_tap_only_arms_the_button_and_a_second_decommissions_and_closes()
    {
        CardInstance card = stage.Own(humphrey_3);
        int burnt = 0;
        CardDetailDialog dialog = stage.Open(card, on_burn: () => burnt++);

        dialog.burn_button!.GetComponent<JovButton>()!.Press();
        // Five frames are too few for the armed state to run out, so the next press confirms.
        stage.Frames(5);
        Assert.Equal(0, burnt);
        Assert.Contains(card.Encode(), stage.profile.data.card_inventory);
        Assert.True(dialog.burn_button.confirm_container!.game_object.active_self);

        dialog.burn_button.GetComponent<JovButton>()!.Press();
        stage.Settle();

        Assert.Equal(1, burnt);
        Assert.DoesNotContain(card.Encode(), stage.profile.data.card_inventory);
        // The payout equals the price of a never upgraded COMMON in the theory above.
        Assert.Equal(2, stage.profile.data.gunpowder);
        Assert.DoesNotContain(card.Encode(), stage.shell.Saved().card_inventory);
        Assert.Null(GameObject.FindObjectOfType<CardDetailDialog>());
    }

    [Fact]
    public void An_armed_button_left_alone_disarms_and_decommissions_nothing()
    {
        CardInstance card = stage.Own(humphrey_3);
        CardDetailDialog dialog = stage.Open(card);
        ConfirmableButton burn = dialog.burn_button!;

        burn.GetComponent<JovButton>()!.Press();
        // Waiting past max_confirm_time drops the armed state, so the press that follows counts as
        // a first tap again and only re-arms.
        stage.shell.Seconds(burn.max_confirm_time + 0.5);
        burn.GetComponent<JovButton>()!.Press();
        stage.Frames(2);

        Assert.Contains(card.Encode(), stage.profile.data.card_inventory);
        Assert.True(dialog.game_object.active_in_hierarchy);
    }

    [Fact]
    public void A_card_the_profile_cannot_decommission_is_not_reported_as_gone()
    {
        CardInstance card = stage.Own(humphrey_3);
        int burnt = 0;
        CardDetailDialog dialog = stage.Open(card, on_burn: () => burnt++);
        // The card leaves the profile behind the open dialog's back, so the confirmed decommission
        // has nothing to remove and must neither report nor pay.
        stage.profile.RemoveCardFromInventory(card.Encode(), true);

        dialog.burn_button!.GetComponent<JovButton>()!.Press();
        dialog.burn_button.GetComponent<JovButton>()!.Press();
        stage.Settle();

        Assert.Equal(0, burnt);
        Assert.Equal(0, stage.profile.data.gunpowder);
    }
}
