namespace Engine;

/// <summary>
/// The walk behind <see cref="World.ActiveObjects"/>: skips objects that are inactive, waiting to be made or
/// destroyed, resting in the pool or destroyed, and their children with them.
/// </summary>
internal struct ActiveObjectWalk : IDisposable
{
    private readonly World world;
    private Stack<Transform>? stack;
    private GameObject? current;

    public ActiveObjectWalk(World world)
    {
        this.world = world;
        stack = null;
        current = null;
    }

    public readonly ActiveObjectWalk GetEnumerator() => this;

    // The name foreach looks for.
#pragma warning disable IDE1006
    public readonly GameObject Current => current!;
#pragma warning restore IDE1006

    public bool MoveNext()
    {
        if (stack == null)
        {
            stack = World.RentWalkStack();
            IReadOnlyList<Transform> roots = world.root_transforms;
            for (int i = roots.Count - 1; i >= 0; i--) stack.Push(roots[i]);
        }
        else if (current != null)
        {
            List<Transform> kids = current.transform.child_list;
            for (int i = kids.Count - 1; i >= 0; i--) stack.Push(kids[i]);
        }
        while (stack.Count > 0)
        {
            GameObject go = stack.Pop().game_object;
            if (!go.active_self || go.pending || go.in_pool || go.is_destroyed) continue;
            current = go;
            return true;
        }
        current = null;
        return false;
    }

    public void Dispose()
    {
        if (stack == null) return;
        World.ReturnWalkStack(stack);
        stack = null;
    }
}
