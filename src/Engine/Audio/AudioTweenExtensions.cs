namespace Engine;

public static class AudioTweenExtensions
{
    /// <summary>Fades a source's volume; the source is the tween's target, for kills by target.</summary>
    public static ValueTween<float> TweenVolume(this AudioSource source, float to, float duration)
    {
        ValueTween<float> tween = Tweens.To(() => source.volume, v => source.volume = v, to, duration);
        tween.SetTarget(source);
        return tween;
    }
}
