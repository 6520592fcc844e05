using System.Net.Security;
using System.Security.Cryptography.X509Certificates;

namespace Vorn.Data.Server;

/// <summary>The HTTP handler of the game server client: it trusts exactly one certificate and nothing else.</summary>
internal static class PinnedHttp
{
    public static SocketsHttpHandler CreateHandler(X509Certificate2 pinned)
    {
        var handler = new SocketsHttpHandler
        {
            PooledConnectionLifetime = TimeSpan.FromMinutes(5),
            // A redirect would be a second call the caller never asked for.
            AllowAutoRedirect = false,
            UseProxy = false,
        };
        handler.SslOptions.CertificateChainPolicy = new X509ChainPolicy
        {
            TrustMode = X509ChainTrustMode.CustomRootTrust,
            RevocationMode = X509RevocationMode.NoCheck,
        };
        handler.SslOptions.CertificateChainPolicy.CustomTrustStore.Add(pinned);
        // The chain alone would also trust anything the pinned certificate signed; the server must present that very one.
        byte[] expected = pinned.RawData;
        handler.SslOptions.RemoteCertificateValidationCallback = (_, presented, _, errors) =>
            errors == SslPolicyErrors.None && presented is not null && presented.GetRawCertData().AsSpan().SequenceEqual(expected);
        return handler;
    }
}
