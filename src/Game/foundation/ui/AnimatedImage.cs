using Engine;

namespace Vorn.Foundation.UI;

/// <summary>
/// Plays a list of sprites on the image of its object. A run that does not loop stops on its last frame, even
/// when one long step would carry it past the end.
/// </summary>
public class AnimatedImage : Behaviour
{
    public List<Sprite> frames = [];
    public float fps = 10f;
    public bool use_unscaled_time;
    public bool is_looping = true;
    public bool is_playing = true;
    public float time_accum;
    public int cur_frame_idx;
    public Action? on_complete_play;
    private Image? image;

    public float spf => 1f / fps;

    public override void Awake() => image = GetComponent<Image>();

    public override void Start()
    {
        if (frames.Count == 0 || image == null) return;
        image.sprite = frames[0];
        image.SetNativeSize();
    }

    public void Play(Action? on_complete)
    {
        is_playing = true;
        on_complete_play = on_complete;
    }

    public void Stop()
    {
        is_playing = false;
        SetFrameIdx(0);
    }

    public void Pause() => is_playing = false;

    public bool IsPlaying() => is_playing;

    /// <exception cref="ArgumentOutOfRangeException">the index is outside the frames.</exception>
    public void SetFrameIdx(int idx)
    {
        Sprite frame = frames[idx];
        cur_frame_idx = idx;
        if (image != null) image.sprite = frame;
    }

    public override void Update() => Advance(use_unscaled_time ? Time.unscaled_delta_time : Time.delta_time);

    public void Advance(float dt)
    {
        if (!is_playing || frames.Count == 0) return;
        time_accum += dt;
        if (time_accum <= spf) return;
        int last = frames.Count - 1;
        if (!is_looping && cur_frame_idx == last)
        {
            is_playing = false;
            time_accum = 0;
            on_complete_play?.Invoke();
            return;
        }
        int n = (int)MathF.Floor(time_accum / spf);
        int next = is_looping ? Util.Wrap(cur_frame_idx + n, 0, last) : Math.Min(cur_frame_idx + n, last);
        SetFrameIdx(next);
        time_accum -= n * spf;
    }
}
