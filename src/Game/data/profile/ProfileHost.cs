using Engine;

namespace Vorn.Data.Profile;

/// <summary>
/// The component that owns the run's one profile model: it creates and loads the model when its object is
/// created and steps it every frame once it has loaded. A model that failed to load is never stepped.
/// Whatever the load had to work around is raised through <see cref="on_problem"/> and kept in
/// <see cref="problems"/>: the shell connects the hook to the error dialog (<c>CANT_LOAD_SAVE</c>), and
/// connects it before the profile object is made, since the load happens as the object is created.
/// </summary>
public abstract class ProfileHost<TModel, TData> : Behaviour
    where TModel : ProfileModel<TData>
    where TData : CoreProfileData, new()
{
    public TModel? model;

    /// <summary>Raised for each problem of every host's load, with the host that met it.</summary>
    public static event Action<ProfileHost<TModel, TData>, ProfileProblem>? on_problem;

    public readonly List<ProfileProblem> problems = new();

    protected abstract TModel CreateModel();

    public override void Awake()
    {
        try
        {
            model = CreateModel();
            model.Init();
            problems.AddRange(model.load_problems);
        }
#pragma warning disable CA1031 // every failure of the load must reach the player as the one error, not end the run
        catch (Exception error)
#pragma warning restore CA1031
        {
            Log.Exception(error);
            problems.Add(ProfileProblem.INIT_FAILED);
        }
        foreach (ProfileProblem problem in problems) on_problem?.Invoke(this, problem);
    }

    public override void Update()
    {
        if (model != null && model.HasInited()) model.Step(Time.delta_time);
    }
}
