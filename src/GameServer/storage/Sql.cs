using System.Data.Common;
using System.Globalization;
using System.Runtime.CompilerServices;
using Microsoft.Data.Sqlite;
using Npgsql;

namespace Vorn.Server;

/// <summary>
/// Statements with bound parameters only: nothing a caller sends is ever pasted into SQL text. The SQL is
/// the part both engines speak alike (upserts with ON CONFLICT, RETURNING, LIMIT with a parameter);
/// what differs between them is asked of <see cref="ForUpdate"/> or kept in each engine's schema.
/// </summary>
/// <remarks>
/// A SQLite connection keeps its statements prepared, keyed by their text, because the server's few
/// connections run the same few statements all day and preparing them is most of their cost; PostgreSQL
/// connections come from Npgsql's pool and prepare their statements there.
/// </remarks>
internal static class Sql
{
    private static readonly ConditionalWeakTable<DbConnection, Dictionary<string, DbCommand>> prepared = [];

    public static int Execute(DbConnection connection, DbTransaction transaction, string sql, params (string name, object? value)[] parameters)
    {
        using Lease command = Command(connection, transaction, sql, parameters);
        return command.command.ExecuteNonQuery();
    }

    public static long Scalar(DbConnection connection, DbTransaction transaction, string sql, params (string name, object? value)[] parameters)
    {
        using Lease command = Command(connection, transaction, sql, parameters);
        object? value = command.command.ExecuteScalar();
        return value is null or DBNull ? 0 : Convert.ToInt64(value, CultureInfo.InvariantCulture);
    }

    public static List<T> Query<T>(DbConnection connection, DbTransaction transaction, string sql, Func<DbDataReader, T> read, params (string name, object? value)[] parameters)
    {
        using Lease command = Command(connection, transaction, sql, parameters);
        using DbDataReader reader = command.command.ExecuteReader();
        var rows = new List<T>();
        while (reader.Read())
            rows.Add(read(reader));
        return rows;
    }

    /// <summary>
    /// What a read that goes on to write the rows it read ends with: PostgreSQL locks them until the
    /// transaction ends, so a second server process waits instead of writing over them; SQLite's one
    /// writer needs no lock.
    /// </summary>
    public static string ForUpdate(DbConnection connection) => connection is NpgsqlConnection ? " FOR UPDATE" : "";

    /// <summary>Drops the connection's prepared statements; called before the connection closes.</summary>
    public static void Forget(DbConnection connection)
    {
        if (!prepared.TryGetValue(connection, out Dictionary<string, DbCommand>? commands))
            return;
        foreach (DbCommand command in commands.Values)
            command.Dispose();
        prepared.Remove(connection);
    }

    // Callers hold a connection alone, so the cache needs no lock of its own.
    private static Lease Command(DbConnection connection, DbTransaction transaction, string sql, (string name, object? value)[] parameters)
    {
        DbCommand command;
        bool owned = connection is not SqliteConnection;
        if (owned)
        {
            command = connection.CreateCommand();
            command.CommandText = sql;
        }
        else
        {
            Dictionary<string, DbCommand> commands = prepared.GetOrCreateValue(connection);
            if (!commands.TryGetValue(sql, out DbCommand? kept))
            {
                kept = connection.CreateCommand();
                kept.CommandText = sql;
                commands[sql] = kept;
            }
            command = kept;
            command.Parameters.Clear();
        }
        command.Transaction = transaction;
        foreach ((string name, object? value) in parameters)
        {
            DbParameter parameter = command.CreateParameter();
            parameter.ParameterName = name;
            parameter.Value = value ?? DBNull.Value;
            command.Parameters.Add(parameter);
        }
        return new Lease(command, owned);
    }

    private readonly struct Lease(DbCommand command, bool owned) : IDisposable
    {
        public readonly DbCommand command = command;

        public void Dispose()
        {
            if (owned)
                command.Dispose();
        }
    }
}
