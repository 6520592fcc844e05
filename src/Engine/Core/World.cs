namespace Engine;

/// <summary>
/// One running engine: its objects, clock, dispatcher and services. Opening a world makes it current for the
/// opening flow of execution and every task started from it, so parallel tests each see their own world while
/// worker threads of the game still reach the dispatcher of theirs.
/// </summary>
public sealed partial class World : IDisposable
{
    private static readonly AsyncLocal<World?> current_slot = new();
    private readonly WorldOptions options;
    private bool disposed;

    public Clock clock { get; } = new();
    public FileStore files { get; }
    public SettingsStore settings { get; }
    public DeviceService device { get; }
    public LocalizationService localization { get; }
    public MainThreadDispatcher dispatcher { get; } = new();
    public ITaskRunner task_runner { get; set; } = new ThreadPoolTaskRunner();
    public TemplateRegistry templates { get; } = new();
    public ScreenInfo screen { get; } = new();
    public TweenRunner tweens { get; } = new();
    public ObjectPool pool { get; }
    internal RoutineRunner routine_runner { get; }

    /// <summary>Raised for every exception that escaped a callback; the frame goes on unless the options rethrow.</summary>
    public event Action<Exception>? on_error;

    public World(WorldOptions? options = null)
    {
        this.options = options ?? new WorldOptions();
        files = new FileStore(this.options.data_path ?? FileStore.DefaultDataPath(this.options.app_name),
            this.options.assets_path ?? FileStore.DefaultAssetsPath());
        settings = new SettingsStore(files);
        device = new DeviceService(files);
        localization = new LocalizationService(files, settings);
        pool = new ObjectPool(this);
        localization.on_change_language += _ => pool.LetGoOfResting();
        routine_runner = new RoutineRunner(this);
        current_slot.Value = this;
    }

    /// <summary>A world for tests: a fresh data folder under the temporary folder, removed on dispose; errors rethrown.</summary>
    public static World ForTests(string? assets_path = null) => new(WorldOptions.ForTests(assets_path));

    public static World current => current_slot.Value ?? throw new InvalidOperationException(
        "No engine world is open here; open one with new World(...) (tests: World.ForTests()).");

    public static World? current_or_null => current_slot.Value;

    public bool is_disposed => disposed;

    /// <summary>Makes this world current for the calling flow (needed only after switching between worlds).</summary>
    public void MakeCurrent() => current_slot.Value = this;

    /// <summary>Hands an exception that escaped a callback to the listeners; rethrows it when the options ask.</summary>
    public void ReportError(Exception error)
    {
        on_error?.Invoke(error);
        if (options.rethrow_errors) System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(error);
        Log.Exception(error);
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        DisposeObjects();
        if (current_slot.Value == this) current_slot.Value = null;
        if (options.delete_data_on_dispose) files.DeleteDataFolder();
    }

    partial void DisposeObjects();
}
