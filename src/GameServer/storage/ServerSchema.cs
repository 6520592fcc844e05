using Microsoft.Data.Sqlite;

namespace Vorn.Server;

/// <summary>Creates the tables of a new database, brings an older layout up to date and refuses a database of a later layout.</summary>
internal static class ServerSchema
{
    private const int layout_version = 4;

    private const string create = """
        CREATE TABLE accounts (
            id INTEGER PRIMARY KEY,
            kind TEXT NOT NULL,
            login TEXT NOT NULL,
            name TEXT NOT NULL,
            public_key BLOB,
            password_hash TEXT,
            skill_rating INTEGER NOT NULL,
            plays INTEGER NOT NULL DEFAULT 0,
            wins INTEGER NOT NULL DEFAULT 0,
            deck TEXT NOT NULL DEFAULT '',
            deck_ok INTEGER NOT NULL DEFAULT 0,
            created INTEGER NOT NULL,
            UNIQUE (kind, login));
        CREATE INDEX accounts_by_deck_rating ON accounts (deck_ok, skill_rating);
        """ + rating_downwards + """
        CREATE INDEX accounts_by_rating ON accounts (skill_rating DESC, id) WHERE plays > 0;
        CREATE INDEX accounts_by_wins ON accounts (wins DESC, id) WHERE plays > 0;

        CREATE TABLE used_codes (
            account_id INTEGER NOT NULL,
            nonce TEXT NOT NULL,
            expires INTEGER NOT NULL,
            PRIMARY KEY (account_id, nonce)) WITHOUT ROWID;
        CREATE INDEX used_codes_by_expiry ON used_codes (expires);

        CREATE TABLE offers (
            account_id INTEGER PRIMARY KEY,
            source_account_id INTEGER,
            name TEXT NOT NULL,
            skill_rating INTEGER NOT NULL,
            winrate REAL NOT NULL,
            personality INTEGER NOT NULL,
            deck TEXT NOT NULL);

        CREATE TABLE battles (
            id INTEGER PRIMARY KEY,
            account_id INTEGER NOT NULL,
            seed INTEGER NOT NULL,
            player_deck TEXT NOT NULL,
            opponent_deck TEXT NOT NULL,
            opponent_rating INTEGER NOT NULL,
            opponent_difficulty REAL NOT NULL DEFAULT 0,
            opponent_account_id INTEGER,
            started INTEGER NOT NULL,
            ended INTEGER,
            outcome TEXT,
            rating_after INTEGER);
        CREATE UNIQUE INDEX battles_open ON battles (account_id) WHERE ended IS NULL;

        CREATE TABLE period_stats (
            kind INTEGER NOT NULL,
            period INTEGER NOT NULL,
            account_id INTEGER NOT NULL,
            plays INTEGER NOT NULL DEFAULT 0,
            wins INTEGER NOT NULL DEFAULT 0,
            sr_delta INTEGER NOT NULL DEFAULT 0,
            claimed INTEGER NOT NULL DEFAULT 0,
            PRIMARY KEY (kind, period, account_id)) WITHOUT ROWID;
        CREATE INDEX period_stats_by_wins ON period_stats (kind, period, wins DESC, account_id);
        CREATE INDEX period_stats_by_delta ON period_stats (kind, period, sr_delta DESC, account_id);
        CREATE INDEX period_stats_by_account ON period_stats (account_id, kind, period DESC);
        """ + sign_in_attempts;

    private const string sign_in_attempts = """
        CREATE TABLE sign_in_attempts (
            kind TEXT NOT NULL,
            key TEXT NOT NULL,
            attempts INTEGER NOT NULL,
            blocked_until INTEGER NOT NULL,
            last_attempt INTEGER NOT NULL,
            PRIMARY KEY (kind, key)) WITHOUT ROWID;
        CREATE INDEX sign_in_attempts_by_age ON sign_in_attempts (last_attempt);
        """;

    // The walk downwards from a rating in rating order and then id upwards, which the index above
    // serves only by sorting every account of a rating: under load thousands of players share a few
    // ratings, and that sort was most of an offer's cost.
    private const string rating_downwards = """
        CREATE INDEX IF NOT EXISTS accounts_by_deck_rating_down ON accounts (deck_ok, skill_rating DESC, id);
        """;

    // Each step takes a database of the layout before it to the next. Battles left open by a layout-1
    // server were dealt without a difficulty, so their opponent's moves could not be checked: they are
    // closed without a result, as though never started.
    private static readonly string[] upgrades =
    [
        "",
        """
        ALTER TABLE battles ADD COLUMN opponent_difficulty REAL NOT NULL DEFAULT 0;
        UPDATE battles SET ended = started, outcome = 'expired' WHERE ended IS NULL;
        """,
        sign_in_attempts,
        rating_downwards,
    ];

    public static void Apply(SqliteConnection connection)
    {
        // Checked before anything is written, so a file that is not ours is left byte for byte as it was.
        long version = Scalar(connection, "PRAGMA user_version");
        if (version > layout_version || version < 0)
            throw new InvalidDataException($"the server database has layout {version}; this server knows layout {layout_version}");
        if (version == 0 && Scalar(connection, "SELECT COUNT(*) FROM sqlite_master") != 0)
            throw new InvalidDataException("the server database file holds tables of another program");
        // Write-ahead logging keeps a crash from losing a committed result and lets a developer read
        // the file beside the running server.
        Execute(connection, "PRAGMA journal_mode = WAL; PRAGMA synchronous = NORMAL;");
        if (version == layout_version)
            return;
        using SqliteTransaction transaction = connection.BeginTransaction();
        if (version == 0)
            Execute(connection, create, transaction);
        else
            for (long step = version; step < layout_version; step++)
                Execute(connection, upgrades[step], transaction);
        Execute(connection, $"PRAGMA user_version = {layout_version};", transaction);
        transaction.Commit();
    }

    private static void Execute(SqliteConnection connection, string sql, SqliteTransaction? transaction = null)
    {
        using SqliteCommand command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    private static long Scalar(SqliteConnection connection, string sql)
    {
        using SqliteCommand command = connection.CreateCommand();
        command.CommandText = sql;
        return (long)command.ExecuteScalar()!;
    }
}
