using System.Numerics;
using Engine;
using Vorn.BattleScreen;
using Vorn.Data.Profile;
using Vorn.Tests.BattleScreen;
using Vorn.Tests.Support;
using Vorn.Tutorials;
using Vorn.Tutorials.Content;
using static Vorn.Tests.Support.ScreenshotWindow;

namespace Vorn.Tests.Tutorials;

/// <summary>
/// The tutorials' pictures drawn in a real window over a dealt battle: the overlay's frame on the player's score and
/// the pointing hand over a hand card. Built from their templates alone, so nothing here sends analytics.
/// </summary>
[Collection(ScreenshotCollection.name)]
public sealed class TutorialShotTests : IDisposable
{
    readonly BattleStage stage = new(ScreenshotWindow.NewWorld());
    readonly Screenshots shots;

    public TutorialShotTests() => shots = new Screenshots(stage.world, () => stage.Frame());

    public void Dispose()
    {
        shots.Dispose();
        stage.Dispose();
    }

    [Fact]
    public void TheOverlayFramesTheScoreAndTheHandPointsAtACard()
    {
        PlayScene scene = stage.OpenCampaign(BattleStage.Node(CampaignType.CLASSIC, 0, 0));
        shots.Draw(8.5);
        Assert.True(scene.game!.has_started);
        GameObject overlay = EngineObject.Instantiate(PlayScreenHudTutorialContent.Load(), stage.root_canvas.transform);
        overlay.transform.SetAsFirstSibling();
        var pointer = EngineObject.Instantiate(TutorialPointerContent.Load(), stage.root_canvas.transform).GetComponent<TutorialPointer>()!;
        pointer.SetAnimation(TutorialPointer.tap);
        Transform card_slot = scene.game_view!.drawn_view.slot_1;
        pointer.PointAtWorld(card_slot.position, FirstGameplayTutorial.hand_hint_offset);
        string png = Png("tutorial_overlay_and_pointer");

        shots.Draw(0.5, png);

        // The gold frame stands around the player's score field, at the lower right; the white glove over the middle card.
        Rect score = overlay.GetComponent<PlayScreenHudTutorial>()!.topic_places[PlayScreenHudTutorial.score];
        int frame_x = ScreenshotWindow.width / 2 + (int)(score.x_max * 2) - 4;
        int frame_y = ScreenshotWindow.height / 2 - (int)(score.center.Y * 2);
        Raylib_cs.Color frame = Pixel(png, frame_x, frame_y);
        Assert.True(frame.R > 200 && frame.G > 150 && frame.B < 140, $"no gold frame at the score: {frame}");
        Vector3 tip = Camera.main!.WorldToScreenPoint(card_slot.position);
        Raylib_cs.Color glove = Pixel(png, (int)tip.X, ScreenshotWindow.height - (int)tip.Y + 30);
        Assert.True(glove.R > 200 && glove.G > 200 && glove.B > 200, $"no white glove over the card: {glove}");
    }
}
