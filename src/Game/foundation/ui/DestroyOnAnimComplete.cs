using Engine;

namespace Vorn.Foundation.UI;

/// <summary>Destroys an effect once its animation has played once.</summary>
public class DestroyOnAnimComplete : Behaviour
{
    public override void Update()
    {
        if (GetComponent<Animator>() is Animator animator && animator.normalized_time >= 1) Destroy(game_object);
    }
}
