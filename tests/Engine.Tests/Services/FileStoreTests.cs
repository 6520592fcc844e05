/*
 * Tests reading and writing by relative name in two separate folders, one for data and one for
 * packaged assets. Each test gets its own pair of temporary folders, removed in Dispose. The last
 * test instead goes through the static Files, which works on the folder of the open world.
 */
using Engine.Tests.Support;

namespace Engine.Tests.Services;

public sealed class FileStoreTests : IDisposable
{
    private readonly TempFolder data = new();
    private readonly TempFolder assets = new();
    private readonly FileStore files;

    public FileStoreTests() => files = new FileStore(data.path, assets.path);

    public void Dispose()
    {
        data.Dispose();
        assets.Dispose();
    }

    [Fact]
    public void DataFilesRoundTripAndReplaceWhole()
    {
        files.WriteAllText("saves/profile", "first, longer text");
        // The second text is shorter on purpose: writing over the old bytes without cutting the
        // file would leave "second longer text".
        files.WriteAllText("saves/profile", "second");
        Assert.True(files.Exists("saves/profile"));
        Assert.Equal("second", files.ReadAllText("saves/profile"));
        // No file with the .writing ending may be left behind by a finished write.
        Assert.Empty(Directory.GetFiles(Path.Combine(data.path, "saves"), "*.writing"));
        files.Delete("saves/profile");
        // Deleting a file that is already gone does nothing.
        files.Delete("saves/profile");
        Assert.False(files.Exists("saves/profile"));
    }

    [Fact]
    public void AssetsAreReadFromThePackagedFolder()
    {
        assets.Write("db.db3", "database bytes");
        Assert.True(files.AssetExists("db.db3"));
        Assert.Equal("database bytes"u8.ToArray(), files.ReadAssetBytes("db.db3"));
        // The data folder does not see asset names.
        Assert.False(files.Exists("db.db3"));
    }

    /// <summary>
    /// "saves/../../outside" goes one folder down and two up, so it ends outside although it starts
    /// with an ordinary name.
    /// </summary>
    [Theory]
    [InlineData("../outside")]
    [InlineData("saves/../../outside")]
    [InlineData("/etc/passwd")]
    [InlineData("")]
    public void NamesThatLeaveTheirFolderAreRefused(string name)
    {
        Assert.ThrowsAny<ArgumentException>(() => files.WriteAllText(name, "x"));
        Assert.ThrowsAny<ArgumentException>(() => files.ReadAssetText(name));
    }

    [Fact]
    public void TestsChooseTheDataFolder()
    {
        using var world = World.ForTests();
        Files.WriteAllText("note", "kept");
        Assert.StartsWith(Path.GetTempPath(), Files.data_path);
        Assert.True(File.Exists(Path.Combine(Files.data_path, "note")));
        string folder = Files.data_path;
        // Disposing removes the data folder. The using statement disposes the world again
        // afterwards, so a second call must be harmless.
        world.Dispose();
        Assert.False(Directory.Exists(folder));
    }
}
