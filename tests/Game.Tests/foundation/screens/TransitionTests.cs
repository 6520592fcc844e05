/*
 * Checks the transitions that take time or move things: the fade, the slide and the curtains. Each
 * test starts a change, then lets less and more than the expected time pass and looks at
 * positions, overlays and the journal. When a change completes depends on the transition, and some
 * complete before ChangeScene returns.
 */
using System.Numerics;
using Engine;
using Vorn.Foundation;
using Vorn.Foundation.Screens;

namespace Vorn.Tests.Foundation.Screens;

public sealed class TransitionTests : ScreenStage
{
    /// <summary>
    /// Shares its name with the type it returns. Inside this class the plain name in an expression
    /// means this method, so the tests spell out the full name to reach the Openness enum.
    /// </summary>
    private Curtains Curtains() => CurtainsContent.Create(root_canvas.transform);

    [Fact]
    public void FadeInRemovesItsBlackOverlayAfterTheCallerHasHeard()
    {
        Show("intro");
        // The callback looks for the overlay while it runs, which makes the order of callback and
        // removal visible.
        manager.ChangeScene("main_menu", new FabSceneTransitions.FadeIn(), () =>
            journal.Add($"caller (overlay still there: {root_canvas.transform.Find("fade_in") != null})"));
        Transform overlay = root_canvas.transform.GetChild(root_canvas.transform.child_count - 1);
        Assert.Equal("fade_in", overlay.name);
        Assert.Equal(Engine.Color.black, overlay.game_object.GetComponent<Image>()!.color);
        Assert.Equal(Vector3.Zero, manager.next_scene!.transform.position);
        // The caller must still be waiting at 0.9 s and have heard by 1.1 s, so the default fade
        // takes about one second.
        Seconds(0.9f);
        Assert.DoesNotContain(journal, j => j.StartsWith("caller", StringComparison.Ordinal));
        Seconds(0.2f);
        Assert.Contains("caller (overlay still there: True)", journal);
        Frames(1);
        Assert.Null(root_canvas.transform.Find("fade_in"));
    }

    [Fact]
    public void ASlideWithoutAnOldScreenCompletesAtOnceWhileTheNewOneStillMoves()
    {
        world.screen.width = 604;
        manager.ChangeScene("main_menu", new FabSceneTransitions.Slide(Direction.LEFT, 0.5f), () => journal.Add("done"));
        // With no old screen to wait for, the change is over when ChangeScene returns and the new
        // screen is already current, though it still has to slide in.
        Assert.Equal(["done"], journal);
        FabScene menu = manager.current_scene!;
        // 604 pixels become 6.04 units, so 100 pixels make one unit. A slide with LEFT starts on
        // the negative side.
        Assert.Equal(new Vector3(-6.04f, 0, 0), Rounded(menu.transform.local_position));
        Seconds(0.6f);
        Assert.Equal(Vector3.Zero, Rounded(menu.transform.local_position));
    }

    [Fact]
    public void ASlideMovesTheOldScreenOutAndCompletesWhenItHasLeft()
    {
        world.screen.width = 604;
        FabScene intro = Show("intro");
        manager.ChangeScene("main_menu", new FabSceneTransitions.Slide(Direction.UP, 0.5f), () => journal.Add("done"));
        FabScene menu = manager.next_scene!;
        // UP starts above the root. The width of 604 is the only screen size set here, and the
        // offset is 6.04.
        Assert.Equal(new Vector3(0, 6.04f, 0), Rounded(menu.transform.local_position));
        Seconds(0.4f);
        Assert.DoesNotContain("done", journal);
        Seconds(0.2f);
        Assert.Contains("done", journal);
        Assert.Equal(Vector3.Zero, Rounded(menu.transform.local_position));
        Assert.False(intro.Exists());
    }

    [Fact]
    public void CurtainsAlreadyClosedAreNotClosedAgainAndNoneLeavesThemClosed()
    {
        Curtains curtains = Curtains();
        FabScene intro = Show("intro");
        manager.ChangeScene("main_menu", new FabSceneTransitions.CurtainsTransition(curtains, global::Vorn.Foundation.Screens.Curtains.Openness.NONE),
            () => journal.Add("done"));
        // The curtains start out closed and are not to open again, so nothing needs waiting for
        // and the change completes at once.
        Assert.Equal(["done"], journal);
        Assert.Null(curtains.on_close_complete);
        // The old screen is moved far out of view and can still be read here, before any frame has
        // passed.
        Assert.Equal(new Vector3(10000, 10000, 0), intro.transform.position);
        Assert.Equal(Vector3.Zero, manager.current_scene!.transform.position);
        Frames(3);
        Assert.True(curtains.IsClosed());
    }

    [Fact]
    public void OpenCurtainsCloseForTheSwapAndOpenAgainBeforeTheChangeCompletes()
    {
        Curtains curtains = Curtains();
        curtains.Open(true, ok => journal.Add($"opened {ok}"));
        Seconds(1.2f);
        Assert.Equal(["opened True"], journal);
        Assert.False(curtains.GetComponent<Image>()!.enabled);

        FabScene intro = Show("intro");
        manager.ChangeScene("main_menu", new FabSceneTransitions.CurtainsTransition(curtains, global::Vorn.Foundation.Screens.Curtains.Openness.PARTIAL),
            () => journal.Add("done"));
        // The full opening had hidden the image, so it must be shown again as soon as the curtains
        // begin to close.
        Assert.True(curtains.GetComponent<Image>()!.enabled);
        Seconds(0.5f);
        // Halfway through closing, the old screen must still be in place, or the swap would be
        // seen.
        Assert.Equal(Vector3.Zero, intro.transform.position);
        Seconds(0.5f);
        Assert.Equal(new Vector3(10000, 10000, 0), intro.transform.position);
        // A second after the start the screens are swapped and the opening is under way, but the
        // change is not complete until that ends.
        Assert.NotNull(curtains.on_open_complete);
        Seconds(0.5f);
        Assert.Contains("done", journal);
        Assert.Equal("partially_open", curtains.GetComponent<Animator>()!.current_state_name);
        Assert.True(curtains.GetComponent<Image>()!.enabled);
    }
}
