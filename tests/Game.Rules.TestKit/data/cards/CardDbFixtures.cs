using Microsoft.Data.Sqlite;
using Vorn.Data.Cards;

namespace Vorn.Tests.Cards;

/// <summary>Card databases for tests: the real one built from content/, and small ones written per test.</summary>
public static class CardDbFixtures
{
    private static readonly Lazy<string> real_db = new(BuildRealDatabase);

    public static string RepoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Vorn.slnx")))
                return dir.FullName;
        }
        throw new DirectoryNotFoundException("no Vorn.slnx above " + AppContext.BaseDirectory);
    }

    public static string ContentDir() => Path.Combine(RepoRoot(), "content");

    /// <summary>The database the build ships, made by the same builder from the same content, once per run.</summary>
    public static string real_database_path => real_db.Value;

    public static CardDefStore RealStore() => new(real_database_path);

    private static string BuildRealDatabase()
    {
        string path = Path.Combine(Path.GetTempPath(), "vorn-cards-" + Guid.NewGuid().ToString("N"), "db.db3");
        CardDatabaseBuilder.Build(Path.Combine(ContentDir(), "cards"), path);
        return path;
    }

    public static CardDefRow Row(long id, CardRank rank, CardColor color, CardPersonality personality, int level,
        Rarity rarity = Rarity.COMMON, bool is_active = true, string? skill_0 = null, string? skill_1 = null, string? skill_2 = null)
    {
        string?[] cells = [skill_0, skill_1, skill_2];
        var def = new CardDef(id, rank, color, personality, level, rarity, cells.OfType<string>().Select(SkillDef.Parse));
        return new CardDefRow(def, cells, is_active);
    }
}

/// <summary>A database file of its own in a temporary folder, removed with the fixture.</summary>
public sealed class TempCardDb : IDisposable
{
    public readonly string folder = Path.Combine(Path.GetTempPath(), "vorn-cards-" + Guid.NewGuid().ToString("N"));

    public string path => Path.Combine(folder, "db.db3");

    public TempCardDb(params CardDefRow[] rows)
    {
        Directory.CreateDirectory(folder);
        if (rows.Length > 0)
            CardDatabaseBuilder.Write(rows, path);
    }

    public CardDefStore Store() => new(path);

    /// <summary>Rows the builder would refuse, written straight into the table.</summary>
    public void Execute(string sql)
    {
        using var connection = new SqliteConnection($"Data Source={path};Pooling=False");
        connection.Open();
        using SqliteCommand command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    public void Dispose()
    {
        SqliteConnection.ClearAllPools();
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
