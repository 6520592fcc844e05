using Engine;

namespace Vorn.Foundation.UI;

/// <summary>Returns an effect to its pool the moment its animation has played once.</summary>
public class DespawnOnAnimComplete : Behaviour
{
    public override void Update()
    {
        if (GetComponent<Animator>() is Animator animator && animator.normalized_time >= 1) world.pool.Despawn(game_object);
    }
}
