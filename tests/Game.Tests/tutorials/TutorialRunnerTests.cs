/*
 * Tests how the runner picks, starts, cancels and retires tutorials, one frame at a time. Most
 * tests use Runner to swap the runner's own list for ScriptedTutorial objects, whose flags decide
 * when they may start or must cancel and which write each question into the shared log. The
 * remaining tests leave the list alone and check how it is made from the profile's flags. Frame
 * counts matter throughout, because the runner asks one start condition per frame and keeps its
 * place in the round between frames.
 */
using Engine;
using Vorn.Data.Profile;
using Vorn.Tests.Cards;
using Vorn.Tests.Support;
using Vorn.Tutorials;

namespace Vorn.Tests.Tutorials;

/// <summary>The runner over tutorials whose conditions the tests set, and over a profile's flags.</summary>
public sealed class TutorialRunnerTests : Stage
{
    readonly VornProfileModel profile;
    readonly GameObject root;
    readonly List<string> log = [];

    /// <summary>
    /// The tagged profile object is made before any runner, so the profile is already there when a
    /// test adds the runner to the root.
    /// </summary>
    public TutorialRunnerTests()
        : base(World.ForTests(CardDbFixtures.ContentDir()))
    {
        var profile_go = new GameObject("profile") { tag = VornProfileHost.profile_tag };
        profile = profile_go.AddComponent<VornProfileHost>().model!;
        root = new GameObject("root") { tag = "root" };
    }

    /// <summary>
    /// The first step lets the runner start and make its own list, which is then replaced. The
    /// index and the log are reset after that step, so a test begins at the first tutorial with no
    /// questions recorded.
    /// </summary>
    TutorialRunner Runner(params Tutorial[] tutorials)
    {
        TutorialRunner runner = root.AddComponent<TutorialRunner>();
        world.Step(0.02f);
        runner.incomplete_tutorials.Clear();
        runner.incomplete_tutorials.AddRange(tutorials);
        runner.next_tut_to_test_idx = 0;
        log.Clear();
        return runner;
    }

    /// <summary>
    /// Shares the one log among the tutorials of a test, so the order of questions across them can
    /// be compared.
    /// </summary>
    ScriptedTutorial Scripted(TutorialName name, bool resets_on_cancel = true) => new(name, log, resets_on_cancel);

    /// <summary>Rows: which flags the profile has set, and the tutorials made, in their order.</summary>
    [Theory]
    [InlineData(new TutorialName[0], new[] { TutorialName.GAMEPLAY, TutorialName.PVP, TutorialName.PACKS_AND_POWDER, TutorialName.BATTLEFIELD_CONDITIONS })]
    [InlineData(new[] { TutorialName.GAMEPLAY, TutorialName.PVP, TutorialName.BATTLEFIELD_CONDITIONS }, new[] { TutorialName.PACKS_AND_POWDER })]
    [InlineData(new[] { TutorialName.PVP }, new[] { TutorialName.GAMEPLAY, TutorialName.PACKS_AND_POWDER, TutorialName.BATTLEFIELD_CONDITIONS })]
    [InlineData(new[] { TutorialName.GAMEPLAY, TutorialName.PVP, TutorialName.PACKS_AND_POWDER, TutorialName.BATTLEFIELD_CONDITIONS }, new TutorialName[0])]
    public void TheTutorialsAreMadeInOrderForTheFlagsTheProfileLeavesUnset(TutorialName[] done, TutorialName[] expected)
    {
        profile.data.has_completed_gameplay_tut = done.Contains(TutorialName.GAMEPLAY);
        profile.data.has_completed_pvp_tut = done.Contains(TutorialName.PVP);
        profile.data.has_completed_packs_and_powder_tut = done.Contains(TutorialName.PACKS_AND_POWDER);
        profile.data.has_completed_bf_conditions_tut = done.Contains(TutorialName.BATTLEFIELD_CONDITIONS);
        TutorialRunner runner = root.AddComponent<TutorialRunner>();
        // The list is made in the runner's first frame, so the flags must be set before it.
        Frames(1);
        Assert.Equal(expected, runner.incomplete_tutorials.Select(t => t.tutorial_name));
        // Four more frames take the round through even the longest list, and no start condition
        // holds in this bare world.
        Frames(4);
        Assert.Null(runner.active_tut);
    }

