/*
 * Tests the key and text settings kept in one JSON file. Every call to Settings opens a new store
 * on the same temporary folder, so a value it finds must have been written by the earlier store's
 * call; there is no separate save step. Two tests cover a damaged file: the store moves its
 * content aside, while Peek leaves it alone.
 */
using Engine.Tests.Support;

namespace Engine.Tests.Services;

public sealed class SettingsStoreTests : IDisposable
{
    private readonly TempFolder data = new();

    public void Dispose() => data.Dispose();

    private SettingsStore Settings() => new(new FileStore(data.path, data.path));

    [Fact]
    public void ValuesOutliveTheStore()
    {
        Settings().SetString("language", "ru");
        var again = Settings();
        Assert.Equal("ru", again.GetString("language"));
        again.DeleteKey("language");
        // Another new store shows that the deletion reached the file as well.
        Assert.Null(Settings().GetString("language"));
        Assert.Equal("en", Settings().GetString("language", "en"));
    }

    [Fact]
    public void DamagedFileIsSetAsideNotLost()
    {
        data.Write(SettingsStore.FileName, "{ not json");
        var settings = Settings();
        Assert.Null(settings.GetString("language"));
        // Writing a new value must not cost the user the old content, which is checked below under
        // the .damaged name.
        settings.SetString("language", "en");
        Assert.Equal("{ not json", File.ReadAllText(Path.Combine(data.path, SettingsStore.FileName + ".damaged")));
    }

    /// <summary>A look at one value from another thread neither sets a damaged file aside nor reports it: the store does.</summary>
    [Theory]
    [InlineData(null, null)]
    [InlineData("""{ "language": "zh" }""", "zh")]
    [InlineData("""{ "volume": "3" }""", null)]
    [InlineData("{ not json", null)]
    public void A_peek_reads_the_kept_value_and_leaves_the_file_as_it_is(string? file, string? expected)
    {
        // A null row leaves the folder without a settings file, and Peek then answers null.
        if (file != null) data.Write(SettingsStore.FileName, file);
        var files = new FileStore(data.path, data.path);

        Assert.Equal(expected, SettingsStore.Peek(files, "language"));

        // Looked for even in the damaged row, where a full store would have created this file.
        Assert.False(File.Exists(Path.Combine(data.path, SettingsStore.FileName + ".damaged")));
        if (file != null) Assert.Equal(file, File.ReadAllText(Path.Combine(data.path, SettingsStore.FileName)));
    }
}
