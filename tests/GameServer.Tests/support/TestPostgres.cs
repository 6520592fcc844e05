using System.Reflection;
using Npgsql;
using Xunit.Sdk;

namespace Vorn.Tests.Server;

/// <summary>Which storage a test's server keeps its data in.</summary>
public enum Engine { SQLITE, POSTGRES }

/// <summary>
/// The PostgreSQL server the tests may use, named by VORN_TEST_POSTGRES (an Npgsql connection string of a
/// user that may create databases; bash .ci/test.sh starts a throwaway cluster and sets it). Each test
/// gets a database of its own, dropped when it ends.
/// </summary>
internal static class TestPostgres
{
    public const string variable = "VORN_TEST_POSTGRES";

    public static string? address => Environment.GetEnvironmentVariable(variable);

    public static string why_skipped => $"PostgreSQL is not running for the tests ({variable} is not set; bash .ci/test.sh starts one)";

    /// <summary>A new empty database; its connection string.</summary>
    public static string CreateDatabase()
    {
        string name = "vorn_test_" + Guid.NewGuid().ToString("N");
        Admin($"CREATE DATABASE {name}");
        return new NpgsqlConnectionStringBuilder(address) { Database = name, Pooling = true }.ConnectionString;
    }

    public static void DropDatabase(string connection_string)
    {
        NpgsqlConnection.ClearAllPools();
        string name = new NpgsqlConnectionStringBuilder(connection_string).Database!;
        Admin($"DROP DATABASE IF EXISTS {name} WITH (FORCE)");
    }

    // The names are made here from a GUID, never from outside text.
    private static void Admin(string sql)
    {
        using var connection = new NpgsqlConnection(new NpgsqlConnectionStringBuilder(address) { Pooling = false }.ConnectionString);
        connection.Open();
        using var command = new NpgsqlCommand(sql, connection);
        command.ExecuteNonQuery();
    }
}

/// <summary>A theory row for the PostgreSQL storage, skipped with the reason when no PostgreSQL runs for the tests.</summary>
[AttributeUsage(AttributeTargets.Method, AllowMultiple = true)]
public sealed class PostgresDataAttribute : DataAttribute
{
    private readonly object[] more;

    public PostgresDataAttribute(params object[] more)
    {
        this.more = more;
        if (TestPostgres.address is null)
            Skip = TestPostgres.why_skipped;
    }

    public override IEnumerable<object[]> GetData(MethodInfo test_method) => [[Engine.POSTGRES, .. more]];
}
