using Vorn.BattleScreen.Content;
using Vorn.Foundation;
using Vorn.Tests.Foundation.UI;

namespace Vorn.Tests.BattleScreen;

[Collection(UiTestWorld.RouterCollection)]
public sealed class AlignmentTests : ViewStage
{
    [Fact]
    public void The_hands_and_the_left_hand_piles_keep_to_their_edges_when_the_window_grows()
    {
        Bind(StartingDeck(), StartingDeck(), dealt_first: true);
        Run(0.1);
        Assert.Equal(-2 * 1.9f, view.drawn_view.transform.position.Y, 3);
        Assert.Equal(2 * 1.9f, view.opponent_drawn_view.transform.position.Y, 3);
        Assert.Equal(2 * GameViewContent.DeckX, view.deck_view.transform.position.X, 3);

        world.screen.width = 800;
        world.screen.height = 1200;
        KilnUtil.GetGUICamera()!.orthographic_size = 6;
        Run(0.1);

        // The root scale is now 2.5; the bottom edge lies at -6 and the left edge at -4.
        Assert.Equal(2.5f, KilnUtil.GetRootScale());
        Assert.Equal(-6 + 2.5f * GameViewContent.HandEdgeOffset, view.drawn_view.transform.position.Y, 3);
        Assert.Equal(6 - 2.5f * GameViewContent.HandEdgeOffset, view.opponent_drawn_view.transform.position.Y, 3);
        Assert.Equal(-4 + 2.5f * (GameViewContent.DeckX + 1.51f), view.deck_view.transform.position.X, 3);
        Assert.Equal(-4 + 2.5f * (GameViewContent.DiscardX + 1.51f), view.opponent_discard_view.transform.position.X, 3);
    }
}
