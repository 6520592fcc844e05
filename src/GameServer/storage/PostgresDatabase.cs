using System.Data;
using System.Data.Common;
using System.Globalization;
using Npgsql;

namespace Vorn.Server;

/// <summary>
/// The server's data in a PostgreSQL database, which several server processes share: every call's work
/// runs in a transaction of its own on a pooled connection, the rows it goes on to write locked as it
/// reads them (<see cref="Sql.ForUpdate"/>), so that the processes together behave as one server.
/// A transaction that lost a deadlock or a serialisation conflict to another process is run again.
/// </summary>
internal sealed class PostgresDatabase : ServerStorage
{
    private const int attempts = 4;
    private const int connections = 64;

    private readonly NpgsqlDataSource source;

    // As many transactions at once as the pool has connections: the others wait here without a thread.
    private readonly SemaphoreSlim gate = new(connections, connections);

    public PostgresDatabase(string connection_string)
    {
        source = NpgsqlDataSource.Create(connection_string);
        try
        {
            using NpgsqlConnection connection = source.OpenConnection();
            PostgresSchema.Apply(connection);
        }
        catch (Exception e) when (e is NpgsqlException or InvalidDataException or ArgumentException)
        {
            source.Dispose();
            // The address may carry a password: only the kind of failure and PostgreSQL's own words.
            throw new InvalidDataException($"the PostgreSQL database cannot be used: {e.Message}", e);
        }
    }

    /// <summary>
    /// Npgsql's connection string from a postgresql:// address (user, password, host, port, database,
    /// and sslmode among its query members), or the connection string itself when it is one.
    /// </summary>
    /// <exception cref="ArgumentException">the address is neither.</exception>
    public static string ConnectionString(string database)
    {
        if (!database.StartsWith("postgresql://", StringComparison.Ordinal) && !database.StartsWith("postgres://", StringComparison.Ordinal))
            return new NpgsqlConnectionStringBuilder(database).ConnectionString;
        if (!Uri.TryCreate(database, UriKind.Absolute, out Uri? uri) || uri.Host.Length == 0)
            throw new ArgumentException("the PostgreSQL address is not one");
        var builder = new NpgsqlConnectionStringBuilder
        {
            Host = uri.Host,
            Port = uri.Port > 0 ? uri.Port : 5432,
            Database = Uri.UnescapeDataString(uri.AbsolutePath.TrimStart('/')),
            // Room for every call in flight of a busy server; the server holds a connection only while it runs one.
            MaxPoolSize = connections,
        };
        string[] user = uri.UserInfo.Split(':', 2);
        if (user[0].Length > 0)
            builder.Username = Uri.UnescapeDataString(user[0]);
        if (user.Length > 1)
            builder.Password = Uri.UnescapeDataString(user[1]);
        foreach (string pair in uri.Query.TrimStart('?').Split('&', StringSplitOptions.RemoveEmptyEntries))
        {
            string[] kv = pair.Split('=', 2);
            string value = kv.Length > 1 ? Uri.UnescapeDataString(kv[1]) : "";
            if (kv[0] == "sslmode")
                builder.SslMode = Enum.Parse<SslMode>(value.Replace("-", "", StringComparison.Ordinal), ignoreCase: true);
            else
                builder[Uri.UnescapeDataString(kv[0])] = value;
        }
        return builder.ConnectionString;
    }

    public override Task<T> Run<T>(Func<DbConnection, DbTransaction, T> work) => Gated(work);

    public override Task<T> Read<T>(Func<DbConnection, DbTransaction, T> work) => Gated(work);

    private async Task<T> Gated<T>(Func<DbConnection, DbTransaction, T> work)
    {
        await gate.WaitAsync().ConfigureAwait(false);
        try
        {
            return await Task.Run(() => InTransaction(work)).ConfigureAwait(false);
        }
        finally
        {
            gate.Release();
        }
    }

    public override ISessionStore Sessions(TimeProvider time, TimeSpan lifetime) => new DatabaseSessions(this, time, lifetime);

    private T InTransaction<T>(Func<DbConnection, DbTransaction, T> work)
    {
        for (int attempt = 1; ; attempt++)
        {
            using NpgsqlConnection connection = source.OpenConnection();
            using NpgsqlTransaction transaction = connection.BeginTransaction(IsolationLevel.ReadCommitted);
            try
            {
                T result = work(connection, transaction);
                transaction.Commit();
                return result;
            }
            catch (PostgresException e) when (attempt < attempts && e.SqlState is PostgresErrorCodes.DeadlockDetected or PostgresErrorCodes.SerializationFailure)
            {
                // Lost to another server process: nothing of this attempt stays, and it runs again.
            }
        }
    }

    public override void Dispose()
    {
        source.Dispose();
        gate.Dispose();
    }
}

/// <summary>The tables of the PostgreSQL storage, made once by whichever server process comes first.</summary>
internal static class PostgresSchema
{
    private const int layout_version = 4;

