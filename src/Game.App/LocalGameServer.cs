using System.Runtime.CompilerServices;
using System.Security.Cryptography.X509Certificates;
using Vorn.Data.Server;
using Vorn.Server;

namespace Vorn.App;

/// <summary>
/// The game's own server, started in this process when the settings name no other. It listens on a free
/// loopback port with its own certificate, which the client then pins.
/// </summary>
internal static class LocalGameServer
{
    // Put in before the game starts: the game cannot refer to the server, which is built on the game's rules.
    [ModuleInitializer]
    internal static void Install() => GameServerSettings.start_local_server = Start;

    private static async Task<IGameServerLink> Start(LocalGameServerRequest request, CancellationToken cancel)
    {
        GameServerHost host = await GameServerHost.StartAsync(new GameServerOptions
        {
            data_folder = request.data_folder,
            card_database_path = request.card_database_path,
            version = request.version,
        }, cancel).ConfigureAwait(false);
        return new Link(host);
    }

    private sealed class Link(GameServerHost host) : IGameServerLink
    {
        public Uri address => host.address;

        public X509Certificate2 certificate => host.certificate ?? throw new InvalidOperationException("the local server runs without HTTPS");

        public ValueTask DisposeAsync() => host.DisposeAsync();
    }
}
