using System.Runtime.CompilerServices;
using Microsoft.Data.Sqlite;

namespace Vorn.Server;

/// <summary>
/// Statements with bound parameters only: nothing a caller sends is ever pasted into SQL text.
/// Each connection keeps its statements prepared, keyed by their text, because the server's one
/// connection runs the same few statements all day and preparing them is most of their cost.
/// </summary>
internal static class Sql
{
    private static readonly ConditionalWeakTable<SqliteConnection, Dictionary<string, SqliteCommand>> prepared = [];

    public static int Execute(SqliteConnection connection, SqliteTransaction transaction, string sql, params (string name, object? value)[] parameters) =>
        Command(connection, transaction, sql, parameters).ExecuteNonQuery();

    public static long Scalar(SqliteConnection connection, SqliteTransaction transaction, string sql, params (string name, object? value)[] parameters)
    {
        object? value = Command(connection, transaction, sql, parameters).ExecuteScalar();
        return value is null or DBNull ? 0 : Convert.ToInt64(value, System.Globalization.CultureInfo.InvariantCulture);
    }

    public static List<T> Query<T>(SqliteConnection connection, SqliteTransaction transaction, string sql, Func<SqliteDataReader, T> read, params (string name, object? value)[] parameters)
    {
        using SqliteDataReader reader = Command(connection, transaction, sql, parameters).ExecuteReader();
        var rows = new List<T>();
        while (reader.Read())
            rows.Add(read(reader));
        return rows;
    }

    /// <summary>Drops the connection's prepared statements; called before the connection closes.</summary>
    public static void Forget(SqliteConnection connection)
    {
        if (!prepared.TryGetValue(connection, out Dictionary<string, SqliteCommand>? commands))
            return;
        foreach (SqliteCommand command in commands.Values)
            command.Dispose();
        prepared.Remove(connection);
    }

    // Callers hold the connection alone (one caller at a time), so the cache needs no lock of its own.
    private static SqliteCommand Command(SqliteConnection connection, SqliteTransaction transaction, string sql, (string name, object? value)[] parameters)
    {
        Dictionary<string, SqliteCommand> commands = prepared.GetOrCreateValue(connection);
        if (!commands.TryGetValue(sql, out SqliteCommand? command))
        {
            command = connection.CreateCommand();
            command.CommandText = sql;
            commands[sql] = command;
        }
        command.Transaction = transaction;
        command.Parameters.Clear();
        foreach ((string name, object? value) in parameters)
            command.Parameters.AddWithValue(name, value ?? DBNull.Value);
        return command;
    }
}