    // The same tables as SQLite's, in PostgreSQL's types: 64-bit ids and times, double-precision reals.
    private const string create = """
        CREATE TABLE accounts (
            id BIGINT GENERATED BY DEFAULT AS IDENTITY PRIMARY KEY,
            kind TEXT NOT NULL,
            login TEXT NOT NULL,
            name TEXT NOT NULL,
            public_key BYTEA,
            password_hash TEXT,
            skill_rating INTEGER NOT NULL,
            plays INTEGER NOT NULL DEFAULT 0,
            wins INTEGER NOT NULL DEFAULT 0,
            deck TEXT NOT NULL DEFAULT '',
            deck_ok INTEGER NOT NULL DEFAULT 0,
            created BIGINT NOT NULL,
            UNIQUE (kind, login));
        CREATE INDEX accounts_by_deck_rating ON accounts (deck_ok, skill_rating, id);
        CREATE INDEX accounts_by_deck_rating_down ON accounts (deck_ok, skill_rating DESC, id);
        CREATE INDEX accounts_by_rating ON accounts (skill_rating DESC, id) WHERE plays > 0;
        CREATE INDEX accounts_by_wins ON accounts (wins DESC, id) WHERE plays > 0;

        CREATE TABLE used_codes (
            account_id BIGINT NOT NULL,
            nonce TEXT NOT NULL,
            expires BIGINT NOT NULL,
            PRIMARY KEY (account_id, nonce));
        CREATE INDEX used_codes_by_expiry ON used_codes (expires);

        CREATE TABLE offers (
            account_id BIGINT PRIMARY KEY,
            source_account_id BIGINT,
            name TEXT NOT NULL,
            skill_rating INTEGER NOT NULL,
            winrate DOUBLE PRECISION NOT NULL,
            personality INTEGER NOT NULL,
            deck TEXT NOT NULL);

        CREATE TABLE battles (
            id BIGINT GENERATED BY DEFAULT AS IDENTITY PRIMARY KEY,
            account_id BIGINT NOT NULL,
            seed INTEGER NOT NULL,
            player_deck TEXT NOT NULL,
            opponent_deck TEXT NOT NULL,
            opponent_rating INTEGER NOT NULL,
            opponent_difficulty DOUBLE PRECISION NOT NULL DEFAULT 0,
            opponent_account_id BIGINT,
            started BIGINT NOT NULL,
            ended BIGINT,
            outcome TEXT,
            rating_after INTEGER);
        CREATE UNIQUE INDEX battles_open ON battles (account_id) WHERE ended IS NULL;

        CREATE TABLE period_stats (
            kind INTEGER NOT NULL,
            period BIGINT NOT NULL,
            account_id BIGINT NOT NULL,
            plays INTEGER NOT NULL DEFAULT 0,
            wins INTEGER NOT NULL DEFAULT 0,
            sr_delta INTEGER NOT NULL DEFAULT 0,
            claimed INTEGER NOT NULL DEFAULT 0,
            PRIMARY KEY (kind, period, account_id));
        CREATE INDEX period_stats_by_wins ON period_stats (kind, period, wins DESC, account_id);
        CREATE INDEX period_stats_by_delta ON period_stats (kind, period, sr_delta DESC, account_id);
        CREATE INDEX period_stats_by_account ON period_stats (account_id, kind, period DESC);

        CREATE TABLE sign_in_attempts (
            kind TEXT NOT NULL,
            key TEXT NOT NULL,
            attempts INTEGER NOT NULL,
            blocked_until BIGINT NOT NULL,
            last_attempt BIGINT NOT NULL,
            PRIMARY KEY (kind, key));
        CREATE INDEX sign_in_attempts_by_age ON sign_in_attempts (last_attempt);

        CREATE TABLE sessions (
            token_hash TEXT PRIMARY KEY,
            account_id BIGINT NOT NULL,
            expires BIGINT NOT NULL);
        CREATE INDEX sessions_by_expiry ON sessions (expires);
        """;

    // Each step takes a database of the layout before it to the next; the first PostgreSQL layout is 3.
    // Layout 4: the walks up and down from a rating (rating, then id) each read an index in their own
    // order instead of sorting every account of a rating.
    private static readonly Dictionary<int, string> upgrades = new()
    {
        [3] = """
            DROP INDEX IF EXISTS accounts_by_deck_rating;
            CREATE INDEX accounts_by_deck_rating ON accounts (deck_ok, skill_rating, id);
            CREATE INDEX IF NOT EXISTS accounts_by_deck_rating_down ON accounts (deck_ok, skill_rating DESC, id);
            """,
    };

    /// <exception cref="InvalidDataException">the database holds a later layout, or tables of another program.</exception>
    public static void Apply(NpgsqlConnection connection)
    {
        using NpgsqlTransaction transaction = connection.BeginTransaction();
        // Two processes starting together: the second waits here and then finds the tables made.
        Execute(connection, transaction, "SELECT pg_advisory_xact_lock(7446170)");
        Execute(connection, transaction, "CREATE TABLE IF NOT EXISTS vorn_layout (version INTEGER NOT NULL)");
        long version = Scalar(connection, transaction, "SELECT COALESCE(MAX(version), 0) FROM vorn_layout");
        if (version > layout_version)
            throw new InvalidDataException($"the database has layout {version}; this server knows layout {layout_version}");
        if (version == 0)
        {
            if (Scalar(connection, transaction, "SELECT COUNT(*) FROM information_schema.tables WHERE table_schema = current_schema() AND table_name = 'accounts'") != 0)
                throw new InvalidDataException("the database holds tables of another program");
            Execute(connection, transaction, create);
        }
        else
            for (int step = (int)version; step < layout_version; step++)
                Execute(connection, transaction, upgrades[step]);
        Execute(connection, transaction, "DELETE FROM vorn_layout");
        Execute(connection, transaction, "INSERT INTO vorn_layout (version) VALUES (" + layout_version.ToString(CultureInfo.InvariantCulture) + ")");
        transaction.Commit();
    }

    private static void Execute(NpgsqlConnection connection, NpgsqlTransaction transaction, string sql)
    {
        using var command = new NpgsqlCommand(sql, connection, transaction);
        command.ExecuteNonQuery();
    }

    private static long Scalar(NpgsqlConnection connection, NpgsqlTransaction transaction, string sql)
    {
        using var command = new NpgsqlCommand(sql, connection, transaction);
        return Convert.ToInt64(command.ExecuteScalar(), CultureInfo.InvariantCulture);
    }
}