    [Fact]
    public void TheFlagsAreReadOnceWhenTheRunnerStarts()
    {
        TutorialRunner runner = root.AddComponent<TutorialRunner>();
        Frames(1);
        // Set after the list was made: all four tutorials stay in it, the two now completed
        // included.
        profile.data.has_completed_gameplay_tut = true;
        profile.data.has_completed_pvp_tut = true;
        Frames(3);
        Assert.Equal(4, runner.incomplete_tutorials.Count);
    }

    [Fact]
    public void OneStartConditionIsAskedEachFrameInTurnThroughTheList()
    {
        Runner(Scripted(TutorialName.GAMEPLAY), Scripted(TutorialName.PVP), Scripted(TutorialName.PACKS_AND_POWDER));
        // Seven frames over three tutorials make two full rounds and one question more, which
        // shows the index wrapping.
        Frames(7);
        Assert.Equal(
            ["start GAMEPLAY", "start PVP", "start PACKS_AND_POWDER", "start GAMEPLAY", "start PVP", "start PACKS_AND_POWDER", "start GAMEPLAY"],
            log);
    }

    [Fact]
    public void ALoneTutorialIsAskedEveryFrame()
    {
        ScriptedTutorial only = Scripted(TutorialName.PACKS_AND_POWDER);
        Runner(only);
        Frames(5);
        Assert.Equal(5, only.start_tests);
    }

    [Fact]
    public void ATutorialStartsInTheFrameItsConditionHoldsAndItsCancelIsAskedFromTheNextFrame()
    {
        ScriptedTutorial first = Scripted(TutorialName.GAMEPLAY);
        first.can_start = true;
        TutorialRunner runner = Runner(first);
        Frames(1);
        Assert.Same(first, runner.active_tut);
        Assert.Equal(1, first.runs);
        // The frame that starts a tutorial does not ask its cancel condition; the three frames
        // that follow ask it once each, and the start condition is not asked again.
        Assert.Equal(0, first.cancel_tests);
        Assert.NotNull(runner.tut_coroutine);
        Frames(3);
        Assert.Equal(3, first.cancel_tests);
        Assert.Equal(1, first.start_tests);
    }

    [Fact]
    public void AWaitingTutorialStartsOnlyAfterTheRunningOneEndsAndOnlyOnItsTurn()
    {
        ScriptedTutorial first = Scripted(TutorialName.GAMEPLAY);
        ScriptedTutorial second = Scripted(TutorialName.PVP);
        ScriptedTutorial third = Scripted(TutorialName.PACKS_AND_POWDER);
        first.can_start = second.can_start = true;
        TutorialRunner runner = Runner(first, second, third);
        Frames(1);
        Assert.Same(first, runner.active_tut);
        // While one tutorial runs, the others are not asked at all, even one whose condition
        // already holds.
        Frames(5);
        Assert.Equal(0, second.start_tests);

        first.Finish();
        // Finish raises the completion directly, so the runner lets go of the tutorial and
        // shortens the list at once, without a frame.
        Assert.Null(runner.active_tut);
        Assert.Equal([second, third], runner.incomplete_tutorials);
        // The round goes on at index 1 of the shortened list, the third's; the second comes round after it.
        log.Clear();
        Frames(1);
        Assert.Equal(["start PACKS_AND_POWDER"], log);
        Assert.Null(runner.active_tut);
        Frames(1);
        Assert.Same(second, runner.active_tut);
    }

