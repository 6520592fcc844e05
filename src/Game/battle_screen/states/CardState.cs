using Engine;
using Vorn.Foundation;

namespace CardStates;

/// <summary>
/// What the card states share: each finds the root object and the card view's state machine and blackboard
/// as soon as it is made, so a touch that arrives before its first frame finds them too.
/// </summary>
public abstract class CardState : State
{
    public GameObject? root_go;
    public StateMachine? state_machine;
    public Blackboard? blackboard;

    public override void Awake()
    {
        root_go = KilnUtil.GetRoot();
        state_machine = GetComponentInParent<StateMachine>();
        blackboard = GetComponentInParent<Blackboard>();
    }
}
