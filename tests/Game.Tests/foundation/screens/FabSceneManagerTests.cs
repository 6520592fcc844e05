/*
 * Checks the manager that swaps one screen for another, mostly with the Instant transition so that
 * only the manager's own rules matter. A change creates the new screen as next_scene at once, and
 * a later fixed step makes it current_scene, drops the old one and runs the completions. The tests
 * write to the shared journal, where the order of entries is the order of events.
 */
using System.Numerics;
using Engine;
using Vorn.Foundation.Screens;

namespace Vorn.Tests.Foundation.Screens;

public sealed class FabSceneManagerTests : ScreenStage
{
    [Fact]
    public void AChangeEndsWithTheOldScreenGoneThenTheNewScreensTheCallersAndTheManagersCompletions()
    {
        FabScene intro = Show("intro");
        manager.on_transition += () => journal.Add($"manager (intro gone: {!intro.Exists()})");
        manager.ChangeScene("main_menu", new FabSceneTransitions.Instant(0), () => journal.Add("caller"));
        FabScene menu = manager.next_scene!;
        menu.on_transition_in_complete += () => journal.Add($"screen (intro gone: {!intro.Exists()}, shown: {manager.current_scene == menu})");
        Assert.True(intro.is_transitioning && menu.is_transitioning);

        Frames(1);
        // The old screen already counts as gone when the first completion runs, yet its OnDestroy
        // entry comes last. Completions must therefore not rely on the old screen's OnDestroy
        // having run.
        Assert.Equal(["screen (intro gone: True, shown: True)", "caller", "manager (intro gone: True)", "destroyed intro_scene"], journal);
        Assert.False(menu.is_transitioning);
        Assert.Null(manager.next_scene);
        Assert.Null(manager.active_transition);
    }

    [Fact]
    public void TheFirstChangePlacesTheScreenAtTheOriginAndCompletesAtTheFirstFixedStep()
    {
        manager.ChangeScene("main_menu", new FabSceneTransitions.Instant(0), () => journal.Add("done"));
        FabScene menu = manager.next_scene!;
        Assert.Equal("main_menu_scene", menu.name);
        Assert.Same(root.transform, menu.transform.parent);
        Assert.Equal(Vector3.Zero, menu.transform.position);
        // Even with no delay, nothing completes inside ChangeScene itself, so the caller can still
        // subscribe to the new screen's events.
        Assert.Empty(journal);
        Frames(1);
        Assert.Equal(["done"], journal);
        Assert.Same(menu, manager.current_scene);
    }

    [Fact]
    public void OnlyOneChangeRunsAtATimeButTheNextMayStartFromACompletion()
    {
        Show("intro");
        // The completion starts the next change, which works only if the manager has released the
        // running transition before calling it.
        manager.ChangeScene("main_menu", new FabSceneTransitions.Instant(0), () =>
            manager.ChangeScene("campaign", new FabSceneTransitions.Instant(0), null));
        // Outside a completion, a second request throws and leaves the pending change as it was.
        var error = Assert.Throws<InvalidOperationException>(() => manager.ChangeScene("campaign", new FabSceneTransitions.Instant(0), null));
        Assert.Equal("there is a limit of 1 active fab scene transition at any time", error.Message);
        Assert.Equal("main_menu_scene", manager.next_scene!.name);

        Frames(1);
        Assert.Equal("main_menu_scene", manager.current_scene!.name);
        Assert.Equal("campaign_scene", manager.next_scene!.name);
        Frames(1);
        Assert.Equal("campaign_scene", manager.current_scene!.name);
    }

    /// <summary>
    /// The cases are the full template name with its suffix, a wrong capital and a name that does
    /// not exist.
    /// </summary>
    [Theory]
    [InlineData("main_menu_scene")]
    [InlineData("Main_menu")]
    [InlineData("store")]
    public void ScreensAreFoundByTheirNameWithoutTheSuffixOnly(string asked)
    {
        FabScene intro = Show("intro");
        // Counted beforehand to show that a failed lookup leaves no half-made screen under the
        // root.
        int children = root.transform.child_count;
        var error = Assert.Throws<InvalidOperationException>(() => manager.ChangeScene(asked, new FabSceneTransitions.Instant(0), null));
        Assert.Equal($"Scene \"{asked}\" not found.", error.Message);
        Assert.Equal(children, root.transform.child_count);
        Assert.Null(manager.active_transition);
        Assert.False(intro.is_transitioning);
        Assert.Throws<ArgumentNullException>(() => manager.ChangeScene("main_menu", null!, null));
    }

    /// <summary>
    /// The counts fit a fixed step of 0.02 s: two steps reach only 0.04, so 0.05 needs a third,
    /// while 0.04 is met by two. A delay of zero still waits for one step.
    /// </summary>
    [Theory]
    [InlineData(0.05f, 3)]
    [InlineData(0.04f, 2)]
    [InlineData(0f, 1)]
    public void AnInstantChangeWaitsForItsDelayInFixedSteps(float delay, int steps)
    {
        Show("intro");
        manager.ChangeScene("main_menu", new FabSceneTransitions.Instant(delay), () => journal.Add("done"));
        Frames(steps - 1);
        Assert.DoesNotContain("done", journal);
        Frames(1);
        // The journal also holds the old screen's destroy entry, so it is searched and not
        // compared as a whole.
        Assert.Contains("done", journal);
    }

    [Fact]
    public void NoFixedStepsNoInstantChangeWhilePaused()
    {
        // A time scale of zero stops the fixed steps, so ten frames pass without completing the
        // change. One frame is enough once time runs again.
        world.clock.time_scale = 0f;
        manager.ChangeScene("main_menu", new FabSceneTransitions.Instant(0), () => journal.Add("done"));
        Frames(10);
        Assert.Empty(journal);
        world.clock.time_scale = 1f;
        Frames(1);
        Assert.Equal(["done"], journal);
    }
}
