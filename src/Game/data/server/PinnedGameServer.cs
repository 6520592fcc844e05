/*
 * Carries the address HTTPDaddy posts to and the certificate its handler pins, for a server this
 * process does not own.
 */
using System.Security.Cryptography.X509Certificates;

namespace Vorn.Data.Server;

/// <summary>A server that runs elsewhere: leaving it stops nothing.</summary>
public sealed class PinnedGameServer : IGameServerLink
{
    public PinnedGameServer(Uri address, X509Certificate2 certificate)
    {
        // The absolute check must come first, because reading Scheme of a relative Uri throws
        // InvalidOperationException.
        if (!address.IsAbsoluteUri || address.Scheme != Uri.UriSchemeHttps)
            throw new ArgumentException("the game server is reached over https only", nameof(address));
        this.address = address;
        this.certificate = certificate;
    }

    public Uri address { get; }

    public X509Certificate2 certificate { get; }

    public ValueTask DisposeAsync() => ValueTask.CompletedTask;
}
