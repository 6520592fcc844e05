using Engine;
using Vorn.Foundation.UI;

namespace Vorn.Foundation;

/// <summary>
/// Base of the states a <see cref="StateMachine"/> moves through. Each state lives on a child object of the
/// machine; the owner forwards touches to the current one. Everything is empty here.
/// </summary>
public class State : Behaviour, ICollision2DReceiver, IJovPointerReceiver
{
    public virtual void JovOnPointerDown(TouchRecord touch)
    {
    }

    public virtual void JovOnPointerDrag()
    {
    }

    public virtual void JovOnPointerUp(TouchRecord touch)
    {
    }

    public virtual void JovOnPointerClick(TouchRecord touch)
    {
    }

    public virtual void OnCollisionEnter2D(Collision2D collision)
    {
    }

    public virtual void OnTriggerEnter2D(Collider2D other)
    {
    }

    public virtual void OnTriggerStay2D(Collider2D other)
    {
    }
}
