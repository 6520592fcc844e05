/*
 * Checks sign-in by user name and password against a test server that each test starts and
 * disposes for itself. The tests go through Login, which posts the credentials with a valid deck,
 * so the reply code depends on the credentials alone. They cover account creation on first use,
 * what the stopped server leaves on disk, and input that is refused.
 */
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Microsoft.Data.Sqlite;
using VornServer;

namespace Vorn.Tests.Server;

public class CredentialsSignInTests
{
    private static Task<JsonElement> Login(TestServer server, string username, string password) =>
        server.client.Call("login_with_credentials", new JsonObject
        {
            ["username"] = username,
            ["password"] = password,
            ["deck"] = TestServer.IdArray(TestCards.Deck(2)),
        });

    [Fact]
    public async Task FirstLoginMakesTheAccountAndLaterOnesNeedItsPassword()
    {
        await using TestServer server = await TestServer.Start();
        JsonElement first = await Login(server, "tester", "correct horse");
        // One letter short of the stored password, so this must be refused and must not create a
        // second account or replace the password; the third login proves the old one still holds.
        JsonElement wrong = await Login(server, "tester", "correct hors");
        JsonElement again = await Login(server, "tester", "correct horse");

        Assert.Equal(ErrorCode.SUCCESS, Reply.Code(first));
        Assert.Equal(ErrorCode.WRONG_PASSWORD, Reply.Code(wrong));
        // Using the token shows that the repeated login opened a working session, beyond returning
        // a success code.
        string token = Reply.Result(again).GetProperty("token").GetString()!;
        Assert.Equal(ErrorCode.SUCCESS, Reply.Code(await server.Call("get_vitals", token)));
    }

    [Fact]
    public async Task KeepsASaltedHashOnly()
    {
        await using TestServer server = await TestServer.Start();
        await Login(server, "one", "same secret");
        await Login(server, "two", "same secret");
        // The database is read straight from disk, so the host is stopped first; Pooling=False
        // makes the connection release the file when disposed, before the raw reads and the
        // restart.
        await server.host.StopAsync();

        string path = Path.Combine(server.folder, "data", "server.db3");
        var hashes = new List<string>();
        using (var db = new SqliteConnection($"Data Source={path};Pooling=False"))
        {
            db.Open();
            using SqliteCommand read = db.CreateCommand();
            read.CommandText = "SELECT password_hash FROM accounts ORDER BY id";
            using SqliteDataReader r = read.ExecuteReader();
            while (r.Read())
                hashes.Add(r.GetString(0));
        }
        Assert.Equal(2, hashes.Count);
        Assert.All(hashes, h => Assert.StartsWith("pbkdf2-sha256$600000$", h));
        // Both accounts share one password, so equal strings here would mean the hash has no salt
        // of its own.
        Assert.NotEqual(hashes[0], hashes[1]);
        byte[] secret = Encoding.UTF8.GetBytes("same secret");
        // IndexOf gives -1 when the bytes are absent; searching each file in the folder also
        // covers anything SQLite leaves beside the database.
        foreach (string file in Directory.GetFiles(Path.Combine(server.folder, "data")))
            Assert.Equal(-1, File.ReadAllBytes(file).AsSpan().IndexOf(secret));
        await server.Restart();
    }

    [Theory]
    [InlineData("", "pw")]
    [InlineData("name", "")]
    [InlineData("bad\nname", "pw")]
    public async Task EmptyOrUnprintableCredentialsAreRefused(string username, string password)
    {
        await using TestServer server = await TestServer.Start();
        Assert.Equal(ErrorCode.INVALID_PARAMETERS, Reply.Code(await Login(server, username, password)));
    }
}
