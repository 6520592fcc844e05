namespace Engine.Tests.Support;

/// <summary>Writes each callback it gets, as "label.Callback", into a shared journal.</summary>
public class Recorder : Behaviour
{
    // AddComponent wakes the component before the caller could set its fields, so Record hands them over here.
    internal static readonly AsyncLocal<(List<string> journal, string label)?> next = new();

    public List<string> journal = next.Value?.journal ?? [];
    public string label = next.Value?.label ?? "?";
    public Action<Recorder>? on_update;

    /// <summary>Fixed steps come and go with frame lengths; only tests about them want them in the journal.</summary>
    public bool record_fixed_steps;

    public void Init(string text) => journal.Add($"{label}.Init({text})");

    public override void Awake() => journal.Add($"{label}.Awake");
    public override void OnEnable() => journal.Add($"{label}.OnEnable");
    public override void Start() => journal.Add($"{label}.Start");
    public override void FixedUpdate()
    {
        if (record_fixed_steps) journal.Add($"{label}.FixedUpdate");
    }

    public override void Update()
    {
        journal.Add($"{label}.Update");
        on_update?.Invoke(this);
    }

    public override void EndOfFrame() => journal.Add($"{label}.EndOfFrame");
    public override void OnDisable() => journal.Add($"{label}.OnDisable");
    public override void OnDestroy() => journal.Add($"{label}.OnDestroy");
    public override void OnApplicationPause(bool paused) => journal.Add($"{label}.Pause({paused})");
}

public class OtherRecorder : Recorder
{
}

public static class RecorderExtensions
{
    public static Recorder Record(this GameObject go, List<string> journal, string label)
    {
        Recorder.next.Value = (journal, label);
        try
        {
            return go.AddComponent<Recorder>();
        }
        finally
        {
            Recorder.next.Value = null;
        }
    }
}
