namespace Engine;

/// <summary>
/// A component with callbacks. The world calls them in this order:
/// <list type="number">
/// <item><c>Awake</c>: once, inside the AddComponent or Instantiate that made the component, as soon as its object
///   is active in the hierarchy (an inactive object's components wake when it is first activated). An instantiated
///   hierarchy wakes whole, parents first, before Instantiate returns, so the creator's same-frame Init follows it.</item>
/// <item><c>OnEnable</c>: right after Awake, and whenever the component or its object comes back on.</item>
/// <item><c>Start</c>: once, before the first fixed step or update the component takes part in, so after the
///   creator's same-frame Init; every Awake of one Instantiate runs before any of its Starts.</item>
/// <item>Each frame: the queued main-thread actions, then the owed <c>FixedUpdate</c>s (0.02 s of scaled time each,
///   with the routines waiting for a fixed step after each), then <c>Update</c> (animators play here), then tweens
///   (so a routine waiting for a tween goes on in the frame it ends), then routines, then drawing, then
///   <c>EndOfFrame</c> with the routines waiting for the end of the frame, and last the deferred destructions.</item>
/// <item><c>OnDisable</c>: when the component or its object goes off, and before <c>OnDestroy</c>.</item>
/// <item><c>OnDestroy</c>: once, when the component goes, if it had woken; then the listeners bound with
///   <see cref="Listen"/> are taken off what they listen to, woken or not.</item>
/// <item><c>OnApplicationPause</c>: when the application is suspended (true) or resumed (false).</item>
/// </list>
/// Within one phase components run in the order they joined the world. A component destroyed or deactivated in a
/// callback gets no further callbacks of the frame, except its OnDisable and OnDestroy. An exception in a callback
/// is reported to the world and does not stop the others.
/// </summary>
public abstract class Behaviour : Component
{
    private bool enabled_flag = true;
    internal bool awoken;
    internal bool started;
    internal bool live;
    internal bool start_queued;
    internal RoutineList? routines;
    private List<Action>? bound_listeners;

    public bool enabled
    {
        get => enabled_flag;
        set
        {
            if (enabled_flag == value) return;
            enabled_flag = value;
            game_object.world.OnEnabledChanged(this);
        }
    }

    /// <summary>Enabled, on an object active in the hierarchy, and not gone.</summary>
    public bool is_active_and_enabled => live && !is_pending_destroy && !game_object.is_gone;

    public virtual void Awake()
    {
    }

    public virtual void OnEnable()
    {
    }

    public virtual void Start()
    {
    }

    public virtual void FixedUpdate()
    {
    }

    public virtual void Update()
    {
    }

    public virtual void EndOfFrame()
    {
    }

    public virtual void OnDisable()
    {
    }

    public virtual void OnDestroy()
    {
    }

    public virtual void OnApplicationPause(bool paused)
    {
    }

    /// <summary>
    /// Binds a listener to this component's lifetime: <paramref name="subscribe"/> runs now and
    /// <paramref name="unsubscribe"/> when the component is destroyed, so what it listens to can never call it once
    /// it is gone. A listener that must go earlier is not bound this way.
    /// </summary>
    public void Listen(Action subscribe, Action unsubscribe)
    {
        ArgumentNullException.ThrowIfNull(unsubscribe);
        subscribe();
        (bound_listeners ??= []).Add(unsubscribe);
    }

    /// <summary>Takes every bound listener off, last bound first; the world reports a failing one and goes on.</summary>
    internal void Unlisten()
    {
        List<Action>? listeners = bound_listeners;
        bound_listeners = null;
        if (listeners == null) return;
        for (int i = listeners.Count - 1; i >= 0; i--)
        {
            try
            {
                listeners[i]();
            }
            catch (Exception error)
            {
                world.ReportError(error);
            }
        }
    }

    /// <summary>Starts a routine on this component; its first step runs before this returns.</summary>
    public Routine StartRoutine(System.Collections.IEnumerator body) => StartRoutine(null, body);

    /// <summary>Starts a routine that <see cref="StopRoutine(string)"/> can stop by its name.</summary>
    public Routine StartRoutine(string? routine_name, System.Collections.IEnumerator body)
    {
        ArgumentNullException.ThrowIfNull(body);
        if (!game_object.active_in_hierarchy || game_object.is_gone)
            throw new InvalidOperationException($"routine started on \"{game_object.name}\", which is inactive or gone");
        routines ??= new RoutineList();
        return world.routine_runner.Start(this, routine_name, body);
    }

    public void StopRoutine(Routine? routine)
    {
        if (routine != null && routine.host == this) routine.Stop();
    }

    public void StopRoutine(string routine_name) => routines?.StopNamed(routine_name);

    public void StopAllRoutines() => routines?.StopAll();
}
