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
        Assert.Null(Settings().GetString("language"));
        Assert.Equal("en", Settings().GetString("language", "en"));
    }

    [Fact]
    public void DamagedFileIsSetAsideNotLost()
    {
        data.Write(SettingsStore.FileName, "{ not json");
        var settings = Settings();
        Assert.Null(settings.GetString("language"));
        settings.SetString("language", "en");
        Assert.Equal("{ not json", File.ReadAllText(Path.Combine(data.path, SettingsStore.FileName + ".damaged")));
    }
}
