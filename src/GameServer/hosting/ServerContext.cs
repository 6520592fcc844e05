namespace Vorn.Server;

/// <summary>What every remote method shares: the settings, the database, the sessions, the cards and the clock.</summary>
internal sealed class ServerContext : IDisposable
{
    private volatile bool maintenance;
    private long password_hashes;

    public GameServerOptions options { get; }
    public ServerStorage db { get; }
    public ISessionStore sessions { get; }
    public CardCatalog catalog { get; }
    public ServerCalendar calendar { get; }
    public ReplayWorkers replay_workers { get; }

    public bool maintenance_mode
    {
        get => maintenance;
        set => maintenance = value;
    }

    public ServerContext(GameServerOptions options)
    {
        this.options = options;
        catalog = options.card_database_path is null ? CardCatalog.empty : CardCatalog.Load(options.card_database_path);
        calendar = new ServerCalendar(options.time, options.tournament_length);
        maintenance = options.maintenance_mode;
        OwnerOnly.CreateFolder(options.data_folder);
        db = ServerStorage.Open(options.database, options.data_folder);
        sessions = db.Sessions(options.time, options.session_lifetime);
        replay_workers = new ReplayWorkers(options.replay_workers);
    }

    /// <summary>Password hashes worked out so far (checked or made), for the tests that hold sign-in guesses to no cost.</summary>
    public long password_hash_count => Interlocked.Read(ref password_hashes);

    public void CountPasswordHash() => Interlocked.Increment(ref password_hashes);

    public void Dispose()
    {
        replay_workers.Dispose();
        db.Dispose();
    }
}
