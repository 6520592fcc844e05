/*
 * Writes the card database and supplies matching decks and ranks. The id scheme ties the three
 * together: Write stores the ids that Deck computes and RankOf decodes, so a change to one must be
 * made in all.
 */
using Microsoft.Data.Sqlite;
using Vorn.Data.Cards;

namespace Vorn.Tests.Server;

/// <summary>
/// A small card database in the shipped layout: two active cards of every rank (ids rank*10+1 and
/// rank*10+2) and one inactive ace (999), so decks are easy to write and to check.
/// </summary>
internal static class TestCards
{
    public const long inactive_card = 999;

    /// <summary>
    /// Thirteen cards, ranks 2 to 14: variant 1 gives 21, 31, up to 141. Only variants 1 and 2
    /// match cards that Write stores.
    /// </summary>
    public static long[] Deck(int variant) => Enumerable.Range(2, 13).Select(rank => rank * 10L + variant).ToArray();

    /// <summary>
    /// Integer division drops the variant, so 142 gives 14. The inactive card needs its own case,
    /// since 999 / 10 would give 99.
    /// </summary>
    public static int RankOf(long id) => id == inactive_card ? 14 : (int)(id / 10);

    public static void Write(string path)
    {
        // Without pooling, disposing the connection closes the file instead of keeping it open for
        // reuse.
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
        connection.Open();
        using SqliteCommand create = connection.CreateCommand();
        // Fails if the table already exists, so the path must not hold an earlier card database.
        create.CommandText = """
            CREATE TABLE card_defs (id INTEGER PRIMARY KEY, rank TEXT, color TEXT, personality TEXT, level INTEGER,
                rarity TEXT, skill_0 TEXT, skill_1 TEXT, skill_2 TEXT, is_active INTEGER);
            """;
        create.ExecuteNonQuery();
        for (int rank = 2; rank <= 14; rank++)
        {
            Insert(connection, rank * 10 + 1, (CardRank)rank, "RED", CardPersonality.ABEL_THORNCROFT, 1);
            Insert(connection, rank * 10 + 2, (CardRank)rank, "BLUE", CardPersonality.GRISELDA_MOSS, 1);
        }
        Insert(connection, inactive_card, CardRank.ACE, "BLUE", CardPersonality.PERCIVAL_FINCH, 0);
    }

    private static void Insert(SqliteConnection connection, long id, CardRank rank, string color, CardPersonality personality, int active)
    {
        using SqliteCommand insert = connection.CreateCommand();
        insert.CommandText = "INSERT INTO card_defs VALUES (@id, @rank, @color, @personality, 1, 'COMMON', NULL, NULL, NULL, @active)";
        insert.Parameters.AddWithValue("@id", id);
        // Stored as the enum member's name, not its number.
        insert.Parameters.AddWithValue("@rank", rank.ToString());
        insert.Parameters.AddWithValue("@color", color);
        insert.Parameters.AddWithValue("@personality", personality.ToString());
        insert.Parameters.AddWithValue("@active", active);
        insert.ExecuteNonQuery();
    }
}
