/*
 * Opens the collection screen in a windowed world, draws it through the shots helper and checks
 * the state of the screen or a few pixels of the picture. Tests first give the player cards, then
 * change to the collection scene without a transition, and then draw for some time, so that the
 * tiles exist before a test touches them. The stage supplies the world, profile and scene manager,
 * and the shots advance that same stage frame by frame.
 */
using Vorn.Collection;
using Vorn.Collection.Management;
using Vorn.Data.Cards;
using Vorn.Shell.Content;
using Vorn.Tests.Support;
using static Vorn.Tests.Support.ScreenshotWindow;

namespace Vorn.Tests.Collection.Management;

/// <summary>The collection screen drawn in the real window, kept for a look.</summary>
[Collection(ScreenshotCollection.name)]
public sealed class CardsScreenshotTests : IDisposable
{
    readonly CardsStage stage = new(ScreenshotWindow.NewWorld());
    readonly Screenshots shots;

    public CardsScreenshotTests() => shots = new Screenshots(stage.world, () => stage.Frame());

    public void Dispose()
    {
        // The shots go first, because they draw the world that the stage owns.
        shots.Dispose();
        stage.Dispose();
    }

    /// <summary>
    /// Walks the ranks in turn and moves to the next definition after each full round. With n
    /// ranks, card n has the first rank again but its second definition, wrapping when a rank runs
    /// out. A rank without a level-one definition would make the remainder divide by zero.
    /// </summary>
    void OwnMixedCards(int count)
    {
        CardRank[] ranks = Enum.GetValues<CardRank>().Where(r => r != CardRank.NONE).ToArray();
        for (int i = 0; i < count; i++)
        {
            List<CardDef> defs = stage.DefsOfRank(ranks[i % ranks.Length]);
            stage.Own(defs[i / ranks.Length % defs.Count].id);
        }
    }

    [Fact]
    public void TheDeckAndTheFirstInventoryPageOnTheirShelves()
    {
        OwnMixedCards(20);
        stage.profile.data.has_completed_packs_and_powder_tut = true;
        CardManagement.unseen_cards.Add(stage.profile.data.card_inventory[0]);
        Engine.EngineObject.Instantiate(HUDContent.template, stage.root_canvas.transform);
        stage.manager.ChangeScene(CardManagement.scene_name, new FabSceneTransitions.Instant(0), null);
        string png = Png("cards_screen");

        shots.Draw(1.0, png);

        Assert.Equal(9, stage.screen.inventory_item_views.Count);
        Raylib_cs.Color shelf = Pixel(png, 380, 330);
        Assert.True(shelf.R > 0, $"{shelf}");
    }

    [Fact]
    public void TheSecondPageGrowingInAfterAPageTurn()
    {
        OwnMixedCards(20);
        stage.manager.ChangeScene(CardManagement.scene_name, new FabSceneTransitions.Instant(0), null);
        shots.Draw(0.5);
        stage.screen.next_page_button!.on_click.Invoke();
        shots.Draw(1.0, Png("cards_screen_page2"));

        Assert.Equal(1, stage.screen.current_page_idx);
    }

    [Fact]
    public void TwoCardsFlyingPastEachOtherAfterATap()
    {
        OwnMixedCards(6);
        stage.manager.ChangeScene(CardManagement.scene_name, new FabSceneTransitions.Instant(0), null);
        shots.Draw(0.5);
        CardListItem tile = stage.screen.inventory_item_views.Values.First();
        tile.on_tap(tile);
        // The picture is taken 0.35 seconds after the tap, while the swap still blocks input,
        // which the assertion relies on.
        shots.Draw(0.35, Png("cards_screen_swap"));

        Assert.True(stage.root_blocker.is_blocking);
    }

    [Fact]
    public void ACardsDetailsOverTheStillOfTheScreen()
    {
        OwnMixedCards(12);
        stage.profile.data.has_completed_packs_and_powder_tut = true;
        stage.manager.ChangeScene(CardManagement.scene_name, new FabSceneTransitions.Instant(0), null);
        shots.Draw(0.5);
        stage.screen.OnHoldItem(stage.screen.inventory_item_views.Values.Last());
        string png = Png("cards_screen_detail");

        shots.Draw(1.0, png);

        Assert.False(stage.screen.game_object.active_self);
        Assert.NotNull(Engine.GameObject.FindObjectOfType<CardDetailDialog>());
        Raylib_cs.Color paper = Pixel(png, ScreenshotWindow.width / 2, 700);
        // Parchment is bright with less blue than red, so plain white fails this check as well as
        // a dark background.
        Assert.True(paper.R > 200 && paper.B < paper.R, $"no dialog parchment in the middle: {paper}");
    }
}
