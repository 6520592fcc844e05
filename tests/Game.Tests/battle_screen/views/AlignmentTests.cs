/*
 * Checks where hands, piles and the table's felt end up when the window changes size. Each test
 * binds a dealt game through ViewStage, changes the world's screen size and the interface camera
 * together, lets a few frames pass so that the views realign, and compares world positions with
 * values worked out from the root scale. Screen and camera must be changed as a pair, because the
 * edges follow from the camera's size and the window's proportions.
 */
using System.Numerics;
using Engine;
using Vorn.BattleScreen;
using Vorn.BattleScreen.Content;
using Vorn.BattleScreen.Stacks;
using Vorn.Foundation;
using Vorn.Tests.Foundation.UI;

namespace Vorn.Tests.BattleScreen;

/// <summary>
/// xUnit runs the classes of one collection one after another, so these tests do not overlap with
/// others that use the same UI world.
/// </summary>
[Collection(UiTestWorld.RouterCollection)]
public sealed class AlignmentTests : ViewStage
{
    [Fact]
    public void The_hands_and_the_left_hand_piles_keep_to_their_edges_when_the_window_grows()
    {
        Bind(StartingDeck(), StartingDeck(), dealt_first: true);
        Seconds(0.1);
        // At the stage's first size the root scale is 2, so the expected values are plain layout
        // offsets times 2.
        Assert.Equal(-2 * 1.9f, view.drawn_view.transform.position.Y, 3);
        Assert.Equal(2 * 1.9f, view.opponent_drawn_view.transform.position.Y, 3);
        Assert.Equal(2 * GameViewContent.DeckX, view.deck_view.transform.position.X, 3);

        world.screen.width = 800;
        world.screen.height = 1200;
        // Half the height is 6, and half the width is 6 * 800 / 1200 = 4, which gives the edges
        // used below.
        KilnUtil.GetGUICamera()!.orthographic_size = 6;
        Seconds(0.1);

        // The root scale is now 2.5; the bottom edge lies at -6 and the left edge at -4.
        Assert.Equal(2.5f, KilnUtil.GetRootScale());
        Assert.Equal(-6 + 2.5f * GameViewContent.HandEdgeOffset, view.drawn_view.transform.position.Y, 3);
        Assert.Equal(6 - 2.5f * GameViewContent.HandEdgeOffset, view.opponent_drawn_view.transform.position.Y, 3);
        // DeckX is measured from the table's centre; adding 1.51, half the table's width before
        // scaling, turns it into a distance from the left edge.
        Assert.Equal(-4 + 2.5f * (GameViewContent.DeckX + 1.51f), view.deck_view.transform.position.X, 3);
        Assert.Equal(-4 + 2.5f * (GameViewContent.DiscardX + 1.51f), view.opponent_discard_view.transform.position.X, 3);
    }
}

[Collection(UiTestWorld.RouterCollection)]
public sealed class LandscapeAlignmentTests : ViewStage
{
    /// <summary>
    /// A window wider than three quarters of its height keeps the table in its middle: the left-hand piles keep to
    /// the frame's edge, not the window's, and the felt grows to lie under the hands and piles in every window.
    /// </summary>
    [Theory]
    [InlineData(1200, 720)]
    [InlineData(1600, 900)]
    [InlineData(1280, 600)]
    [InlineData(800, 1200)]
    [InlineData(604, 1100)]
    public void The_table_keeps_its_shape_in_the_middle_of_a_wide_window_and_its_felt_under_every_card(int width, int height)
    {
        var table = new GameObject("table", screen.transform);
        table.AddComponent<SpriteRenderer>().sprite = BattleScreenArt.table;
        table.AddComponent<TableFit>().felt_size = BattleScreenArt.table_felt_size;
        Bind(StartingDeck(), StartingDeck(), dealt_first: true);
        world.screen.width = width;
        world.screen.height = height;
        // At 100 pixels to a unit, half of the window's height is height / 200.
        KilnUtil.GetGUICamera()!.orthographic_size = height / 200f;
        Seconds(0.1);

        float scale = KilnUtil.GetRootScale();
        // The frame is at most three quarters as wide as the window is high. At 1200 x 720 that is
        // 540 pixels, so half is 2.7; at 800 x 1200 the window itself is narrower and half is 4.
        float half_frame = Math.Min(width, 0.75f * height) / 200f;
        float half_height = height / 200f;
        Assert.Equal(-half_frame + scale * (GameViewContent.DeckX + 1.51f), view.deck_view.transform.position.X, 3);
        Assert.Equal(-half_height + scale * GameViewContent.HandEdgeOffset, view.drawn_view.transform.position.Y, 3);

        Vector2 felt = BattleScreenArt.table_felt_size * table.transform.lossy_scale.X;
        Assert.True(felt.X / 2 >= half_frame - 0.001f && felt.Y / 2 >= half_height - 0.001f,
            $"the felt ({felt}) does not cover the table's frame ({2 * half_frame} x {2 * half_height})");
        foreach (CardStack pile in new CardStack[] { view.deck_view, view.opponent_deck_view, view.self_discard_view, view.opponent_discard_view, view.drawn_view, view.opponent_drawn_view })
            Assert.True(Math.Abs(pile.transform.position.X) < half_frame, $"{pile.name} lies outside the table, at {pile.transform.position.X}");
    }
}