    [Fact]
    public void ACancelledTutorialKeepsItsPlaceAndStartsAgainWithFreshHandlers()
    {
        ScriptedTutorial first = Scripted(TutorialName.GAMEPLAY);
        ScriptedTutorial other = Scripted(TutorialName.PVP);
        first.can_start = true;
        TutorialRunner runner = Runner(first, other);
        Frames(1);
        // Held here so that its end can be checked after the cancel, when the runner has no active
        // tutorial.
        Routine run = runner.tut_coroutine!;
        first.must_cancel = true;
        Frames(1);
        Assert.Null(runner.active_tut);
        Assert.True(run.is_done);
        Assert.Equal([first, other], runner.incomplete_tutorials);

        // The other tutorial cannot start, so two frames are enough for the round to pass it and
        // come back to the first.
        Frames(2);
        Assert.Same(first, runner.active_tut);
        Assert.Equal(2, first.runs);
        // The cancel cleared the handlers, so this completion works only if the second start
        // attached them again.
        first.Finish();
        Assert.Equal([other], runner.incomplete_tutorials);
        Assert.Null(runner.active_tut);
    }

    [Fact]
    public void ACompletedTutorialsScriptStopsWithIt()
    {
        ScriptedTutorial first = Scripted(TutorialName.GAMEPLAY);
        first.can_start = true;
        TutorialRunner runner = Runner(first);
        Frames(2);
        Routine run = runner.tut_coroutine!;
        first.Finish();
        // Read after the finish. The script loops without end, so a steady count over three frames
        // shows that the runner stopped it.
        int steps = first.steps;
        Frames(3);
        Assert.True(run.is_done);
        Assert.Equal(steps, first.steps);
        Assert.Empty(runner.incomplete_tutorials);
    }

    /// <summary>
    /// A tutorial that keeps its handlers when it is cancelled can complete later, from a line dismissed after
    /// its cancel: that ends it alone, never the tutorial running at that moment.
    /// </summary>
    [Fact]
    public void ALateCompletionEndsOnlyItsOwnTutorial()
    {
        ScriptedTutorial late = Scripted(TutorialName.PVP, resets_on_cancel: false);
        ScriptedTutorial running = Scripted(TutorialName.GAMEPLAY);
        late.can_start = true;
        TutorialRunner runner = Runner(late, running);
        Frames(1);
        // Without this the cancelled tutorial could start again on its next turn and keep the
        // other one from running.
        late.can_start = false;
        late.must_cancel = true;
        Frames(1);
        Assert.Null(runner.active_tut);

        running.can_start = true;
        // Two frames cover a full round of the two tutorials, so the other one gets its turn
        // wherever the index stands.
        Frames(2);
        Assert.Same(running, runner.active_tut);
        Routine running_script = runner.tut_coroutine!;

        // The handlers from the first start are still attached. Raising them must take this
        // tutorial off the list and leave the active one, its routine and its place untouched.
        late.FinishKeepingHandlers();
        Assert.Same(running, runner.active_tut);
        Assert.Same(running_script, runner.tut_coroutine);
        Assert.False(running_script.is_done);
        Assert.Equal([running], runner.incomplete_tutorials);
    }

    [Fact]
    public void HandlersAddedAtEveryStartAndRunTwiceChangeNothing()
    {
        ScriptedTutorial keeps = Scripted(TutorialName.PVP, resets_on_cancel: false);
        ScriptedTutorial other = Scripted(TutorialName.GAMEPLAY);
        keeps.can_start = true;
        TutorialRunner runner = Runner(keeps, other);
        Frames(1);
        // The cancel leaves the handlers in place, so those of the first start are still there
        // when the tutorial starts a second time.
        keeps.must_cancel = true;
        Frames(1);
        Frames(2);
        Assert.Same(keeps, runner.active_tut);
        Assert.Equal(2, keeps.runs);

        // With handlers left from both starts, the completion can reach the runner twice. The
        // second pass must find nothing more to remove, so the other tutorial stays in the list.
        keeps.FinishKeepingHandlers();
        Assert.Null(runner.active_tut);
        Assert.Equal([other], runner.incomplete_tutorials);
    }
}
