using System.Data.Common;

namespace Vorn.Server;

/// <summary>One account's or one address's recent password sign-ins: how many, when the last was, and until when more are refused.</summary>
internal sealed record AttemptRow(int attempts, long blocked_until, long last_attempt);

/// <summary>The password sign-in attempts counted per account and per address. Every method runs inside the caller's transaction.</summary>
internal static class SignInAttempts
{
    public const string account = "account";
    public const string address = "address";

    public static AttemptRow? Get(DbConnection db, DbTransaction tx, string kind, string key) =>
        Sql.Query(db, tx, "SELECT attempts, blocked_until, last_attempt FROM sign_in_attempts WHERE kind = @kind AND key = @key",
            r => new AttemptRow(r.GetInt32(0), r.GetInt64(1), r.GetInt64(2)), ("@kind", kind), ("@key", key)).FirstOrDefault();

    /// <summary>The row, made empty first when there is none, and locked until the transaction ends, so that two server processes count one after the other.</summary>
    public static AttemptRow Lock(DbConnection db, DbTransaction tx, string kind, string key)
    {
        Sql.Execute(db, tx,
            "INSERT INTO sign_in_attempts (kind, key, attempts, blocked_until, last_attempt) VALUES (@kind, @key, 0, 0, 0) ON CONFLICT DO NOTHING",
            ("@kind", kind), ("@key", key));
        return Sql.Query(db, tx, "SELECT attempts, blocked_until, last_attempt FROM sign_in_attempts WHERE kind = @kind AND key = @key" + Sql.ForUpdate(db),
            r => new AttemptRow(r.GetInt32(0), r.GetInt64(1), r.GetInt64(2)), ("@kind", kind), ("@key", key)).First();
    }

    public static void Put(DbConnection db, DbTransaction tx, string kind, string key, AttemptRow row) =>
        Sql.Execute(db, tx,
            "INSERT INTO sign_in_attempts (kind, key, attempts, blocked_until, last_attempt) VALUES (@kind, @key, @attempts, @until, @last) "
            + "ON CONFLICT (kind, key) DO UPDATE SET attempts = @attempts, blocked_until = @until, last_attempt = @last",
            ("@kind", kind), ("@key", key), ("@attempts", row.attempts), ("@until", row.blocked_until), ("@last", row.last_attempt));

    public static void Delete(DbConnection db, DbTransaction tx, string kind, string key) =>
        Sql.Execute(db, tx, "DELETE FROM sign_in_attempts WHERE kind = @kind AND key = @key", ("@kind", kind), ("@key", key));

    /// <summary>Drops the rows whose last attempt is older than the given time and that block nothing any more.</summary>
    public static void Forget(DbConnection db, DbTransaction tx, long before, long now) =>
        Sql.Execute(db, tx, "DELETE FROM sign_in_attempts WHERE last_attempt < @before AND blocked_until <= @now", ("@before", before), ("@now", now));
}
