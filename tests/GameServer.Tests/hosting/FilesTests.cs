/*
 * Checks the server's files on a real disk: their Unix permissions, and the making, pruning and
 * restoring of database backups. Each test runs a server in its own folder and stops it at chosen
 * points, because the stop takes a last backup and leaves the database files free to be changed. A
 * restart on the same folder then shows whether permissions are tightened again and whether a
 * backup can be used.
 */
using System.Text.Json;
using Microsoft.Data.Sqlite;
using Vorn.Server;
using VornServer;

namespace Vorn.Tests.Server;

/// <summary>The server's files on disk: who may read them, and the backups of the database.</summary>
public class FilesTests
{
    private static readonly string[] kept_secret = [ServerDatabase.file_name, ServerDatabase.file_name + "-wal", ServerDatabase.file_name + "-shm",
        LoopbackCertificate.key_file_name, LoopbackCertificate.public_file_name];

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task TheDatabaseItsSideFilesAndTheCertificateAreTheOwnersOnly(bool loosened_before)
    {
        // Unix file modes do not exist on Windows, so there is nothing to check there.
        if (OperatingSystem.IsWindows())
            return;
        await using TestServer server = await TestServer.Start();
        await server.SignIn("p1");
        string data = Path.Combine(server.folder, "data");
        if (loosened_before)
        {
            // The stop comes first so that a backup exists for kept_backups[0]. Files that are
            // gone by then are skipped, the others are opened to group and others, and the restart
            // has to close them again.
            await server.host.StopAsync();
            foreach (string name in kept_secret.Append(Path.Combine(ServerBackups.folder_name, Path.GetFileName(server.host.kept_backups[0]))))
                if (File.Exists(Path.Combine(data, name)))
                    File.SetUnixFileMode(Path.Combine(data, name), File.GetUnixFileMode(Path.Combine(data, name)) | UnixFileMode.GroupRead | UnixFileMode.OtherRead);
            await server.Restart();
            await server.SignIn("p1");
        }

        // Checked while the server runs, since SQLite normally removes the -wal and -shm files
        // when the last connection closes. The name is paired with the mode so that a failure
        // tells which file it was.
        foreach (string name in kept_secret)
            Assert.Equal((name, OwnerOnly.file_mode), (name, File.GetUnixFileMode(Path.Combine(data, name))));
        await server.host.StopAsync();
        Assert.NotEmpty(server.host.kept_backups);
        foreach (string backup in server.host.kept_backups)
            Assert.Equal(OwnerOnly.file_mode, File.GetUnixFileMode(backup));
        Assert.Equal(OwnerOnly.folder_mode, File.GetUnixFileMode(data));
    }

    [Fact]
    public async Task BackupsAreTakenOnAScheduleAndAtTheStopTheNewestKeptAndOneRestores()
    {
        await using TestServer server = await TestServer.Start(new TestServer.Settings(backup_interval: TimeSpan.FromMilliseconds(100), backup_count: 3));
        string token = await server.SignIn("p1");
        int rating = Reply.Result((await server.Play(token, "W", TestCards.Deck(1))).end).GetProperty("new_skill_rating").GetInt32();
        // Waits at most about five seconds (100 times 50 ms) for the schedule to produce three
        // backups.
        for (int wait = 0; wait < 100 && server.host.kept_backups.Count < 3; wait++)
            await Task.Delay(50);
        Assert.Equal(3, server.host.kept_backups.Count);
        // Added after the scheduled backups were counted, so the newest one after the stop must
        // hold two accounts.
        await server.SignIn("p2");

        await server.host.StopAsync();

        List<string> kept = [.. server.host.kept_backups];
        Assert.Equal(3, kept.Count);
        // The names sort by age, so descending ordinal order means newest first, and kept[0] is
        // the latest backup.
        Assert.Equal(kept.Order(StringComparer.Ordinal).Reverse(), kept);
        Assert.Equal(2, Accounts(kept[0]));
        Assert.DoesNotContain(kept, k => k.EndsWith(".new", StringComparison.Ordinal));
        // Restored as the README says: the server stopped, the backup copied over the database, its side files gone.
        string data = Path.Combine(server.folder, "data");
        string restored = Path.Combine(data, ServerDatabase.file_name);
        File.Copy(kept[0], restored, overwrite: true);
        // A leftover write-ahead log belongs to the replaced database and must not be applied to
        // the restored one.
        foreach (string side in ServerDatabase.side_files)
            File.Delete(restored + side);
        await server.Restart();
        JsonElement vitals = Reply.Result(await server.Call("get_vitals", await server.SignIn("p1")));
        Assert.Equal(rating, vitals.GetProperty("skill_rating").GetInt32());
    }

    /// <summary>
    /// Counts the accounts in a backup without changing it. Read-only mode also refuses to create a
    /// missing file, and with pooling off the file is released as soon as the connection is
    /// disposed.
    /// </summary>
    private static long Accounts(string path)
    {
        using var db = new SqliteConnection($"Data Source={path};Pooling=False;Mode=ReadOnly");
        db.Open();
        using SqliteCommand count = db.CreateCommand();
        count.CommandText = "SELECT COUNT(*) FROM accounts";
        return (long)count.ExecuteScalar()!;
    }
}
