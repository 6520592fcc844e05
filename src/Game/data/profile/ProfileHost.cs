using Engine;

namespace Vorn.Data.Profile;

/// <summary>
/// The component that owns the run's one profile model: it creates and loads the model when its object is
/// created and steps it every frame once it has loaded. A model that failed to load is never stepped.
/// Whatever the load had to work around, and any save that fails later, is raised through
/// <see cref="on_problem"/> and kept in <see cref="problems"/>: the shell connects the hook to the messages
/// that tell the player, and connects it before the profile object is made, since the load happens as the
/// object is created. A change that could not be saved is saved once more when the host goes, at the end of the run.
/// </summary>
public abstract class ProfileHost<TModel, TData> : Behaviour
    where TModel : ProfileModel<TData>
    where TData : CoreProfileData, new()
{
    public TModel? model;

    /// <summary>Raised for each problem of every host's load, with the host that met it.</summary>
    public static event Action<ProfileHost<TModel, TData>, ProfileProblem>? on_problem;

    public readonly List<ProfileProblem> problems = new();

    /// <summary>Why the model could not be set up, when it could not.</summary>
    public Exception? init_error;

    protected abstract TModel CreateModel();

    bool has_awoken;

    public override void Awake()
    {
        try
        {
            TModel created = model = CreateModel();
            Listen(() => created.on_save_failed += OnSaveFailed, () => created.on_save_failed -= OnSaveFailed);
            model.Init();
            problems.InsertRange(0, model.load_problems);
        }
#pragma warning disable CA1031 // every failure of the load must reach the player as the one error, not end the run
        catch (Exception error)
#pragma warning restore CA1031
        {
            Log.Exception(error);
            init_error = error;
            problems.Add(ProfileProblem.INIT_FAILED);
        }
        has_awoken = true;
        foreach (ProfileProblem problem in problems) on_problem?.Invoke(this, problem);
    }

    /// <summary>A failure during the load waits for the load's own problems, so the player hears of them in order.</summary>
    void OnSaveFailed(Exception error)
    {
        problems.Add(ProfileProblem.SAVE_FAILED);
        if (has_awoken) on_problem?.Invoke(this, ProfileProblem.SAVE_FAILED);
    }

    public override void OnDestroy()
    {
        if (model == null) return;
        if (model.HasInited() && model.has_unsaved_changes) model.SaveLocal();
    }

    public override void Update()
    {
        if (model != null && model.HasInited()) model.Step(Time.delta_time);
    }
}
