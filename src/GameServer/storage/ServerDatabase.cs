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

    public ServerDatabase(string path)
    {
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
