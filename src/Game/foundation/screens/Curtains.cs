using Engine;
using Vorn.Foundation.Audio;

namespace Vorn.Foundation.Screens;

/// <summary>
/// The stage curtains over every screen (the object named "curtains"). Opening and closing run the curtain
/// animations; each reports through its completion when its animation ends, and a request while another is
/// pending is refused with false. A full opening hides the curtain image; everything else leaves it shown.
/// </summary>
public sealed class Curtains : Behaviour
{
    public enum Openness { FULL, PARTIAL, NONE }

    public const string ClosedState = "closed";
    public const string OpenState = "open";
    public const float ClipVolume = 0.5f;

    public AudioClip? open_clip;
    public AudioClip? close_clip;
    public Action? on_open_complete;
    public Action? on_close_complete;

    private Image? image => GetComponent<Image>();
    private Animator? animator => GetComponent<Animator>();

    public bool IsClosed() => animator?.IsInState(ClosedState) ?? false;

    /// <summary>Fully open and at rest: the curtains neither show nor stop a touch.</summary>
    public bool IsOpen() => animator?.IsInState(OpenState) ?? false;

    public void Open(bool open_fully, Action<bool> on_complete)
    {
        ArgumentNullException.ThrowIfNull(on_complete);
        if (IsPending())
        {
            on_complete(false);
            return;
        }
        // The sound goes first: a missing mixer group then fails before anything is pending.
        PlayClip(open_clip);
        SetImageShown(true);
        on_open_complete = open_fully
            ? () =>
            {
                SetImageShown(false);
                on_complete(true);
            }
            : () => on_complete(true);
        animator?.SetTrigger(open_fully ? "fully_open" : "partially_open");
    }

    public void Close(bool close_fully, Action<bool> on_complete)
    {
        ArgumentNullException.ThrowIfNull(on_complete);
        if (IsPending())
        {
            on_complete(false);
            return;
        }
        PlayClip(close_clip);
        SetImageShown(true);
        animator?.SetTrigger(close_fully ? "fully_close" : "partially_close");
        on_close_complete = () => on_complete(true);
    }

    public void OnOpenAnimationComplete()
    {
        Action? done = on_open_complete;
        on_open_complete = null;
        done?.Invoke();
    }

    public void OnCloseAnimationComplete()
    {
        Action? done = on_close_complete;
        on_close_complete = null;
        done?.Invoke();
    }

    private bool IsPending() => on_open_complete != null || on_close_complete != null;

    private void SetImageShown(bool shown)
    {
        if (image != null) image.enabled = shown;
    }

    private static void PlayClip(AudioClip? clip)
    {
        if (clip == null) return;
        Sound.Play(clip, ClipVolume);
    }
}
