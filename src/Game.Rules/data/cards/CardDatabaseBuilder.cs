/*
 * Turns the tab-separated card source into a SQLite file in two stages, joined by a list of parsed
 * rows. ReadRows checks the header, has ReadRow parse each data line and refuses repeated ids, so
 * under Build a bad line throws before Write touches the disk. Write then creates the table and
 * inserts the rows in one transaction on a temporary file, and moves that file over the target
 * last. The columns array ties both stages together, as the cell order of the source and the
 * column names of the insert.
 */
using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Vorn.Data.Cards;

/// <summary>
/// Makes the card database file from its readable source (content/cards/card_defs.tsv): tab-separated
/// lines with a header, '#' comments and blank lines between sections. Every line is checked the way
/// the game will read it, so a broken card fails the build instead of a player's battle.
/// </summary>
public static class CardDatabaseBuilder
{
    public const string source_file_name = "card_defs.tsv";

    /// <summary>
    /// The order matters: ReadRow takes cells by position, 0 for id up to 9 for is_active. A change
    /// here must be matched there, in the CREATE TABLE text and in the values InsertRows sets.
    /// </summary>
    public static readonly string[] columns =
        ["id", "rank", "color", "personality", "level", "rarity", "skill_0", "skill_1", "skill_2", "is_active"];

    /// <summary>Reads content/cards and writes the database to <paramref name="db_path"/>, replacing any file there.</summary>
    public static void Build(string cards_content_dir, string db_path)
    {
        string source = Path.Combine(cards_content_dir, source_file_name);
        Write(ReadRows(File.ReadAllText(source), source), db_path);
    }

