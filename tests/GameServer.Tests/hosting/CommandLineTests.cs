/*
 * Checks how the server's arguments become options, the defaults that fill the gaps, and that
 * unusable input is refused with a message instead of an exception.
 */
using System.Net;
using Vorn.Server;

namespace Vorn.Tests.Server;

public class CommandLineTests
{
    [Fact]
    public void ReadsEveryOption()
    {
        Assert.True(CommandLine.TryParse(["--port", "8443", "--data", "srv", "--http", "--cards", "db.db3", "--address", "::1"], out GameServerOptions? options, out _));
        // The third value is false because --http switches HTTPS off.
        Assert.Equal((8443, "srv", false, "db.db3", IPAddress.IPv6Loopback), (options.port, options.data_folder, options.use_https, options.card_database_path, options.address));
    }

    [Fact]
    public void DefaultsToHttpsOnLoopbackAndAFreePort()
    {
        Assert.True(CommandLine.TryParse(["--data", "srv"], out GameServerOptions? options, out _));
        // Port 0 asks the system for any free port.
        Assert.Equal((0, true, IPAddress.Loopback, (string?)null), (options.port, options.use_https, options.address, options.card_database_path));
    }

    [Theory]
    [InlineData("--port", "8443")]
    [InlineData("--data", "srv", "--port", "-1")]
    [InlineData("--data", "srv", "--port", "70000")]
    [InlineData("--data", "srv", "--port", "eighty")]
    [InlineData("--data", "srv", "--address", "localhost")]
    [InlineData("--data", "srv", "--verbose", "yes")]
    [InlineData("--data")]
    public void RefusesWhatItCannotUse(params string[] args)
    {
        // The rows cover a missing --data, ports outside 0 to 65535 or not numeric, a host name
        // where an IP address is needed, an unknown option, and an option without its value.
        Assert.False(CommandLine.TryParse(args, out _, out string? problem));
        Assert.False(string.IsNullOrEmpty(problem));
    }
}
