/*
 * Follows a dialog from its opening to its end: when the blocker goes on and off, when the owner
 * hears of the close, who gets the back key, and what the pool gives back. Tests that are not
 * about the entrance open with Instant, so that they start from a dialog at rest. Timed checks sit
 * on both sides of a boundary, with one wait that stops just short of an animation's end and
 * another that passes it.
 */
using System.Numerics;
using Engine;
using Vorn.Foundation.Audio;
using Vorn.Foundation.UI;
using Vorn.Foundation.UI.Dialogs;

namespace Vorn.Tests.Foundation.UI.Dialogs;

public sealed class DialogTests : DialogStage
{
    /// <summary>
    /// The case with time scale 0 stops game time altogether, so the slide can only finish there if
    /// it runs on real time.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void OpeningBlocksTouchesForTheSlideOnRealTime(float time_scale)
    {
        world.clock.time_scale = time_scale;
        Dialog dialog = MakeDialog();
        dialog.Open();
        Assert.True(Blocking(dialog));
        // Checked before any frame has run: Open itself must move the panel to its start, or it
        // would be seen at rest first. The 240 is half of the 480 units of screen height.
        Assert.Equal(new Vector2(0, -240), dialog.content!.anchored_position);
        Assert.Equal(dialog.blocker!.transform, dialog.transform.GetChild(dialog.transform.child_count - 1));
        // The two waits add up to 0.30 s, so the slide has to end after 0.24 s and by 0.30 s.
        Seconds(0.24f);
        Assert.True(Blocking(dialog));
        Seconds(0.06f);
        Assert.False(Blocking(dialog));
        Assert.Equal(new Vector2(0, 10), dialog.content.anchored_position);
    }

    [Fact]
    public void AnInstantOpenUnblocksBeforeOpenReturnsAndPlaysTheOpeningSound()
    {
        Dialog dialog = MakeDialog();
        dialog.Open(new Instant(dialog));
        Assert.False(Blocking(dialog));
        Assert.True(root.GetComponent<AudioPlayer>()!.IsPlayingClip(open_clip));
    }

    [Fact]
    public void ClosingKeepsTheBlockerAndTellsTheOwnerAfterTheSlideJustBeforeTheDialogGoes()
    {
        Dialog dialog = MakeDialog();
        dialog.Open(new Instant(dialog));
        // The handler records the state at the moment it is called: -240 shows that the slide out
        // is over, and exists True that the owner is told before the object goes.
        dialog.on_close += () => journal.Add($"closed at {dialog.content!.anchored_position.Y:0}, exists {dialog.Exists()}");
        dialog.Close();
        Seconds(0.24f);
        Assert.Empty(journal);
        Assert.True(Blocking(dialog));
        Seconds(0.06f);
        Assert.Equal(["closed at -240, exists True"], journal);
        Assert.False(dialog.Exists());
    }

