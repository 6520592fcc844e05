/*
 * Draws two battles in the real window, saves a picture of each and checks that cards can be seen
 * where they should lie. Frame is overridden, so the inherited waits, taps and swipes draw as they
 * go. The first test plays its way to the wanted moment, while the second puts the cards in place
 * by hand. CardCover then reads the saved picture around the middle of each place.
 */
using Engine;
using Engine.Backend;
using Vorn.Battle.Rules;
using Vorn.Data.Cards.Art;
using Vorn.Tests.Support;

namespace Vorn.Tests.BattleScreen;

/// <summary>A battle in progress drawn in the real window, kept for a look: both hands, the piles and the table.</summary>
[Collection(ScreenshotCollection.name)]
public sealed class ViewShotTests : ViewStage
{
    private readonly Screenshots shots;
    private string? png;

    public ViewShotTests() => shots = new Screenshots(world, () => world.Step(step));

    /// <summary>
    /// Must not run before the constructor body has set shots; the ViewStage constructor therefore
    /// has to step the world directly, as it does.
    /// </summary>
    public override void Frame(float seconds) => shots.Draw(seconds);

    private void Shot(string name)
    {
        png = ScreenshotWindow.Png(name);
        shots.Draw(step, png);
    }

    [Fact]
    public void A_battle_in_its_third_round_with_both_cards_on_the_table()
    {
        Bind(StartingDeck(), SkilledDeck(3), seed: 5, with_ai: true);
        Seconds(0.1);
        game.StartGame();
        // round_idx counts from 0, so 2 is the third round. Play stops once both piles hold a
        // card, and the wait after it lets the last one land.
        PlayByTaps(120, () => game.round_idx >= 2 && game.player_0_played.GetNumCards() > 0 && game.player_1_played.GetNumCards() > 0);
        Seconds(0.3);
        Shot("battle_cards_in_play");

        // Every card place of the table that must hold a card shows more card than felt.
        foreach (Transform place in new[] { view.drawn_view.slot_0, view.drawn_view.slot_1, view.drawn_view.slot_2, view.self_played_view.transform,
                     view.opponent_played_view.transform, view.deck_view.transform, view.opponent_deck_view.transform })
            Assert.True(CardCover(png!, ScreenPoint(place)) > 0.8f, $"no card drawn at {place.name}");
    }

    [Fact]
    public void A_tie_round_with_a_hidden_card_a_penalty_and_both_discard_piles()
    {
        Bind(SkilledDeck(2), SkilledDeck(5), seed: 9, dealt_first: true);
        Seconds(0.3);
        // Six cards a side are shared out by index: 0 to 2 are played, 3 and, for the player, 4
        // are discarded, and 5, the top card, goes to the hand.
        List<CardModel> own = [.. game.player_0_deck.cards.TakeLast(6)];
        List<CardModel> theirs = [.. game.player_1_deck.cards.TakeLast(6)];
        for (int i = 0; i < 3; i++)
        {
            game.player_0_played.AddCard(own[i], null);
            game.player_1_played.AddCard(theirs[i], null);
            // One pair lands before the next leaves, so the cards of the tie lie one offset apart.
            Seconds(0.3);
        }
        theirs[2].is_hiding_identity = true;
        own[2].ModifyBonus(-2, BonusModificationReason.NORMAL);
        foreach (CardModel card in new[] { own[3], own[4], theirs[3] })
        {
            // The card is still in its deck, so its stack_id tells whose discard pile it belongs
            // to.
            game.GetStack(card.stack_id == StackID.PLAYER_0_DRAW ? StackID.PLAYER_0_DISCARD : StackID.PLAYER_1_DISCARD)!.AddCard(card, null);
            Seconds(0.3);
        }
        game.player_0_drawn.AddCard(own[5], null);
        game.player_1_drawn.AddCard(theirs[5], null);
        Seconds(0.4);
        Shot("battle_tie_round");

        Assert.Equal(CardFaceArt.HiddenName, view.GetCard(theirs[2])!.front_renderer.sprite!.name);
        foreach (Transform place in new[] { view.self_played_view.transform, view.opponent_played_view.transform,
                     view.self_discard_view.transform, view.opponent_discard_view.transform, view.drawn_view.slot_0 })
            Assert.True(CardCover(png!, ScreenPoint(place)) > 0.8f, $"no card drawn at {place.name}");
    }

    /// <summary>The share of a card-sized grid of pixels around a screen point that is not the felt of the table.</summary>
    private static float CardCover(string path, System.Numerics.Vector2 centre)
    {
        var places = new List<(int x, int y)>();
        // The grid is 9 by 13 points, 11 pixels apart, reaching 44 pixels to each side and 66 up
        // and down. Y is flipped, because screen points count from the bottom and the picture from
        // the top.
        for (int gx = -4; gx <= 4; gx++)
            for (int gy = -6; gy <= 6; gy++)
                places.Add(((int)(centre.X + gx * 11), ScreenshotWindow.height - (int)(centre.Y + gy * 11)));
        Raylib_cs.Color[] pixels = RaylibWindow.ReadPixels(path, places);
        // 51, 77, 61 is the main camera's background (0.2, 0.3, 0.24) in bytes. A pixel is felt
        // while its three differences add up to 40 or less: (60, 85, 70) gives 9 + 8 + 9 = 26. Of
        // the 117 points, 94 must differ to pass the 0.8 asked for above.
        int covered = pixels.Count(c => Math.Abs(c.R - 51) + Math.Abs(c.G - 77) + Math.Abs(c.B - 61) > 40);
        return covered / (float)pixels.Length;
    }

    public override void Dispose()
    {
        // Released before the base class takes down the world that shots was built on.
        shots.Dispose();
        base.Dispose();
    }
}
