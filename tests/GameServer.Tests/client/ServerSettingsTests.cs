/*
 * Checks how the client finds its server when no connect delegate is given: from an address and
 * certificate file in the settings, or else by asking start_local_server for one. The rig normally
 * sets connect, so these tests clear it before the first call. The starter is static, so it is
 * reset around each test and the class runs without parallel tests. HostLink joins a started host
 * to the link the client expects.
 */
using Engine;
using Vorn.Data.Server;
using Vorn.Server;
using Vorn.Tests.Server;

namespace Vorn.Tests.Client;

[Collection(ProcessWideCollection.name)]
public sealed class ServerSettingsTests : IDisposable
{
    /// <summary>
    /// Begins each test without a starter, which the last test relies on to have no server at all.
    /// </summary>
    public ServerSettingsTests() => GameServerSettings.start_local_server = null;

    public void Dispose() => GameServerSettings.start_local_server = null;

    [Fact]
    public async Task AnAddressInTheSettingsIsUsedWithTheCertificateFileBesideIt()
    {
        await using ClientRig rig = await ClientRig.Start();
        // Has to happen before SignIn, whose call is the first to need a connection.
        rig.daddy.connect = null;
        rig.world.settings.SetString(GameServerSettings.address_key, rig.server.host.address.ToString());
        rig.world.settings.SetString(GameServerSettings.certificate_key,
            Path.Combine(rig.server.folder, "data", LoopbackCertificate.public_file_name));

        rig.SignIn();

        Assert.True(rig.Call<PlayerVitalsData>(rig.daddy.GetVitals).ok);
    }

    /// <summary>
    /// Covers an address without HTTPS, one without a scheme, and a certificate that is unnamed,
    /// missing or unreadable.
    /// </summary>
    [Theory]
    [InlineData("http://127.0.0.1:8443/", "cert.cer")]
    [InlineData("127.0.0.1:8443", "cert.cer")]
    [InlineData("https://127.0.0.1:8443/", "")]
    [InlineData("https://127.0.0.1:8443/", "missing.cer")]
    [InlineData("https://127.0.0.1:8443/", "not_a_certificate.cer")]
    public void UnusableServerSettingsAreRefused(string address, string certificate)
    {
        using World world = World.ForTests();
        // Gives the last case a file that exists but holds no certificate.
        world.files.WriteAllText("not_a_certificate.cer", "hello");

        Assert.Throws<InvalidDataException>(() => GameServerSettings.FromSettings(address, certificate, world.files));
    }

    [Fact]
    public async Task WithNoAddressTheGameStartsItsOwnServerAndPinsItsCertificate()
    {
        await using ClientRig rig = await ClientRig.Start();
        var requests = new List<LocalGameServerRequest>();
        var started = new List<GameServerHost>();
        // Stands in for the game's own starter: it notes the request and runs a host from it. The
        // host shares the rig's clock, which also stamps the desktop sign-in codes, so both sides
        // agree on the time.
        GameServerSettings.start_local_server = async (request, cancel) =>
        {
            requests.Add(request);
            GameServerHost host = await GameServerHost.StartAsync(new GameServerOptions
            {
                data_folder = request.data_folder,
                card_database_path = request.card_database_path,
                version = request.version,
                time = rig.server.time,
            }, cancel);
            started.Add(host);
            // The link takes over the host, so disposing the link is what stops the server.
            return new HostLink(host);
        };
        rig.daddy.connect = null;

        rig.SignIn();
        Assert.True(rig.Call<PlayerVitalsData>(rig.daddy.GetVitals).ok);

        // Signing in and fetching vitals made two calls, but the server was started only once.
        LocalGameServerRequest made = Assert.Single(requests);
        Assert.Equal(rig.world.files.DataPath(GameServerSettings.local_server_folder), made.data_folder);
        Assert.Equal("1.2.0", made.version);
        Assert.Null(made.card_database_path);
        Assert.Equal("127.0.0.1", Assert.Single(started).address.Host);
        Assert.True(File.Exists(Path.Combine(made.data_folder, LoopbackCertificate.key_file_name)));

        // Leaving the run stops the local server.
        rig.world.Dispose();
        using var probe = new System.Net.Sockets.TcpClient();
        // Connects at once, so the port must already be closed when Dispose returns.
        await Assert.ThrowsAnyAsync<System.Net.Sockets.SocketException>(() => probe.ConnectAsync(started[0].address.Host, started[0].address.Port));
    }

    [Fact]
    public async Task WithNoServerAtAllCallsFailAsUnansweredUntilOneCanBeStarted()
    {
        await using ClientRig rig = await ClientRig.Start();
        rig.daddy.connect = null;

        // No delegate, address or starter is left, and the player sees the same error as when a
        // server does not answer.
        Assert.Equal(ErrorID.CONNECTION_FAILURE, rig.Call(rig.daddy.LoginWithGooglePlay).error);

        // The earlier failure must not be remembered: the next call tries to connect again.
        rig.daddy.connect = _ => Task.FromResult<IGameServerLink>(new PinnedGameServer(rig.server.host.address, rig.server.host.certificate!));
        rig.SignIn();
    }

    /// <summary>
    /// Passes the host's address and certificate through, and disposes the host together with the
    /// link.
    /// </summary>
    private sealed class HostLink(GameServerHost host) : IGameServerLink
    {
        public Uri address => host.address;
        public System.Security.Cryptography.X509Certificates.X509Certificate2 certificate => host.certificate!;
        public ValueTask DisposeAsync() => host.DisposeAsync();
    }
}
