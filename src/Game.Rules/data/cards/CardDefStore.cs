using System.Collections.Concurrent;
using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Vorn.Data.Cards;

/// <summary>
/// Reads card definitions from the card database, one connection per query so that any thread may
/// ask, and keeps every definition found by number or by text id for the rest of the run.
/// </summary>
/// <remarks>
/// Departures from the plain reading, on purpose: the file is opened read-only, because the default
/// mode creates an empty database when the file is missing and start-up would then never install
/// the real one; text that comes from ids is bound as query parameters, never pasted into the SQL.
/// </remarks>
public sealed class CardDefStore
{
    private const string select_all = "SELECT * FROM card_defs WHERE ";

    public readonly string cnxn_str;
    public readonly string file_path;
    public readonly ConcurrentDictionary<long, CardDef> id_to_def_cache = new();
    public readonly ConcurrentDictionary<string, CardDef> pretty_id_to_def_cache = new(StringComparer.Ordinal);

    /// <summary>Touches no file: the database is first opened by the first query.</summary>
    public CardDefStore(string file_path)
    {
        this.file_path = file_path;
        cnxn_str = new SqliteConnectionStringBuilder
        {
            DataSource = file_path,
            Pooling = true,
            Mode = SqliteOpenMode.ReadOnly,
        }.ToString();
    }

    /// <summary>Closes the pooled connections, so that a file replaced on disk is opened afresh by the next query.</summary>
    public void ReleaseConnections()
    {
        using var connection = new SqliteConnection(cnxn_str);
        SqliteConnection.ClearPool(connection);
    }

    /// <exception cref="CardDefNotFoundException">no row has that id.</exception>
    public CardDef Get(long id)
    {
        if (id_to_def_cache.TryGetValue(id, out CardDef? cached))
            return cached;
        CardDef def = Query("id = @id", 1, ("@id", id)).FirstOrDefault()
            ?? throw new CardDefNotFoundException("no card def found for id: " + id.ToString(CultureInfo.InvariantCulture));
        // Two threads that missed together both read; the first insertion is the one everybody shares.
        return id_to_def_cache.GetOrAdd(id, def);
    }

    /// <summary>Looks a definition up by its text id, such as 14B_X_1 (ranks as numbers or names, never J, Q, K, A).</summary>
    /// <exception cref="FormatException">the text is not a card id.</exception>
    /// <exception cref="CardDefNotFoundException">no row matches.</exception>
    public CardDef Get(string pretty_id)
    {
        if (pretty_id_to_def_cache.TryGetValue(pretty_id, out CardDef? cached))
            return cached;
        PrettyID parts = PrettyID.Parse(pretty_id);
        CardDef def = Query(
                "rank = @rank AND color = @color AND personality = @personality AND level = @level",
                1,
                ("@rank", parts.rank.ToString()),
                ("@color", parts.color == CardColor.RED ? "RED" : "BLUE"),
                ("@personality", parts.personality),
                ("@level", parts.level))
            .FirstOrDefault()
            ?? throw new CardDefNotFoundException("no card def found for pretty id: " + pretty_id);
        return pretty_id_to_def_cache.GetOrAdd(pretty_id, def);
    }

    /// <summary>Every row that satisfies the condition, in result order; nothing is cached.</summary>
    /// <param name="where">an SQL condition built only from the game's own content and enumeration names,
    /// never from text of the player or the server; the overload with parameters takes values safely.</param>
    public List<CardDef> GetWhere(string where) => Query(where, int.MaxValue);

    public List<CardDef> GetWhere(string where, params (string name, object value)[] parameters) =>
        Query(where, int.MaxValue, parameters);

    /// <summary>One random active definition of that rarity, of that level when it is 1 or more, whose rank is not blacklisted; null when none qualifies.</summary>
    public CardDef? GetRandomOfRarity(Rarity rarity, List<CardRank>? rank_blacklist, int level)
    {
        var parameters = new List<(string, object)> { ("@rarity", rarity.ToString()) };
        string where = "rarity = @rarity AND is_active = 1 ";
        if (level >= 1)
        {
            where += "AND level = @level ";
            parameters.Add(("@level", level));
        }
        var excluded = new List<string>();
        foreach (CardRank rank in rank_blacklist ?? [])
        {
            string name = "@not_rank_" + excluded.Count.ToString(CultureInfo.InvariantCulture);
            excluded.Add(name);
            parameters.Add((name, rank.ToString()));
        }
        where += "AND rank NOT IN (" + string.Join(",", excluded) + ") ORDER BY RANDOM() LIMIT 1";
        return Query(where, 1, [.. parameters]).FirstOrDefault();
    }

    /// <summary>Builds a definition from the reader's current row.</summary>
    /// <exception cref="FormatException">a name column holds no name of its enumeration, a required column is NULL, or a skill cell is unreadable.</exception>
    public static CardDef ParseRow(SqliteDataReader row)
    {
        string rank = RequiredText(row, "rank");
        string color = RequiredText(row, "color");
        string personality = RequiredText(row, "personality");
        int level = (int)RequiredInteger(row, "level");
        string rarity = RequiredText(row, "rarity");

        var skills = new List<SkillDef>(3);
        foreach (string column in (string[])["skill_0", "skill_1", "skill_2"])
        {
            int ordinal = row.GetOrdinal(column);
            if (!row.IsDBNull(ordinal))
                skills.Add(SkillDef.Parse(row.GetString(ordinal)));
        }

        long id = RequiredInteger(row, "id");
        return new CardDef(
            id,
            EnumText.Parse<CardRank>(rank),
            EnumText.Parse<CardColor>(color),
            EnumText.Parse<CardPersonality>(personality),
            level,
            EnumText.Parse<Rarity>(rarity),
            skills);
    }

    private List<CardDef> Query(string where, int max_rows, params (string name, object value)[] parameters)
    {
        using SqliteConnection connection = SqliteHelpers.OpenAndReturn(new SqliteConnection(cnxn_str));
        using SqliteCommand command = connection.CreateCommand();
        command.CommandText = select_all + where;
        foreach ((string name, object value) in parameters)
            command.Parameters.AddWithValue(name, value);
        using SqliteDataReader reader = command.ExecuteReader();
        var defs = new List<CardDef>();
        while (defs.Count < max_rows && reader.Read())
            defs.Add(ParseRow(reader));
        return defs;
    }

    private static string RequiredText(SqliteDataReader row, string column)
    {
        int ordinal = row.GetOrdinal(column);
        if (row.IsDBNull(ordinal))
            throw new FormatException($"card_defs row: {column} is NULL");
        return row.GetString(ordinal);
    }

    private static long RequiredInteger(SqliteDataReader row, string column)
    {
        int ordinal = row.GetOrdinal(column);
        if (row.IsDBNull(ordinal))
            throw new FormatException($"card_defs row: {column} is NULL");
        return row.GetInt64(ordinal);
    }
}
