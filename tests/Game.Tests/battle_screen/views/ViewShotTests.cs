using Engine;
using Engine.Backend;
using Vorn.Tests.Progress;
using Raylib = Raylib_cs.Raylib;

namespace Vorn.Tests.BattleScreen;

/// <summary>A battle in progress drawn in the real window, kept for a look: both hands, the piles and the table.</summary>
[Collection(ScreenshotCollection.name)]
public sealed class ViewShotTests : ViewStage
{
    private readonly RaylibBackend backend;
    private string? png;

    public ViewShotTests() => backend = new RaylibBackend(world);

    protected override void Frame()
    {
        Raylib.BeginDrawing();
        world.Step(step);
        backend.TakeScreenshots();
        Raylib.EndDrawing();
    }

    private void Shot(string name)
    {
        png = Path.Combine(ScreenshotWindow.output_folder, name + ".png");
        world.screenshot_requests.Add(png);
        Frame();
    }

    [Fact]
    public void A_battle_in_its_third_round_with_both_cards_on_the_table()
    {
        Bind(StartingDeck(), SkilledDeck(3), seed: 5, with_ai: true);
        Run(0.1);
        game.StartGame();
        PlayByTaps(120, () => game.round_idx >= 2 && game.player_0_played.GetNumCards() > 0 && game.player_1_played.GetNumCards() > 0);
        Run(0.3);
        Shot("battle_cards_in_play");

        // Every card place of the table that must hold a card shows more card than felt.
        foreach (Transform place in new[] { view.drawn_view.slot_0, view.drawn_view.slot_1, view.drawn_view.slot_2, view.self_played_view.transform,
                     view.opponent_played_view.transform, view.deck_view.transform, view.opponent_deck_view.transform })
            Assert.True(CardCover(png!, ScreenPoint(place)) > 0.8f, $"no card drawn at {place.name}");
    }

    /// <summary>The share of a card-sized grid of pixels around a screen point that is not the felt of the table.</summary>
    private static float CardCover(string path, System.Numerics.Vector2 centre)
    {
        Raylib_cs.Image shot = Raylib.LoadImage(path);
        try
        {
            int covered = 0;
            int total = 0;
            for (int gx = -4; gx <= 4; gx++)
                for (int gy = -6; gy <= 6; gy++)
                {
                    int x = (int)(centre.X + gx * 11);
                    int y = ScreenshotWindow.height - (int)(centre.Y + gy * 11);
                    Raylib_cs.Color c = Raylib.GetImageColor(shot, x, y);
                    total++;
                    if (Math.Abs(c.R - 51) + Math.Abs(c.G - 77) + Math.Abs(c.B - 61) > 40) covered++;
                }
            return covered / (float)total;
        }
        finally
        {
            Raylib.UnloadImage(shot);
        }
    }

    public override void Dispose()
    {
        backend.Dispose();
        base.Dispose();
    }
}