    /// <exception cref="FormatException">a line is malformed; the message names the file and line.</exception>
    public static List<CardDefRow> ReadRows(string text, string source_name = source_file_name)
    {
        var rows = new List<CardDefRow>();
        var ids = new HashSet<long>();
        bool header_seen = false;
        string[] lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            // Splitting on '\n' leaves a '\r' at the end of lines saved with Windows endings;
            // kept, it would spoil the last cell, is_active.
            string line = lines[i].TrimEnd('\r');
            if (line.Length == 0 || line.StartsWith('#'))
                continue;
            string where = $"{source_name}:{i + 1}";
            string[] cells = line.Split('\t');
            if (!header_seen)
            {
                if (!cells.SequenceEqual(columns))
                    throw new FormatException($"{where}: the header must be the columns {string.Join(", ", columns)}");
                header_seen = true;
                continue;
            }
            CardDefRow row = ReadRow(cells, where);
            // Compares the parsed number, so 7 and 07 collide. The primary key would also refuse
            // the repeat, but without naming the line.
            if (!ids.Add(row.def.id))
                throw new FormatException($"{where}: id {row.def.id} is used twice");
            rows.Add(row);
        }
        // Text with only comments or blank lines ends here, while a header without data lines
        // gives an empty list.
        if (!header_seen)
            throw new FormatException($"{source_name}: no header line");
        return rows;
    }

    /// <summary>Writes the rows as the table card_defs; the file appears complete or not at all.</summary>
    public static void Write(IEnumerable<CardDefRow> rows, string db_path)
    {
        string full_path = Path.GetFullPath(db_path);
        Directory.CreateDirectory(Path.GetDirectoryName(full_path)!);
        string temp_path = full_path + ".tmp";
        // A temporary file left by a failed run would still hold card_defs and make CREATE TABLE
        // fail; deleting a file that does not exist does nothing.
        File.Delete(temp_path);
        // Without pooling, disposing the connection really closes the file, which the move below
        // needs on systems that lock open files.
        using (var connection = new SqliteConnection(new SqliteConnectionStringBuilder
               {
                   DataSource = temp_path,
                   Mode = SqliteOpenMode.ReadWriteCreate,
                   Pooling = false,
               }.ToString()))
        {
            connection.Open();
            using SqliteTransaction transaction = connection.BeginTransaction();
            CreateTable(connection, transaction);
            InsertRows(connection, transaction, rows);
            transaction.Commit();
        }
        // Reached only after the commit and the close. An exception earlier leaves the previous
        // database in place, and the temporary file lies in the same directory, so the move is a
        // rename.
        File.Move(temp_path, full_path, overwrite: true);
    }

    private static CardDefRow ReadRow(string[] cells, string where)
    {
        if (cells.Length != columns.Length)
            throw new FormatException($"{where}: {cells.Length} cells, expected {columns.Length}");
        try
        {
            // Keeps empty cells as nulls so that each skill stays in its own column, whereas the
            // definition below closes the gaps: a row with only skill_1 filled has one skill.
            string?[] skill_cells = [NullIfEmpty(cells[6]), NullIfEmpty(cells[7]), NullIfEmpty(cells[8])];
            // The level is narrowed with checked, so 3000000000 throws instead of wrapping to a
            // negative int. The skills are parsed lazily, when the CardDef constructor copies
            // them, which is still inside this try.
            var def = new CardDef(
                ReadInteger(cells[0], "id"),
                EnumText.Parse<CardRank>(cells[1]),
                EnumText.Parse<CardColor>(cells[2]),
                EnumText.Parse<CardPersonality>(cells[3]),
                checked((int)ReadInteger(cells[4], "level")),
                EnumText.Parse<Rarity>(cells[5]),
                skill_cells.OfType<string>().Select(SkillDef.Parse));
            bool is_active = cells[9] switch
            {
                "1" => true,
                "0" => false,
                _ => throw new FormatException($"is_active must be 0 or 1, not '{cells[9]}'"),
            };
            return new CardDefRow(def, skill_cells, is_active);
        }
        catch (Exception e) when (e is FormatException or OverflowException)
        {
            // The cell parsers know nothing of the position in the file, so it is added here, with
            // the first exception kept as the inner one.
            throw new FormatException($"{where}: {e.Message}", e);
        }
    }

    /// <summary>
    /// Accepts a leading sign but no spaces, separators or decimals: -5 passes, while "1,000" and
    /// an empty cell throw.
    /// </summary>
    private static long ReadInteger(string cell, string column) =>
        long.TryParse(cell, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long value)
            ? value
            : throw new FormatException($"{column} '{cell}' is not a whole number");

    private static string? NullIfEmpty(string cell) => cell.Length == 0 ? null : cell;

    private static void CreateTable(SqliteConnection connection, SqliteTransaction transaction)
    {
        using SqliteCommand create = connection.CreateCommand();
        // Microsoft.Data.Sqlite refuses to run a command that does not carry the transaction
        // pending on its connection.
        create.Transaction = transaction;
        // The name columns hold enumeration names as text, never numbers: the queries compare names.
        create.CommandText = """
            CREATE TABLE card_defs (
                id INTEGER PRIMARY KEY,
                rank TEXT NOT NULL,
                color TEXT NOT NULL,
                personality TEXT NOT NULL,
                level INTEGER NOT NULL,
                rarity TEXT NOT NULL,
                skill_0 TEXT,
                skill_1 TEXT,
                skill_2 TEXT,
                is_active INTEGER NOT NULL
            );
            CREATE INDEX card_defs_by_character ON card_defs (personality, rank, level);
            CREATE INDEX card_defs_by_draw ON card_defs (rarity, is_active, level);
            """;
        create.ExecuteNonQuery();
    }

    private static void InsertRows(SqliteConnection connection, SqliteTransaction transaction, IEnumerable<CardDefRow> rows)
    {
        using SqliteCommand insert = connection.CreateCommand();
        insert.Transaction = transaction;
        insert.CommandText = "INSERT INTO card_defs (" + string.Join(", ", columns) + ") VALUES (" +
            string.Join(", ", columns.Select(c => "@" + c)) + ")";
        // One command serves all rows: its parameters are created once, as text, then the three
        // number columns are retyped, and the loop only replaces values.
        var parameters = columns.ToDictionary(c => c, c => insert.Parameters.Add("@" + c, SqliteType.Text));
        parameters["id"].SqliteType = SqliteType.Integer;
        parameters["level"].SqliteType = SqliteType.Integer;
        parameters["is_active"].SqliteType = SqliteType.Integer;
        foreach (CardDefRow row in rows)
        {
            CardDef def = row.def;
            parameters["id"].Value = def.id;
            parameters["rank"].Value = def.rank.ToString();
            parameters["color"].Value = def.color.ToString();
            parameters["personality"].Value = def.personality.ToString();
            parameters["level"].Value = def.level;
            parameters["rarity"].Value = def.rarity.ToString();
            // An absent skill must be passed as DBNull.Value, because Microsoft.Data.Sqlite
            // rejects a parameter whose value is null. The loop expects at least three entries in
            // skill_cells, as ReadRow supplies.
            for (int k = 0; k < 3; k++)
                parameters["skill_" + k.ToString(CultureInfo.InvariantCulture)].Value = (object?)row.skill_cells[k] ?? DBNull.Value;
            parameters["is_active"].Value = row.is_active ? 1 : 0;
            insert.ExecuteNonQuery();
        }
    }
}
