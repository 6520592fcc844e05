/*
 * Checks the purchase handler against the desktop's test checkout, and the pack ceremony's step
 * from one pack to the next. The constructor replaces the scripted service that StoreStage
 * installs, so a purchase stays open until the test answers its dialog. Results are gathered in a
 * list, which exposes a missing or repeated report as well as a wrong one.
 */
using Engine;
using Vorn.Collection.Packs;
using Vorn.Data.Profile;
using Vorn.Shell.Store;

namespace Vorn.Tests.Store;

/// <summary>The desktop's test checkout and the ceremony's taps over several packs.</summary>
[Collection(StoreCollection.name)]
public sealed class StandInCheckoutTests : IDisposable
{
    readonly StoreStage stage = new();

    public StandInCheckoutTests() => stage.iap.purchase_service = new StandInCheckoutService();

    public void Dispose() => stage.Dispose();

    public enum Answer { BUY, CANCEL, ESCAPE, CLOSED }

    [Theory]
    [InlineData(Answer.BUY, true, 110)]
    [InlineData(Answer.CANCEL, false, 0)]
    [InlineData(Answer.ESCAPE, false, 0)]
    [InlineData(Answer.CLOSED, false, 0)]
    public void TheCheckoutNamesTheProductAndReportsTheAnswerOnce(Answer answer, bool paid, int gems)
    {
        stage.Frame();
        var results = new List<bool>();
        stage.iap.BuyProductID("pack_of_gems", results.Add);
        stage.Frame();
        StandInCheckout checkout = GameObject.FindObjectOfType<StandInCheckout>()!;
        Assert.Equal(("Pouch of Gems", "$9.99"), (checkout.product_text!.text, checkout.price_text!.text));
        Assert.Equal([], results);
        Assert.Equal(0, stage.profile.data.gems);

        switch (answer)
        {
            case Answer.BUY: stage.Press(checkout.buy_button!); break;
            case Answer.CANCEL: stage.Press(checkout.cancel_button!); break;
            case Answer.ESCAPE: stage.PressEscape(); break;
            // Destroying the dialog with no button pressed has to count as a refusal, otherwise
            // the buyer's callback would never be answered.
            case Answer.CLOSED: EngineObject.Destroy(checkout.game_object); break;
        }
        // 0.1 s is five frames of 0.02 s, which leaves room for a second report to show up before
        // the list is compared.
        stage.Seconds(0.1);

        Assert.Equal([paid], results);
        Assert.Equal(gems, stage.Saved().gems);
        Assert.Null(GameObject.FindObjectOfType<StandInCheckout>());
    }

    [Fact]
    public void AnIdOutsideTheCatalogueReportsFalseWithoutACheckout()
    {
        stage.Frame();
        var results = new List<bool>();
        stage.iap.BuyProductID("free_gems", results.Add);
        Assert.Equal([false], results);
        Assert.Null(GameObject.FindObjectOfType<StandInCheckout>());
    }

    [Fact]
    public void WithTwoPacksTheFirstTapAfterTheFirstSettlesOpensTheSecondAndTheNextCloses()
    {
        stage.Frame();
        // The scripted service says yes inside the Purchase call itself, so the ceremony is
        // reached with no dialog to press.
        stage.iap.purchase_service = stage.purchases;
        stage.iap.BuyProductID("nbp", null);
        stage.Seconds(1.2);
        PackOpenCeremony ceremony = stage.ceremony!;
        Assert.Equal(2, ceremony.packs.Count);
        stage.Seconds(2.2);
        Assert.True(ceremony.is_ceremony_complete);

        // The first pack has settled, so this tap moves the index from 0 to 1 and clears the
        // complete flag until the second pack settles too.
        ceremony.OnTap();
        Assert.Equal(1, ceremony.current_pack_idx);
        Assert.False(ceremony.is_ceremony_complete);
        stage.Seconds(1.7);
        Assert.True(ceremony.is_ceremony_complete);
        Assert.Equal(ceremony.packs[1].cards.Select(c => c.id), ceremony.ui_cards.Select(u => u.def!.id));

        ceremony.OnTap();
        stage.Seconds(0.7);
        Assert.Null(stage.ceremony);
        VornProfileData saved = stage.Saved();
        Assert.Equal((7, true), (saved.card_inventory.Count, saved.has_gold_doubler));
    }
}