    [Fact]
    public void TheBackKeyDuringAClosingDoesNotCloseItAgain()
    {
        Dialog dialog = MakeDialog();
        PoolProbe probe = dialog.GetComponent<PoolProbe>()!;
        int closes = 0;
        dialog.on_close += () => closes++;
        dialog.Open(new Instant(dialog));
        Frame();
        dialog.Close();
        // Both the key and the second Close arrive while the first closing is under way. Either
        // one starting a new closing would show up as a second on_close or a second destroy.
        PressEscape();
        dialog.Close();
        Seconds(0.4f);
        Assert.Equal(1, closes);
        Assert.Equal(1, probe.destroys);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void TheBackKeyClosesTheDialogOrPassesItOn(bool close_on_back, bool screen_hears)
    {
        bool screen_heard = false;
        // The assignment is also the listener's return value, so the screen reports the key as
        // taken. With close_on_back true the dialog must get the key first and keep it from the
        // screen; with false it must let it through.
        keys.AddListener(KeyEvents.Escape, () => screen_heard = true, 0);
        Dialog dialog = MakeDialog();
        dialog.close_on_back = close_on_back;
        dialog.Open(new Instant(dialog));
        Frame();
        PressEscape();
        Assert.Equal(screen_hears, screen_heard);
        Assert.Equal(close_on_back, dialog.is_closed_or_closing);
    }

    [Fact]
    public void APooledDialogIgnoresTheBackKeyInThePoolAndComesBackAsBuilt()
    {
        var seen_by_screen = new List<int>();
        keys.AddListener(KeyEvents.Escape, () => { seen_by_screen.Add(1); return true; }, 0);
        Dialog dialog = Pool.Spawn(dialog_template, root_canvas.transform).GetComponent<Dialog>()!;
        int closes = 0;
        dialog.on_close += () => closes++;
        dialog.Open(new Instant(dialog));
        Frame();
        PressEscape();
        Seconds(0.4f);
        Assert.Equal(1, closes);
        // A spawned dialog goes back to the pool when it closes, so the probe counts a despawn and
        // the component can still be read.
        Assert.Equal(1, dialog.GetComponent<PoolProbe>()!.despawns);
        Assert.Empty(seen_by_screen);

        // The dialog is now in the pool. The key must reach the screen, giving its first entry,
        // and must not raise closes above 1.
        PressEscape();
        Assert.Single(seen_by_screen);
        Assert.Equal(1, closes);

        Dialog again = Pool.Spawn(dialog_template, root_canvas.transform).GetComponent<Dialog>()!;
        Assert.Same(dialog, again);
        // The closing left the panel elsewhere and the dialog marked as closed, so both must be
        // put back before the pool hands the same object out again.
        Assert.Equal(new Vector2(0, 10), again.content!.anchored_position);
        Assert.False(again.is_closed_or_closing);
        again.Open(new Instant(again));
        PressEscape();
        Seconds(0.4f);
        // The handler added before the first trip through the pool is still attached, so the
        // second close takes the count from 1 to 2.
        Assert.Equal(2, closes);
        Assert.Single(seen_by_screen);
    }

    [Fact]
    public void ABackKeyDuringTheOpeningClosesAndTheOpeningsEndDoesNotUnblock()
    {
        Dialog dialog = MakeDialog();
        dialog.Open();
        Seconds(0.1f);
        PressEscape();
        // At 0.3 s the opening would have ended and taken the blocker off, but the closing begun
        // at 0.1 s is still running and needs it. At 0.4 s that closing is over and the dialog is
        // gone.
        Seconds(0.2f);
        Assert.True(Blocking(dialog));
        Assert.True(dialog.Exists());
        Seconds(0.1f);
        Assert.False(dialog.Exists());
    }

    [Fact]
    public void TheFlipAndScaleEntranceEndsWithItsGrowthWithEverythingInPlace()
    {
        Dialog dialog = MakeDialog();
        dialog.Open(new SlideInFlipAndUpScale(dialog));
        Assert.Equal(Vector3.Zero, dialog.content!.local_scale);
        // Starts at scale zero and turned by 240 degrees, set within Open before a frame is drawn.
        Assert.Equal(240, dialog.content.local_euler_angles.Z, 1);
        Seconds(0.24f);
        Assert.True(Blocking(dialog));
        Seconds(0.04f);
        Assert.False(Blocking(dialog));
        // Scale and position are compared exactly, so the entrance has to finish on the final
        // values themselves and not on the last interpolated ones.
        Assert.Equal(Vector3.One, dialog.content.local_scale);
        Assert.Equal(new Vector2(0, 10), dialog.content.anchored_position);
        Assert.Equal(0, dialog.content.local_euler_angles.Z, 1);
    }

    [Fact]
    public void UnfoldingVerticallyStartsFlat()
    {
        Dialog dialog = MakeDialog();
        dialog.Open(new ScaleVertically(dialog));
        // Only the height is checked: it is exactly 0 right after Open and 1, to three decimals,
        // once 0.28 s have passed.
        Assert.Equal(0, dialog.content!.local_scale.Y);
        Seconds(0.28f);
        Assert.Equal(1, dialog.content.local_scale.Y, 3);
        Assert.False(Blocking(dialog));
    }
}
