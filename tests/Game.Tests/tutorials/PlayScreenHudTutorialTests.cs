/*
 * Runs the battle-screen overlay on a BattleStage and samples it at chosen times. Make builds a
 * fresh overlay from its template, Shown reports which topics are visible, and AssertFrameOn
 * compares the outline with the topic's stored place. The tests step the stage's clock between
 * samples, so their delays are picked to land inside a topic's second or at the ends of a
 * movement.
 */
using System.Numerics;
using Engine;
using Vorn.Foundation;
using Vorn.Tests.BattleScreen;
using Vorn.Tutorials;
using Vorn.Tutorials.Content;

namespace Vorn.Tests.Tutorials;

/// <summary>The battle-screen overlay alone under the root canvas: its cycle, its frame and its way out.</summary>
public sealed class PlayScreenHudTutorialTests : IDisposable
{
    readonly BattleStage stage = new();

    public void Dispose() => stage.Dispose();

    /// <summary>
    /// Steps one frame before returning, so the tests see the overlay after its first update, with
    /// the fade barely begun.
    /// </summary>
    PlayScreenHudTutorial Make()
    {
        GameObject go = EngineObject.Instantiate(PlayScreenHudTutorialContent.Load(), stage.root_canvas.transform);
        go.transform.SetAsFirstSibling();
        stage.Frame();
        return go.GetComponent<PlayScreenHudTutorial>()!;
    }

    /// <summary>
    /// A topic counts only when its label and its arrow are both active. More than one name in the
    /// result means that topics overlap.
    /// </summary>
    static string[] Shown(PlayScreenHudTutorial hud) =>
        [.. new[] { ("score", hud.score_label!, hud.score_arrow!), ("deck", hud.deck_label!, hud.deck_arrow!), ("graveyard", hud.graveyard_label!, hud.graveyard_arrow!) }
            .Where(t => t.Item2.game_object.active_self && t.Item3.game_object.active_self).Select(t => t.Item1)];

    void AssertFrameOn(PlayScreenHudTutorial hud, string topic)
    {
        Rect place = hud.topic_places[topic];
        Assert.Equal(place.center.X, hud.row_outline!.anchored_position.X, 1);
        Assert.Equal(place.center.Y, hud.row_outline.anchored_position.Y, 1);
        Assert.Equal(place.size.Y, hud.row_outline.size_delta.Y, 1);
    }

    [Fact]
    public void ItFadesInAndCyclesScoreDeckAndDiscardPileEverySecondWithTheFrameOnTheColumn()
    {
        PlayScreenHudTutorial hud = Make();
        Assert.Equal(["score"], Shown(hud));
        Assert.Equal("Your score", hud.score_label!.text);
        Assert.Equal("Your discard pile", hud.graveyard_label!.text);
        Assert.True(hud.GetComponent<CanvasGroup>()!.alpha < 0.2f);
        // This offset also keeps the later samples off the switches: they fall at about 1.3, 2.3,
        // 3.3 and 4.3 seconds, each well inside one topic.
        stage.Seconds(0.3);
        AssertFrameOn(hud, "score");
        Assert.Equal(1f, hud.GetComponent<CanvasGroup>()!.alpha, 2);
        foreach (string topic in new[] { "deck", "graveyard", "score", "deck" })
        {
            stage.Seconds(1);
            Assert.Equal([topic], Shown(hud));
            AssertFrameOn(hud, topic);
        }
    }

    [Fact]
    public void TheTurnArrowNudgesTenUnitsAndBack()
    {
        PlayScreenHudTutorial hud = Make();
        RectTransform arrow = hud.turn_indicator_arrow!.rect_transform;
        float rest = arrow.anchored_position.X;
        // Near the far end of the swing, to the left by the nudge; 0.26 later, at about 0.48, the
        // arrow is back at rest. The ranges leave room for frame steps.
        stage.Seconds(0.22);
        Assert.InRange(arrow.anchored_position.X, rest - PlayScreenHudTutorial.nudge - 0.5f, rest - PlayScreenHudTutorial.nudge + 1.5f);
        stage.Seconds(0.26);
        Assert.InRange(arrow.anchored_position.X, rest - 1.5f, rest + 0.5f);
    }

    [Fact]
    public void ItFadesOutBeforeItGoesAndAFreshOneStartsWithTheScore()
    {
        PlayScreenHudTutorial old = Make();
        stage.Seconds(1.5);
        Assert.Equal(["deck"], Shown(old));
        old.PrettyDestroy();
        // At 0.1 the overlay must still exist, half faded; by 0.4 it must be gone.
        stage.Seconds(0.1);
        Assert.True(old.Exists());
        Assert.True(old.GetComponent<CanvasGroup>()!.alpha < 1f);
        stage.Seconds(0.3);
        Assert.False(old.Exists());

        PlayScreenHudTutorial fresh = Make();
        Assert.Equal(["score"], Shown(fresh));
    }

    [Fact]
    public void UnknownTopicsChangeNothing()
    {
        PlayScreenHudTutorial hud = Make();
        // The name has no entry among the topics, so both the visible pair and current_topic must
        // stay as they were.
        hud.EnableTopic("turn");
        Assert.Equal(["score"], Shown(hud));
        Assert.Equal("score", hud.current_topic);
    }
}
