/*
 * Tests the device service: its lasting id, the filter on addresses to open, and the quit request.
 * Every call to Device builds a new service over the same temporary folder, so whatever a second
 * one knows must have come from disk.
 */
using Engine.Tests.Support;

namespace Engine.Tests.Services;

public sealed class DeviceServiceTests : IDisposable
{
    private readonly TempFolder data = new();

    public void Dispose() => data.Dispose();

    private DeviceService Device() => new(new FileStore(data.path, data.path));

    [Fact]
    public void DeviceIdIsAGuidMadeOnceAndKept()
    {
        string id = Device().device_id;
        Assert.True(Guid.TryParse(id, out _));
        // The second service has to read the id its predecessor wrote, or it would make a
        // different guid.
        Assert.Equal(id, Device().device_id);
    }

    [Fact]
    public void UnreadableIdIsReplacedByAFreshGuid()
    {
        data.Write(DeviceService.DeviceIdFile, "not a guid");
        string id = Device().device_id;
        Assert.True(Guid.TryParse(id, out _));
        // The fresh guid is also written back, as the file's whole content, so the next start
        // finds it.
        Assert.Equal(id, File.ReadAllText(Path.Combine(data.path, DeviceService.DeviceIdFile)));
    }

    [Theory]
    [InlineData("https://example.org/manual", true)]
    [InlineData("http://example.org", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("/usr/bin/xterm", false)]
    [InlineData("not a url", false)]
    public void OnlyWebAddressesAreOpened(string url, bool opens)
    {
        var device = Device();
        var handed = new List<string>();
        // Replacing the opener collects the addresses and keeps the test from opening a browser.
        device.url_opener = handed.Add;
        Assert.Equal(opens, device.OpenUrl(url));
        // A refused address must not reach the opener at all, besides returning false.
        Assert.Equal(opens ? 1 : 0, handed.Count);
    }

    [Fact]
    public void QuitIsRequestedAndAnnounced()
    {
        var device = Device();
        int heard = 0;
        device.on_quit += () => heard++;
        device.Quit();
        Assert.True(device.quit_requested);
        Assert.Equal(1, heard);
    }
}
