/*
 * Checks what the server's database file keeps across restarts, refused starts, a layout upgrade
 * and failed writes. Two tests run a whole TestServer and compare what a player sees before and
 * after a restart, two expect GameServerHost.StartAsync to throw, and the last drives
 * ServerDatabase directly. The helpers at the end open the file on connections of their own, to
 * prepare or inspect it while neither a running server nor a ServerDatabase is using it.
 */
using System.Text.Json;
using Vorn.Server;
using VornServer;

namespace Vorn.Tests.Server;

public class StorageTests
{
    [Fact]
    public async Task ResultsAndIdentitiesSurviveARestart()
    {
        await using TestServer server = await TestServer.Start();
        string token = await server.SignIn("p1");
        int rating = Reply.Result((await server.Play(token, "W", TestCards.Deck(1))).end).GetProperty("new_skill_rating").GetInt32();
        string code_used_before = server.Code("p1");
        Assert.Equal(ErrorCode.SUCCESS, Reply.Code(await server.SignInCall(code_used_before)));

        await server.Restart();

        // The code that signed in successfully above must now be refused: a restart may not make a
        // used code good again.
        Assert.Equal(ErrorCode.INVALID_PLAYER, Reply.Code(await server.SignInCall(code_used_before)));
        string again = await server.SignIn("p1");
        JsonElement vitals = Reply.Result(await server.Call("get_vitals", again));
        Assert.Equal(rating, vitals.GetProperty("skill_rating").GetInt32());
        // p1 alone has ended a battle, so the stored result must put the account at rank 1 again.
        Assert.Equal(1, vitals.GetProperty("rank").GetInt32());
    }

