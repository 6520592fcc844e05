using System.Numerics;
using Engine;
using Vorn.Foundation.Audio;

namespace Vorn.Foundation.UI.Dialogs;

/// <summary>
/// Opens and closes a dialog with an animated transition, blocks touches on it while a transition runs, plays
/// its sounds, closes it on the back key (priority 2, above the screens' 0) and tells its owner once it has
/// closed, just before it is destroyed or goes back to its pool. A dialog closes once: a second close (the back
/// key during a close) is ignored. Only a dialog that is out listens for the back key, so one waiting in its pool
/// does not. A pooled dialog is put back as it was built when the pool takes it.
/// </summary>
public sealed class Dialog : Behaviour, IPoolListener
{
    public delegate void OnCloseFun();

    public const float BackKeyPriority = 2f;

    public event OnCloseFun? on_close;

    /// <summary>Raised when the back key is about to close the dialog, before the closing starts: an owner whose
    /// own way out does more than close (a tap outside that gives the screen back) does it here too.</summary>
    public event Action? on_back;

    public RectTransform? content;
    public bool close_on_back = true;
    public Blocker? blocker;
    public AudioClip? open_clip;
    public AudioClip? close_clip;
    public DialogTransition? tween;

    private bool is_closing;
    private bool started_once;
    private KeyEvents? listening_to;
    private (Vector2 position, Vector3 rotation, Vector3 scale)? rest;

    public bool is_closed_or_closing => is_closing;

    public override void Awake()
    {
        if (content != null) rest = (content.anchored_position, content.local_euler_angles, content.local_scale);
    }

    public override void Start() => Listen();

    public override void OnEnable()
    {
        // The first listening waits for the first start, when the root's key events are surely ready.
        if (started_once) Listen();
    }

    public override void OnDisable() => StopListening();

    public override void OnDestroy() => StopListening();

    public override void Update() => tween?.Step(Time.delta_time);

    public void Open() => Open(new SlideIn(this));

    public void Open(DialogTransition transition)
    {
        // The sound goes first: a missing mixer group then fails before touches are blocked.
        PlayClip(open_clip);
        SetBlocking(true);
        tween = transition;
        transition.Start(() =>
        {
            if (!is_closing) SetBlocking(false);
        });
    }

    public void Close() => Close(new SlideOut(this));

    public void Close(DialogTransition transition)
    {
        if (is_closing) return;
        PlayClip(close_clip);
        is_closing = true;
        // A close during the opening takes over the panel; the opening's end must not unblock it.
        if (content != null) Tweens.Kill(content);
        SetBlocking(true);
        tween = transition;
        transition.Start(Finish);
    }

    public void SetBlocking(bool do_block) => blocker?.SetBlocking(do_block);

    public void OnDespawned()
    {
        is_closing = false;
        tween = null;
        if (content != null && rest is var (position, rotation, scale))
        {
            Tweens.Kill(content);
            content.anchored_position = position;
            content.local_euler_angles = rotation;
            content.local_scale = scale;
        }
        SetBlocking(false);
    }

    private void Listen()
    {
        started_once = true;
        if (listening_to != null) return;
        listening_to = RootServices.Find<KeyEvents>();
        listening_to?.AddListener(KeyEvents.Escape, OnBackKey, BackKeyPriority);
    }

    private void StopListening()
    {
        listening_to?.RemoveListener(KeyEvents.Escape, OnBackKey, BackKeyPriority);
        listening_to = null;
    }

    private bool OnBackKey()
    {
        if (!close_on_back) return true;
        if (!is_closing) on_back?.Invoke();
        Close();
        return false;
    }

    private void Finish()
    {
        on_close?.Invoke();
        KilnUtil.DestroyOrDespawn(game_object);
    }

    private static void PlayClip(AudioClip? clip)
    {
        if (clip == null) return;
        Sound.Play(clip);
    }
}
