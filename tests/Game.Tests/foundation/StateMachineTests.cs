/*
 * Checks StateMachine, which keeps its current state as a component on a child object and
 * announces each change with the new and the previous name. The Journaled states write to a list
 * when they are made and destroyed, so the tests can check the order of a change. The constructor
 * connects that list and the change event before any state is set.
 */
using System.Numerics;
using Engine;
using Vorn.Foundation;

namespace Vorn.Tests.Foundation;

public class Journaled : State
{
    /// <summary>
    /// AsyncLocal gives each test's flow its own list, so test classes running side by side do not
    /// write into each other's journal.
    /// </summary>
    public static readonly AsyncLocal<List<string>?> journal = new();

    public override void Awake() => journal.Value?.Add($"{GetType().Name} made");
    public override void OnDestroy() => journal.Value?.Add($"{GetType().Name} gone");
}

public sealed class InHand : Journaled
{
    /// <summary>
    /// The state sits on a child, so the machine is found on the parent. This call destroys the
    /// state whose handler is still running.
    /// </summary>
    public override void JovOnPointerClick(TouchRecord touch) => transform.parent!.game_object.GetComponent<StateMachine>()!.SetState<Played>();
}

public sealed class Played : Journaled
{
}

public sealed class StateMachineTests : IDisposable
{
    private readonly World world = World.ForTests();
    private readonly List<string> journal = [];
    private readonly List<(string now, string before)> changes = [];
    private readonly StateMachine machine;

    public StateMachineTests()
    {
        // This must come before the first SetState, because Awake already writes to the list.
        Journaled.journal.Value = journal;
        machine = new GameObject("card_view").AddComponent<StateMachine>();
        // Away from the origin, a local position of zero proves that the state was placed at the
        // machine and not at the world's centre.
        machine.transform.position = new Vector3(5, 5, 0);
        machine.on_change_state += (now, before) => changes.Add((now, before));
    }

    public void Dispose() => world.Dispose();

    [Fact]
    public void NoStateAtFirst()
    {
        Assert.Equal("", machine.GetCurrentStateName());
        Assert.Throws<InvalidOperationException>(() => machine.GetState());
    }

    [Fact]
    public void StatesLiveOnAChildNamedAfterTheirTypeOneAtATime()
    {
        InHand first = machine.SetState<InHand>();
        Assert.Equal([("InHand", "")], changes);
        Assert.Equal("InHand", machine.GetCurrentStateName());
        Assert.Same(first, machine.GetState());
        Assert.Same(machine.transform, first.transform.parent);
        Assert.Equal(Vector3.Zero, first.transform.local_position);

        // Setting the same type again is a full change: the old state is destroyed without waiting
        // for a step, and the event fires with equal names.
        InHand again = machine.SetState<InHand>();
        Assert.NotSame(first, again);
        Assert.True(first.is_destroyed);
        Assert.Equal(("InHand", "InHand"), changes[^1]);
        Assert.Equal(1, machine.transform.child_count);
        // The old state is gone before the new one is made, so the two never overlap.
        Assert.Equal(["InHand made", "InHand gone", "InHand made"], journal);
    }

    [Fact]
    public void StateCanMoveTheMachineOnFromItsOwnTouchHandler()
    {
        machine.SetState<InHand>();
        machine.GetState().JovOnPointerClick(new TouchRecord());
        Assert.Equal("Played", machine.GetCurrentStateName());
        Assert.Equal(("Played", "InHand"), changes[^1]);
        Assert.Equal(1, machine.transform.child_count);
    }
}
