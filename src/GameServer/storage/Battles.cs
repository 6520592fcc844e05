/*
 * Keeps each battle in one row from start to outcome: a null ended marks it open, and closing
 * fills in ended, the outcome and the rating after. Lookup and closing both filter on that null,
 * so a closed battle is neither found nor closed again.
 */
using System.Data.Common;

namespace Vorn.Server;

/// <summary>Battles: at most one open per player (a unique index holds it), closed once with its outcome.</summary>
internal static class Battles
{
    /// <summary>
    /// Null when the player has no open battle. Columns are read by position, so the SELECT list
    /// and the reader's indexes must change together.
    /// </summary>
    public static BattleRow? Open(DbConnection db, DbTransaction tx, long account_id) =>
        Sql.Query(db, tx,
            "SELECT id, account_id, seed, player_deck, opponent_deck, opponent_rating, opponent_difficulty FROM battles WHERE account_id = @id AND ended IS NULL",
            r => new BattleRow(r.GetInt64(0), r.GetInt64(1), r.GetInt32(2), DeckText.Read(r.GetString(3)), DeckText.Read(r.GetString(4)), r.GetInt32(5),
                (float)r.GetDouble(6)),
            ("@id", account_id)).FirstOrDefault();

    /// <summary>
    /// There is no conflict clause: inserting while the player still has an open battle breaks the
    /// unique index and throws. The opponent's deck and rating are copied in, so the battle no
    /// longer depends on the offer row.
    /// </summary>
    public static void Insert(DbConnection db, DbTransaction tx, long account_id, int seed, IReadOnlyList<long> player_deck, Opponent opponent,
        float difficulty, long now) =>
        Sql.Execute(db, tx,
            "INSERT INTO battles (account_id, seed, player_deck, opponent_deck, opponent_rating, opponent_difficulty, opponent_account_id, started) "
            + "VALUES (@id, @seed, @player_deck, @opponent_deck, @rating, @difficulty, @source, @now)",
            ("@id", account_id), ("@seed", seed), ("@player_deck", DeckText.Write(player_deck)),
            ("@opponent_deck", DeckText.Write(opponent.deck)), ("@rating", opponent.skill_rating),
            ("@difficulty", (double)difficulty), ("@source", opponent.source_account_id), ("@now", now));

    /// <returns>false when the battle was closed already.</returns>
    public static bool Close(DbConnection db, DbTransaction tx, long battle_id, string outcome, int rating_after, long now) =>
        Sql.Execute(db, tx,
            "UPDATE battles SET ended = @now, outcome = @outcome, rating_after = @rating WHERE id = @id AND ended IS NULL",
            ("@now", now), ("@outcome", outcome), ("@rating", rating_after), ("@id", battle_id)) == 1;
}
