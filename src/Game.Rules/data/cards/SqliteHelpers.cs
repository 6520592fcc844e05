using Microsoft.Data.Sqlite;

namespace Vorn.Data.Cards;

public static class SqliteHelpers
{
    /// <summary>Opens the connection and hands it back, so a query can open and use it in one expression.</summary>
    public static SqliteConnection OpenAndReturn(SqliteConnection connection)
    {
        connection.Open();
        return connection;
    }
}
