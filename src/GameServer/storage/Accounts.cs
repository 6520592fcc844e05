using System.Data.Common;

namespace Vorn.Server;

/// <summary>The account rows. Every method runs inside the caller's transaction.</summary>
internal static class Accounts
{
    private const string columns = "id, kind, login, name, public_key, password_hash, skill_rating, plays, wins, deck, deck_ok";

    public static AccountRow? Find(DbConnection db, DbTransaction tx, string kind, string login) =>
        Sql.Query(db, tx, $"SELECT {columns} FROM accounts WHERE kind = @kind AND login = @login", Read,
            ("@kind", kind), ("@login", login)).FirstOrDefault();

    public static AccountRow? Get(DbConnection db, DbTransaction tx, long id) =>
        Sql.Query(db, tx, $"SELECT {columns} FROM accounts WHERE id = @id", Read, ("@id", id)).FirstOrDefault();

    /// <summary>As <see cref="Get"/>, in a transaction that goes on to write the player's rows: another server process's write for the same player waits.</summary>
    public static AccountRow? Lock(DbConnection db, DbTransaction tx, long id) =>
        Sql.Query(db, tx, $"SELECT {columns} FROM accounts WHERE id = @id" + Sql.ForUpdate(db), Read, ("@id", id)).FirstOrDefault();

    /// <returns>the new account's id, or null when an account of that kind and login exists already.</returns>
    public static long? Insert(DbConnection db, DbTransaction tx, string kind, string login, string name, byte[]? public_key, string? password_hash, long now) =>
        Sql.Query(db, tx,
            "INSERT INTO accounts (kind, login, name, public_key, password_hash, skill_rating, created) "
            + "VALUES (@kind, @login, @name, @key, @hash, @rating, @now) ON CONFLICT (kind, login) DO NOTHING RETURNING id",
            r => (long?)r.GetInt64(0),
            ("@kind", kind), ("@login", login), ("@name", name), ("@key", public_key), ("@hash", password_hash),
            ("@rating", AccountRow.starting_rating), ("@now", now)).FirstOrDefault();

    public static void SetDeck(DbConnection db, DbTransaction tx, long id, IReadOnlyList<long> deck, bool deck_ok) =>
        Sql.Execute(db, tx, "UPDATE accounts SET deck = @deck, deck_ok = @ok WHERE id = @id",
            ("@deck", DeckText.Write(deck)), ("@ok", deck_ok ? 1 : 0), ("@id", id));

    public static void AddResult(DbConnection db, DbTransaction tx, long id, int new_rating, bool won) =>
        Sql.Execute(db, tx, "UPDATE accounts SET skill_rating = @rating, plays = plays + 1, wins = wins + @won WHERE id = @id",
            ("@rating", new_rating), ("@won", won ? 1 : 0), ("@id", id));

    /// <summary>Other players whose last deck can be offered, nearest in rating first.</summary>
    public static List<AccountRow> NearestOpponents(DbConnection db, DbTransaction tx, long player_id, long excluded_id, int rating, int count)
    {
        // Two walks along the rating index, upwards and downwards, instead of sorting every account by distance.
        (string, object?)[] parameters = [("@player", player_id), ("@excluded", excluded_id), ("@rating", rating), ("@count", count)];
        List<AccountRow> above = Sql.Query(db, tx,
            $"SELECT {columns} FROM accounts WHERE deck_ok = 1 AND skill_rating >= @rating AND id <> @player AND id <> @excluded "
            + "ORDER BY skill_rating, id LIMIT @count", Read, parameters);
        List<AccountRow> below = Sql.Query(db, tx,
            $"SELECT {columns} FROM accounts WHERE deck_ok = 1 AND skill_rating < @rating AND id <> @player AND id <> @excluded "
            + "ORDER BY skill_rating DESC, id LIMIT @count", Read, parameters);
        return above.Concat(below).OrderBy(a => Math.Abs(a.skill_rating - rating)).ThenBy(a => a.id).Take(count).ToList();
    }

    private static AccountRow Read(DbDataReader r) => new(
        r.GetInt64(0),
        r.GetString(1),
        r.GetString(2),
        r.GetString(3),
        r.IsDBNull(4) ? null : (byte[])r.GetValue(4),
        r.IsDBNull(5) ? null : r.GetString(5),
        r.GetInt32(6),
        r.GetInt32(7),
        r.GetInt32(8),
        DeckText.Read(r.GetString(9)),
        r.GetInt64(10) != 0);
}