    [Theory]
    [InlineData("not a database at all, just some text that is long enough to be read as a header")]
    [InlineData("")]
    public async Task UnusableDatabaseStopsTheStartAndIsLeftAsItWas(string content)
    {
        string folder = Path.Combine(Path.GetTempPath(), "vorn-server-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        string path = Path.Combine(folder, ServerDatabase.file_name);
        try
        {
            // Content of length zero does not mean an empty file here: it selects a valid SQLite
            // database with a foreign table, which can be told from the server's own only by what
            // is in it.
            if (content.Length == 0)
                WriteForeignDatabase(path);
            else
                File.WriteAllText(path, content);
            byte[] before = File.ReadAllBytes(path);

            var options = new GameServerOptions { data_folder = folder, use_https = false };
            InvalidDataException e = await Assert.ThrowsAsync<InvalidDataException>(() => GameServerHost.StartAsync(options));

            Assert.Contains("server", e.Message);
            // Comparing the whole file byte for byte catches a start that creates tables or sets a
            // version before it refuses.
            Assert.Equal(before, File.ReadAllBytes(path));
        }
        finally
        {
            // A pooled connection keeps its file open after it is disposed, which can make the
            // folder's deletion fail.
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public async Task MissingCardDatabaseStopsTheStart()
    {
        string folder = Path.Combine(Path.GetTempPath(), "vorn-server-tests", Guid.NewGuid().ToString("N"));
        var options = new GameServerOptions { data_folder = folder, use_https = false, card_database_path = Path.Combine(folder, "none.db3") };
        InvalidDataException e = await Assert.ThrowsAsync<InvalidDataException>(() => GameServerHost.StartAsync(options));
        Assert.Contains("none.db3", e.Message);
        // SQLite creates a missing file when opened in its default mode, so this proves that
        // looking for the cards left no empty database behind.
        Assert.False(File.Exists(options.card_database_path));
    }

    [Fact]
    public async Task AnOlderLayoutIsBroughtUpToDateAndItsOpenBattlesClosedWithoutAResult()
    {
        await using TestServer server = await TestServer.Start();
        string token = await server.SignIn("p1");
        await server.Play(token, "W", TestCards.Deck(1));
        // Leaves a second battle open, for the upgrade to close; the first was ended by Play.
        Reply.Result(await server.Call("start_game", token));
        int rating = Reply.Result(await server.Call("get_vitals", token)).GetProperty("skill_rating").GetInt32();
        // The server must be down before its tables are altered, and the next start is what runs
        // the upgrade.
        await server.host.StopAsync();
        // Back to the first layout, which dealt battles without the opponent's difficulty and counted no sign-in attempts.
        Execute(Path.Combine(server.folder, "data", ServerDatabase.file_name),
            "ALTER TABLE battles DROP COLUMN opponent_difficulty; DROP TABLE sign_in_attempts; PRAGMA user_version = 1;");

        await server.Restart();

        string again = await server.SignIn("p1");
        JsonElement vitals = Reply.Result(await server.Call("get_vitals", again));
        // An unchanged rating shows that the open battle was not booked as a loss.
        Assert.Equal(rating, vitals.GetProperty("skill_rating").GetInt32());
        Assert.Equal(ErrorCode.BATTLE_NOT_FOUND, Reply.Code(await server.Call("end_game", again,
            new System.Text.Json.Nodes.JsonObject { ["move_list"] = null, ["expected_outcome"] = "L" })));
        // A full battle after the upgrade exercises the new layout for writing, not only for
        // reading old rows.
        Assert.Equal(ErrorCode.SUCCESS, Reply.Code((await server.Play(again, "W", TestCards.Deck(1))).end));
    }

    [Fact]
    public async Task WritesAskedForTogetherCommitAndOneThatFailsLeavesNothingBehind()
    {
        string folder = Path.Combine(Path.GetTempPath(), "vorn-server-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        string path = Path.Combine(folder, ServerDatabase.file_name);
        try
        {
            // Declared outside the using block because the outcomes are checked after the database
            // is disposed.
            List<Task<int>> writes;
            using (var db = new ServerDatabase(path))
            {
                // The list is filled at once, so all 300 writes are asked for before any is
                // awaited. Each third one throws after its INSERT has run: piece 3 has already
                // added its row, which must be undone without touching pieces 1 and 2, even if
                // they share a commit.
                writes = [.. Enumerable.Range(1, 300).Select(i => db.Run((c, tx) =>
                {
                    Sql.Execute(c, tx, "INSERT INTO offers (account_id, name, skill_rating, winrate, personality, deck) VALUES (@id, 'x', 1, 0, 0, '')",
                        ("@id", i));
                    return i % 3 == 0 ? throw new InvalidOperationException("piece " + i) : i;
                }))];
                // The empty continuations complete normally even for a failed write, so WhenAll
                // waits for all of them without throwing; the failures stay on the original tasks
                // for the check below.
                await Task.WhenAll(writes.Select(w => w.ContinueWith(_ => { }, TaskScheduler.Default)));
            }

            Assert.Equal(Enumerable.Range(1, 300).Select(i => i % 3 == 0), writes.Select(w => w.IsFaulted));
            Assert.Equal(200, Scalar(path, "SELECT COUNT(*) FROM offers"));
            // The count of 200 alone could hide a lost good row balanced by a kept bad one; this
            // shows that no failed piece left its row.
            Assert.Equal(0, Scalar(path, "SELECT COUNT(*) FROM offers WHERE account_id % 3 = 0"));
        }
        finally
        {
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            Directory.Delete(folder, true);
        }
    }

    /// <summary>
    /// Works for queries giving one integer, which SQLite returns as a long; another type fails the
    /// cast. Read-only mode keeps a wrong path from creating a new file.
    /// </summary>
    private static long Scalar(string path, string sql)
    {
        using var db = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={path};Pooling=False;Mode=ReadOnly");
        db.Open();
        using Microsoft.Data.Sqlite.SqliteCommand command = db.CreateCommand();
        command.CommandText = sql;
        return (long)command.ExecuteScalar()!;
    }

    /// <summary>
    /// Runs all the statements in the text, separated by semicolons, on one connection.
    /// </summary>
    private static void Execute(string path, string sql)
    {
        using var db = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={path};Pooling=False");
        db.Open();
        using Microsoft.Data.Sqlite.SqliteCommand command = db.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    /// <summary>
    /// Opening creates the file, and without pooling it is released on return, before the caller
    /// reads its bytes.
    /// </summary>
    private static void WriteForeignDatabase(string path)
    {
        using var db = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={path};Pooling=False");
        db.Open();
        using Microsoft.Data.Sqlite.SqliteCommand create = db.CreateCommand();
        create.CommandText = "CREATE TABLE notes (text TEXT); INSERT INTO notes VALUES ('keep me');";
        create.ExecuteNonQuery();
    }
}
