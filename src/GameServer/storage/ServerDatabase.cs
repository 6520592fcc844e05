using Microsoft.Data.Sqlite;

namespace Vorn.Server;

/// <summary>
/// The server's one SQLite database, in write-ahead-log mode. Writes go through one connection, one at a
/// time, which makes every read-then-write step atomic without retries on busy errors; reads run beside
/// them and beside each other on connections of their own, each on the database as its last commit left it.
/// </summary>
internal sealed class ServerDatabase : IDisposable
{
    public const string file_name = "server.db3";

    /// <summary>The files SQLite keeps beside the database, which hold its pages as much as the database itself does.</summary>
    public static readonly string[] side_files = ["-wal", "-shm", "-journal"];

    private static readonly int max_readers = Math.Max(4, Environment.ProcessorCount);

    private readonly string connection_string;
    private readonly SqliteConnection writer;
    private readonly SemaphoreSlim write_gate = new(1, 1);
    private readonly SemaphoreSlim read_gate = new(max_readers, max_readers);
    private readonly System.Collections.Concurrent.ConcurrentBag<SqliteConnection> idle_readers = [];
    private readonly List<SqliteConnection> readers = [];

    public ServerDatabase(string path)
    {
        // SQLite gives its side files the rights of the database file, so an owner-only database keeps them so too.
        OwnerOnly.Touch(path);
        foreach (string side in side_files)
            OwnerOnly.Tighten(path + side);
        connection_string = new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = false,
        }.ToString();
        writer = new SqliteConnection(connection_string);
        try
        {
            writer.Open();
            ServerSchema.Apply(writer);
        }
        catch (Exception e) when (e is SqliteException or InvalidDataException)
        {
            writer.Dispose();
            // The file is left exactly as it was: a damaged database is the player's to inspect, never to overwrite.
            throw new InvalidDataException($"the server database {path} cannot be used: {e.Message}", e);
        }
    }

    /// <summary>
    /// Copies the whole database into the file at destination (which must be new or empty) with SQLite's
    /// online backup, in one step from a reading connection: the copy is the database as one commit left
    /// it, and writes go on meanwhile.
    /// </summary>
    public async Task BackUpTo(string destination)
    {
        string target_string = new SqliteConnectionStringBuilder { DataSource = destination, Mode = SqliteOpenMode.ReadWriteCreate, Pooling = false }.ToString();
        using var target = new SqliteConnection(target_string);
        target.Open();
        await Reading(source =>
        {
            source.BackupDatabase(target);
            return 0;
        }).ConfigureAwait(false);
    }

    /// <summary>Runs the work alone on the writing connection, inside one transaction that commits when it returns.</summary>
    public async Task<T> Run<T>(Func<SqliteConnection, SqliteTransaction, T> work)
    {
        await write_gate.WaitAsync().ConfigureAwait(false);
        try
        {
            using SqliteTransaction transaction = writer.BeginTransaction(deferred: false);
            T result = work(writer, transaction);
            transaction.Commit();
            return result;
        }
        finally
        {
            write_gate.Release();
        }
    }

    /// <summary>As <see cref="Run"/>, for work that only reads: it runs on a reading connection, beside the writes and the other reads.</summary>
    public Task<T> Read<T>(Func<SqliteConnection, SqliteTransaction, T> work) =>
        Reading(connection =>
        {
            using SqliteTransaction transaction = connection.BeginTransaction(deferred: true);
            T result = work(connection, transaction);
            transaction.Commit();
            return result;
        });

    private async Task<T> Reading<T>(Func<SqliteConnection, T> work)
    {
        await read_gate.WaitAsync().ConfigureAwait(false);
        SqliteConnection? connection = null;
        try
        {
            connection = idle_readers.TryTake(out SqliteConnection? idle) ? idle : OpenReader();
            return work(connection);
        }
        finally
        {
            if (connection is not null)
                idle_readers.Add(connection);
            read_gate.Release();
        }
    }

    private SqliteConnection OpenReader()
    {
        var connection = new SqliteConnection(connection_string);
        connection.Open();
        using (SqliteCommand query_only = connection.CreateCommand())
        {
            // A reading connection that tried to write would be a fault of the server's own.
            query_only.CommandText = "PRAGMA query_only = ON";
            query_only.ExecuteNonQuery();
        }
        lock (readers)
            readers.Add(connection);
        return connection;
    }

    public void Dispose()
    {
        lock (readers)
        {
            foreach (SqliteConnection reader in readers)
            {
                Sql.Forget(reader);
                reader.Dispose();
            }
            readers.Clear();
        }
        Sql.Forget(writer);
        writer.Dispose();
        write_gate.Dispose();
        read_gate.Dispose();
    }
}
