using System.Data.Common;

namespace Vorn.Server;

/// <summary>
/// Where the server keeps everything: SQLite in the data folder (<see cref="ServerDatabase"/>), the
/// embedded default, or a PostgreSQL database (<see cref="PostgresDatabase"/>) that several server
/// processes share. Every query goes through <see cref="Sql"/> with bound parameters, over either.
/// </summary>
internal abstract class ServerStorage : IDisposable
{
    /// <summary>Runs the work inside one transaction that writes; the task completes once it has committed.</summary>
    public abstract Task<T> Run<T>(Func<DbConnection, DbTransaction, T> work);

    /// <summary>Runs work that only reads, beside the writes.</summary>
    public abstract Task<T> Read<T>(Func<DbConnection, DbTransaction, T> work);

    /// <summary>
    /// Whether one writer runs every write, one after another: work that only reads is then worth doing
    /// beforehand, beside the writes, even at the cost of a second transaction.
    /// </summary>
    public virtual bool writes_one_at_a_time => false;

    /// <summary>The sessions: kept where every server process on this storage finds them.</summary>
    public abstract ISessionStore Sessions(TimeProvider time, TimeSpan lifetime);

    /// <summary>Whether the server itself backs this storage up; a PostgreSQL database is its operator's to back up.</summary>
    public virtual bool backs_itself_up => false;

    /// <summary>Copies the whole storage into a new file.</summary>
    public virtual Task BackUpTo(string destination) => throw new NotSupportedException("this storage is backed up by its own tools");

    /// <summary>The storage a setting names: null or empty for SQLite in the data folder, else a PostgreSQL address.</summary>
    /// <exception cref="InvalidDataException">the storage cannot be used.</exception>
    public static ServerStorage Open(string? database, string data_folder) =>
        string.IsNullOrEmpty(database)
            ? new ServerDatabase(Path.Combine(data_folder, ServerDatabase.file_name))
            : new PostgresDatabase(PostgresDatabase.ConnectionString(database));

    public abstract void Dispose();
}
