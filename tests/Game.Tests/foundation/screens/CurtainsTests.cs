/*
 * Checks the curtains' opening and closing through their completion callbacks, their animator
 * state and the openness of their rig. The constructor sizes the root canvas and creates the
 * curtains under it; the tests then start moves and let time pass. One move runs at a time, and
 * each callback is told whether its request was carried out.
 */
using Engine;
using Vorn.Foundation.Audio;
using Vorn.Foundation.Screens;

namespace Vorn.Tests.Foundation.Screens;

public sealed class CurtainsTests : ScreenStage
{
    private readonly Curtains curtains;
    private readonly CurtainRig rig;

    public CurtainsTests()
    {
        root_canvas.rect_transform.size_delta = new System.Numerics.Vector2(600, 900);
        curtains = CurtainsContent.Create(root_canvas.transform);
        rig = curtains.GetComponent<CurtainRig>()!;
    }

    [Fact]
    public void ARequestWhileAnotherIsPendingIsRefusedAndTheFirstGoesOn()
    {
        curtains.Open(true, ok => journal.Add($"open {ok}"));
        Frames(5);
        curtains.Close(true, ok => journal.Add($"close {ok}"));
        curtains.Open(false, ok => journal.Add($"open again {ok}"));
        // Refused requests hear false at once, before the first move has ended, and do not disturb
        // it.
        Assert.Equal(["close False", "open again False"], journal);
        Seconds(1f);
        Assert.Equal(["close False", "open again False", "open True"], journal);
        Assert.Equal(1f, rig.openness);
    }

    [Theory]
    [InlineData(true, "open", 1f, false)]
    [InlineData(false, "partially_open", CurtainRig.PartialOpenness, true)]
    public void OpeningEndsAtItsOpennessAndOnlyAFullOneHidesTheImage(bool fully, string state, float openness, bool image_shown)
    {
        curtains.Open(fully, ok => journal.Add($"{ok}"));
        Seconds(1f);
        Assert.Equal(["True"], journal);
        Assert.Equal(state, curtains.GetComponent<Animator>()!.current_state_name);
        Assert.Equal(openness, rig.openness, 3);
        Assert.Equal(image_shown, curtains.GetComponent<Image>()!.enabled);
        // The stored callback is cleared after it has run, so it cannot fire for a later move.
        Assert.Null(curtains.on_open_complete);
    }

    [Fact]
    public void ACompletionMayStartTheNextMove()
    {
        // Close is called from inside the callback of Open. It would be refused, giving "closed
        // False", if the opening still counted as pending at that point. The 1.5 s cover both
        // moves.
        curtains.Open(false, _ => curtains.Close(true, ok => journal.Add($"closed {ok}")));
        Seconds(1.5f);
        Assert.Equal(["closed True"], journal);
        Assert.True(curtains.IsClosed());
        Assert.Equal(0f, rig.openness);
    }

    [Fact]
    public void TheCurtainsSoundOnTheEffectChannelAtHalfVolume()
    {
        // The stage's root has no audio of its own, so it is added here and given a frame before
        // the curtains move.
        AudioContent.AddTo(root);
        AudioPlayer player = root.GetComponent<AudioPlayer>()!;
        Frames(1);
        curtains.Open(true, _ => { });
        AudioSource source = player.GetSourcesPlayingClip(curtains.open_clip!).Single();
        Assert.Equal(0.5f, source.volume);
        Assert.Equal("sfx", source.output_audio_mixer_group!.name);
    }
}
