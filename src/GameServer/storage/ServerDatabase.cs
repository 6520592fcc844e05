using System.Data.Common;
using System.Diagnostics;
using System.Threading.Channels;
using Microsoft.Data.Sqlite;

namespace Vorn.Server;

/// <summary>
/// The server's one SQLite database, in write-ahead-log mode. Writes go through one connection, one at a
/// time, which makes every read-then-write step atomic without retries on busy errors; reads run beside
/// them and beside each other on connections of their own, each on the database as the last commit left it.
/// </summary>
internal sealed class ServerDatabase : ServerStorage
{
    public const string file_name = "server.db3";

    /// <summary>The files SQLite keeps beside the database, which hold its pages as much as the database itself does.</summary>
    public static readonly string[] side_files = ["-wal", "-shm", "-journal"];

    private static readonly int max_readers = Math.Max(4, Environment.ProcessorCount);

    private const int max_batch = 256;

    // Every piece of a batch waits for the batch's commit, so a batch takes no more pieces once it has
    // run this long. A batch fills to it only when writes queue for far longer (at two thousand players
    // who never pause, about a tenth of a second), and then the commit, which writes every page the batch
    // changed to the log and now and then copies the log back into the database, is shared by about a
    // hundred pieces instead of sixty: at 4 ms it took a third of the writing thread's time.
    private static readonly TimeSpan batch_time = TimeSpan.FromMilliseconds(8);

    private readonly string connection_string;
    private readonly SqliteConnection writer;
    private readonly Channel<WriteJob> writes = Channel.CreateUnbounded<WriteJob>(new UnboundedChannelOptions { SingleReader = true });
    private readonly Thread writing;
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
        writing = new Thread(Write) { IsBackground = true, Name = "database writes" };
        writing.Start();
    }

    private abstract class WriteJob
    {
        public abstract void Work(DbConnection db, DbTransaction tx);

        public abstract void Committed();

        public abstract void Failed(Exception e);
    }

    private sealed class WriteJob<T>(Func<DbConnection, DbTransaction, T> work) : WriteJob
    {
        public readonly TaskCompletionSource<T> done = new(TaskCreationOptions.RunContinuationsAsynchronously);
        private T result = default!;
        private Exception? error;

        public override void Work(DbConnection db, DbTransaction tx)
        {
            try
            {
                result = work(db, tx);
            }
            catch (Exception e)
            {
                error = e;
                throw;
            }
        }

        public override void Committed()
        {
            if (error is null)
                done.TrySetResult(result);
            else
                done.TrySetException(error);
        }

        public override void Failed(Exception e) => done.TrySetException(error ?? e);
    }

    private void Write()
    {
        var batch = new List<WriteJob>(max_batch);
        while (writes.Reader.WaitToReadAsync().AsTask().GetAwaiter().GetResult())
        {
            batch.Clear();
            WriteBatch(batch);
        }
    }

    /// <summary>Takes the work waiting, as much as the batch has room and time for, into one transaction.</summary>
    private void WriteBatch(List<WriteJob> batch)
    {
        SqliteTransaction? transaction = null;
        try
        {
            transaction = writer.BeginTransaction(deferred: false);
            long started = Stopwatch.GetTimestamp();
            while (batch.Count < max_batch && Stopwatch.GetElapsedTime(started) < batch_time && writes.Reader.TryRead(out WriteJob? job))
            {
                batch.Add(job);
                WriteOne(job, transaction);
            }
            transaction.Commit();
        }
#pragma warning disable CA1031 // Whatever broke the transaction, every piece of work in it is told and nothing of it stays.
        catch (Exception e)
#pragma warning restore CA1031
        {
            foreach (WriteJob job in batch)
                job.Failed(e);
            return;
        }
        finally
        {
            transaction?.Dispose();
        }
        foreach (WriteJob job in batch)
            job.Committed();
    }

    private void WriteOne(WriteJob job, SqliteTransaction transaction)
    {
        Sql.Execute(writer, transaction, "SAVEPOINT piece");
        try
        {
            job.Work(writer, transaction);
        }
#pragma warning disable CA1031 // The piece's own failure goes to its caller once the others have committed.
        catch (Exception)
#pragma warning restore CA1031
        {
            // An error that ended the whole transaction leaves nothing to roll back to: the batch fails.
            if (SQLitePCL.raw.sqlite3_get_autocommit(writer.Handle) != 0)
                throw;
            Sql.Execute(writer, transaction, "ROLLBACK TO piece");
        }
        Sql.Execute(writer, transaction, "RELEASE piece");
    }

    /// <summary>
    /// Copies the whole database into the file at destination (which must be new or empty) with SQLite's
    /// online backup, in one step from a reading connection: the copy is the database as one commit left
    /// it, and writes go on meanwhile.
    /// </summary>
    public override bool backs_itself_up => true;

    public override async Task BackUpTo(string destination)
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

    /// <summary>
    /// Runs the work alone on the writing connection, inside a transaction; the task completes once that
    /// transaction has committed. Work that fails leaves nothing behind and fails the task.
    /// </summary>
    /// <remarks>
    /// One thread of its own does every write. It takes the work waiting, up to a few milliseconds of it,
    /// and runs it in one transaction, each piece under a savepoint of its own, and commits once: under load a commit and a
    /// hand-over between threads then serve many writes instead of one, and each piece still runs alone,
    /// seeing what the pieces before it wrote.
    /// </remarks>
    public override Task<T> Run<T>(Func<DbConnection, DbTransaction, T> work)
    {
        var job = new WriteJob<T>(work);
        if (!writes.Writer.TryWrite(job))
            throw new ObjectDisposedException(nameof(ServerDatabase));
        return job.done.Task;
    }

    /// <summary>As <see cref="Run"/>, for work that only reads: it runs on a reading connection, beside the writes and the other reads.</summary>
    public override Task<T> Read<T>(Func<DbConnection, DbTransaction, T> work) =>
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

    public override bool writes_one_at_a_time => true;

    /// <summary>In this process's memory: a SQLite database has one server process, and its tokens never reach the disk.</summary>
    public override ISessionStore Sessions(TimeProvider time, TimeSpan lifetime) => new SessionStore(time, lifetime);

    public override void Dispose()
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
        // The writes already asked for are written before the connection closes.
        writes.Writer.TryComplete();
        writing.Join();
        Sql.Forget(writer);
        writer.Dispose();
        read_gate.Dispose();
    }
}
