using Microsoft.Data.Sqlite;

namespace Vorn.Server;

/// <summary>
/// The server's one SQLite database. All work goes through one connection, one caller at a time:
/// a local server's load is small, and one writer at a time makes every read-then-write step atomic
/// without retries on busy errors.
/// </summary>
internal sealed class ServerDatabase : IDisposable
{
    public const string file_name = "server.db3";

    private readonly SqliteConnection connection;
    private readonly SemaphoreSlim gate = new(1, 1);

    /// <summary>The files SQLite keeps beside the database, which hold its pages as much as the database itself does.</summary>
    public static readonly string[] side_files = ["-wal", "-shm", "-journal"];

    public ServerDatabase(string path)
    {
        // SQLite gives its side files the rights of the database file, so an owner-only database keeps them so too.
        OwnerOnly.Touch(path);
        foreach (string side in side_files)
            OwnerOnly.Tighten(path + side);
        string connection_string = new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = false,
        }.ToString();
        connection = new SqliteConnection(connection_string);
        try
        {
            connection.Open();
            ServerSchema.Apply(connection);
        }
        catch (Exception e) when (e is SqliteException or InvalidDataException)
        {
            connection.Dispose();
            // The file is left exactly as it was: a damaged database is the player's to inspect, never to overwrite.
            throw new InvalidDataException($"the server database {path} cannot be used: {e.Message}", e);
        }
    }

    /// <summary>
    /// Copies the whole database into the file at destination (which must be new or empty) with SQLite's
    /// online backup, in one step: the copy is the database as one moment left it, however busy it is.
    /// </summary>
    public async Task BackUpTo(string destination)
    {
        string connection_string = new SqliteConnectionStringBuilder { DataSource = destination, Mode = SqliteOpenMode.ReadWriteCreate, Pooling = false }.ToString();
        using var target = new SqliteConnection(connection_string);
        target.Open();
        await gate.WaitAsync().ConfigureAwait(false);
        try
        {
            connection.BackupDatabase(target);
        }
        finally
        {
            gate.Release();
        }
    }

    /// <summary>Runs the work alone on the connection, inside one transaction that commits when it returns.</summary>
    public Task<T> Run<T>(Func<SqliteConnection, SqliteTransaction, T> work) => Run(work, deferred: false);

    /// <summary>As <see cref="Run"/>, for work that only reads: its transaction takes no write lock.</summary>
    public Task<T> Read<T>(Func<SqliteConnection, SqliteTransaction, T> work) => Run(work, deferred: true);

    private async Task<T> Run<T>(Func<SqliteConnection, SqliteTransaction, T> work, bool deferred)
    {
        await gate.WaitAsync().ConfigureAwait(false);
        try
        {
            using SqliteTransaction transaction = connection.BeginTransaction(deferred);
            T result = work(connection, transaction);
            transaction.Commit();
            return result;
        }
        finally
        {
            gate.Release();
        }
    }

    public void Dispose()
    {
        Sql.Forget(connection);
        connection.Dispose();
        gate.Dispose();
    }
}
