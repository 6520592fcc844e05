/*
 * Drives the plain decommission dialog on the stage's canvas and checks what it shows, what it
 * calls back and what it leaves in the profile. Open builds the dialog for both tests; each then
 * presses one button, lets the stage settle and looks at the callback counter, the inventory and
 * the scene. xUnit makes a new instance for each test, so no profile state carries over from one
 * to the other.
 */
using Engine;
using Vorn.Collection;
using Vorn.Collection.Content;
using Vorn.Data.Cards;
using Vorn.Foundation.UI.Dialogs;

namespace Vorn.Tests.Collection.Detail;

/// <summary>The plain decommission confirmation: its texts, its confirm through the profile and its cancel.</summary>
public sealed class ConversionConfirmationDialogTests : IDisposable
{
    private const long humphrey_3 = 14;

    private readonly CardDetailStage stage = new();

    public void Dispose() => stage.Dispose();

    /// <summary>
    /// Init hands over the card, the price of 4 and the callback before the dialog opens.
    /// </summary>
    private ConversionConfirmationDialog Open(CardInstance card, Action on_complete)
    {
        GameObject go = Pool.Spawn(ConversionConfirmationDialogContent.template, stage.canvas);
        var confirmation = go.GetComponent<ConversionConfirmationDialog>()!;
        confirmation.Init(card, 4, on_complete);
        go.GetComponent<Dialog>()!.Open();
        stage.Settle();
        return confirmation;
    }

    private static string Label(Component owner, string child) => owner.transform.Find(child)!.game_object.GetComponent<Text>()!.text;

    [Fact]
    public void Confirming_decommissions_the_card_closes_and_reports()
    {
        CardInstance card = stage.Own(humphrey_3);
        int completed = 0;
        ConversionConfirmationDialog confirmation = Open(card, () => completed++);

        Assert.Equal("Decommission this card?", confirmation.heading!.text);
        // The label repeats the 4 given to Init and is not worked out from the card, for which
        // DecommissionTests sees 2 paid.
        Assert.Equal("4", Label(confirmation.confirm_button!, "price"));
        Assert.Equal("Decommission", Label(confirmation.confirm_button!, "text"));
        confirmation.confirm_button!.Press();
        stage.Settle();

        Assert.Equal(1, completed);
        Assert.DoesNotContain(card.Encode(), stage.profile.data.card_inventory);
        Assert.Null(GameObject.FindObjectOfType<ConversionConfirmationDialog>());
    }

    [Fact]
    public void Cancelling_closes_and_keeps_the_card()
    {
        CardInstance card = stage.Own(humphrey_3);
        int completed = 0;
        ConversionConfirmationDialog confirmation = Open(card, () => completed++);

        confirmation.cancel_button!.Press();
        stage.Settle();

        // The callback stands for a completed decommission, so a cancel must leave the counter at
        // 0.
        Assert.Equal(0, completed);
        Assert.Contains(card.Encode(), stage.profile.data.card_inventory);
        Assert.Null(GameObject.FindObjectOfType<ConversionConfirmationDialog>());
    }
}
