using System.Numerics;
using Engine;

namespace Vorn.BattleScreen;

/// <summary>The burst over a skill icon when its skill flares: it swells, fades and goes, in well under the flare's second.</summary>
public sealed class FlareSparkle : Behaviour
{
    public const float Seconds = 0.7f;

    public override void Start()
    {
        transform.local_scale = new Vector3(0.4f);
        transform.TweenScale(1.4f, Seconds).SetEase(Ease.OUT_QUAD);
        if (GetComponent<SpriteRenderer>() is SpriteRenderer r)
            r.TweenFade(0, Seconds).SetEase(Ease.IN_QUAD).OnComplete(() => EngineObject.Destroy(game_object));
        else
            EngineObject.Destroy(game_object);
    }
}
