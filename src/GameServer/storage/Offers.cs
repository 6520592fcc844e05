/*
 * Stores one offer per player as a row keyed by account_id, within the caller's transaction; a new
 * offer replaces the old one, and deleting it leaves the player with none.
 */
using System.Data.Common;
using Vorn.Data.Cards;

namespace Vorn.Server;

/// <summary>The opponent each player is being offered, kept until a battle starts against it or the player retreats.</summary>
internal static class Offers
{
    /// <summary>
    /// Null when the player has no offer. Only the source account may be null within a row; the
    /// table requires the other columns.
    /// </summary>
    public static Opponent? Get(DbConnection db, DbTransaction tx, long account_id) =>
        Sql.Query(db, tx,
            "SELECT source_account_id, name, skill_rating, winrate, personality, deck FROM offers WHERE account_id = @id",
            r => new Opponent(
                r.IsDBNull(0) ? null : r.GetInt64(0),
                r.GetString(1),
                r.GetInt32(2),
                (float)r.GetDouble(3),
                (CardPersonality)r.GetInt32(4),
                DeckText.Read(r.GetString(5))),
            ("@id", account_id)).FirstOrDefault();

    /// <summary>
    /// On conflict the columns other than the key are overwritten, a null source included, so
    /// nothing of the earlier offer mixes with the new one.
    /// </summary>
    public static void Set(DbConnection db, DbTransaction tx, long account_id, Opponent opponent) =>
        Sql.Execute(db, tx,
            "INSERT INTO offers (account_id, source_account_id, name, skill_rating, winrate, personality, deck) "
            + "VALUES (@id, @source, @name, @rating, @winrate, @personality, @deck) "
            + "ON CONFLICT (account_id) DO UPDATE SET source_account_id = @source, name = @name, skill_rating = @rating, "
            + "winrate = @winrate, personality = @personality, deck = @deck",
            ("@id", account_id), ("@source", opponent.source_account_id), ("@name", opponent.name),
            ("@rating", opponent.skill_rating), ("@winrate", (double)opponent.winrate),
            ("@personality", (int)opponent.personality), ("@deck", DeckText.Write(opponent.deck)));

    /// <summary>
    /// Without an offer this changes no rows and does not fail.
    /// </summary>
    public static void Delete(DbConnection db, DbTransaction tx, long account_id) =>
        Sql.Execute(db, tx, "DELETE FROM offers WHERE account_id = @id", ("@id", account_id));
}
