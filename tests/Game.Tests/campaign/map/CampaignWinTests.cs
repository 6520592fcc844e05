/*
 * Notes battle outcomes on node models and checks what the visible map does in answer. A test sets
 * earlier wins and the last visited map, opens the stage, then calls NoteOutcome as a finished
 * battle would. The views react over time: the star shrinks into place, the next battle opens and
 * bounces, or the scroll rolls on to another map. Assertions therefore sit between stepped
 * seconds, and their order is part of what is tested.
 */
using System.Numerics;
using Engine;
using Vorn.Campaign;
using Vorn.Campaign.Maps;
using Vorn.Data.Analytics;
using Vorn.Data.Profile;
using Vorn.Data.Progress;
using Vorn.Foundation.UI.Teleprinters;
using Vorn.Shell;

namespace Vorn.Tests.CampaignMap;

/// <summary>What a won battle does on the visible map: its new star, the next battle opening, the roll to the next map.</summary>
public sealed class CampaignWinTests : IDisposable
{
    readonly CampaignStage stage = new();

    public void Dispose() => stage.Dispose();

    /// <summary>Every battle of the classic maps before <paramref name="map"/>, and of that map before <paramref name="node"/>, won once.</summary>
    CampaignStage WonUpTo(int map, int node)
    {
        // Maps before the given one get all five battles, the given one only those below node.
        // WonUpTo(1, 3) wins 0 to 4 on map 0 and 0 to 2 on map 1, which leaves battle 3 as the
        // next to fight.
        for (int m = 0; m <= map; m++)
            for (int n = 0; n < (m < map ? 5 : node); n++) stage.WithProgress((m, n, 0));
        return stage;
    }

    CampaignNode NodeModel(int idx) => stage.Node(idx).model!;

    /// <summary>
    /// Joins the texts under the teleprinter, inactive ones included, so a line is found whether or
    /// not its object is showing at that moment. It needs the stage to have a dialogue service with
    /// a teleprinter.
    /// </summary>
    string SpokenText() => string.Join("|", stage.root.GetComponent<DialogueService>()!.teleprinter!.game_object
        .GetComponentsInChildren<Text>(include_inactive: true).Select(t => t.text));

    [Fact]
    public void AFirstWinGrowsTheFirstStarThenOpensAndBouncesTheNextBattle()
    {
        stage.Open();
        CampaignNodeView first = stage.Node(0), second = stage.Node(1);

        NodeModel(0).NoteOutcome(Outcome.WIN);

        Transform star = first.star_container!.Find("star_0")!;
        // Checked with no time stepped: the star is created at once at more than three times its
        // size, while the next battle is still closed and the won one has stopped bouncing.
        Assert.True(star.local_scale.X > 3, "the new star starts large");
        Assert.Null(first.bounce_tween);
        Assert.False(second.can_start);
        stage.Seconds(0.8);
        Assert.Equal(1f, star.local_scale.X, 3);
        Assert.True(second.can_start);
        // Opening and bouncing are separate steps: the next battle can be started by 0.8 seconds,
        // and its bounce is running by 1.5.
        stage.Seconds(0.7);
        Assert.True(second.bounce_tween is { is_active: true });
        Assert.True(second.is_last);
        // Stored progress is the mastery reached, so a first win is 0 and not 1.
        Assert.Equal(0, stage.profile.GetCampaignProgress(CampaignType.CLASSIC)[NodeModel(0).battle_id]);
        Assert.Null(GameObject.FindObjectOfType<ReviewDialog>());
    }

    /// <summary>
    /// Stars are one more than mastery. With one earlier win the mastery goes from 0 to 1 and shows
    /// two stars, with two it goes from 1 to 2 and shows three.
    /// </summary>
    [Theory]
    [InlineData(1, 2)]
    [InlineData(2, 3)]
    public void LaterWinsAddAStarAndOpenNothing(int won_before, int stars_after)
    {
        // The second battle is won beforehand, so the third is already open and another win on the
        // first has nothing to unlock.
        stage.WithProgress((0, 0, won_before - 1), (0, 1, 0));
        stage.Open();
        int open_before = stage.view.node_views.Count(n => n.can_start);

        NodeModel(0).NoteOutcome(Outcome.WIN);
        stage.Seconds(1.5);

        Assert.Equal(stars_after, stage.Node(0).star_container!.children.Count);
        Assert.Equal(open_before, stage.view.node_views.Count(n => n.can_start));
        Assert.Equal(0, stage.view.GetCurrentMapIdx());
    }

    [Fact]
    public void AWinAtTheHighestMasteryChangesNothingOnTheMap()
    {
        // Mastery 2 is the highest and already shows star_2, the third star.
        stage.WithProgress((0, 0, 2));
        stage.Open();
        Transform before = stage.Node(0).star_container!.Find("star_2")!;

        NodeModel(0).NoteOutcome(Outcome.WIN);
        // Two frames are enough, because a newly won star appears at once and oversized. The old
        // star must still exist at scale one, so it was neither rebuilt nor animated again.
        stage.Frames(2);

        Assert.True(before.Exists());
        Assert.Equal(Vector3.One, before.local_scale);
    }

    [Theory]
    [InlineData(0, CampaignNodeView.compass_tutorial_key)]
    [InlineData(1, CampaignNodeView.pvp_tutorial_key)]
    public void TheFirstWinOfAMapsLastBattleRollsOnToTheNextMapAndSaysItsGuidance(int map, string key)
    {
        // Battles 0 to 3 of the map are won, which leaves its last, index 4, to be won for the
        // first time below.
        WonUpTo(map, 4);
        stage.profile.SetLastVisitedMap(CampaignType.CLASSIC, map);
        stage.Open();

        stage.Node(4).model!.NoteOutcome(Outcome.WIN);
        // By 0.8 seconds the star has settled and the roll has begun, with the next map already
        // noted as last visited although the scroll still has to change.
        stage.Seconds(0.8);

        Assert.True(stage.view.is_transitioning);
        Assert.Equal(map + 1, stage.profile.GetLastVisitedMap(CampaignType.CLASSIC));
        stage.Seconds(1.5);
        Assert.Equal(map + 1, stage.view.GetCurrentMapIdx());
        Assert.True(stage.Node(0).is_last);
        // The guidance differs by map: leaving the first speaks the compass text, leaving the
        // second the PvP text.
        Assert.Contains(Localization.Get(key), SpokenText());
    }

    [Fact]
    public void OpeningTheLastBattleOfTheSecondMapAsksForAReview()
    {
        // Battle 3 is next on the second map, so winning it opens battle 4, its last. That opening
        // brings up the dialog, not a win of the last battle.
        WonUpTo(1, 3);
        stage.profile.SetLastVisitedMap(CampaignType.CLASSIC, 1);
        stage.Open();

        NodeModel(3).NoteOutcome(Outcome.WIN);
        // The dialog must not cover the star's animation: it is absent after 0.5 seconds and
        // present by 1.5.
        stage.Seconds(0.5);
        Assert.Null(GameObject.FindObjectOfType<ReviewDialog>());
        stage.Seconds(1);

        Assert.NotNull(GameObject.FindObjectOfType<ReviewDialog>());
        Assert.True(stage.Node(4).can_start);
    }

    [Fact]
    public void ALossOrADrawLeavesTheMapAsItIs()
    {
        stage.Open();

        NodeModel(0).NoteOutcome(Outcome.LOSS);
        NodeModel(0).NoteOutcome(Outcome.DRAW);
        stage.Seconds(1.5);

        Assert.Empty(stage.Node(0).star_container!.children);
        Assert.False(stage.Node(1).can_start);
        // The battle not yet won keeps its bounce, which a first win would have stopped.
        Assert.True(stage.Node(0).bounce_tween is { is_active: true });
    }

    [Fact]
    public void AWinOnTheEventMapAfterTheEventExpiredReturnsToTheLastClassicMap()
    {
        stage.profile.SetLastVisitedMap(CampaignType.CLASSIC, 0);
        stage.profile.data.brackwaters_revenge_start_time = stage.now;
        stage.Open();
        stage.view.TransitionTo(CampaignType.BRACKWATER_REVENGE, 0);
        stage.Seconds(1.5);
        Assert.Equal(CampaignType.BRACKWATER_REVENGE, stage.view.GetCurrentCampaignType());
        // The clock is moved past the event's end while its map is on show, so the expiry is met
        // when the win is handled and not when the map was opened.
        stage.now += BrackwaterRevengeEvent.BRACKWATER_REVENGE_EVENT_DURATION + 10;

        NodeModel(0).NoteOutcome(Outcome.WIN);
        stage.Seconds(1.5);

        Assert.Equal((CampaignType.CLASSIC, 0), (stage.view.GetCurrentCampaignType(), stage.view.GetCurrentMapIdx()));
    }
}
