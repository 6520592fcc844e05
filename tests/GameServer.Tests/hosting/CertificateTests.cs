/*
 * Checks the certificate the server makes for its own HTTPS address: who accepts it, where it is
 * stored and what happens to a damaged key file. Two tests go through running servers and real
 * connections, while the third calls LoopbackCertificate on a temporary folder. The identity has
 * to survive a restart, because clients accept the server by that one certificate.
 */
using System.Security.Cryptography.X509Certificates;
using System.Text.Json.Nodes;
using Vorn.Server;
using VornServer;

namespace Vorn.Tests.Server;

public class CertificateTests
{
    [Fact]
    public async Task TrustedOnlyWhenPinnedAndKeptAcrossRestarts()
    {
        await using TestServer server = await TestServer.Start();
        X509Certificate2 first = server.host.certificate!;
        Assert.False(first.HasPrivateKey);
        // If the key were not an elliptic curve key, the result would be null and the comparison
        // with 256 would fail.
        using (System.Security.Cryptography.ECDsa? key = first.GetECDsaPublicKey())
            Assert.Equal(256, key?.KeySize);

        // A plain HttpClient relies on the system's trusted roots, so the connection must fail
        // before any reply.
        using (var default_trust = new HttpClient())
            await Assert.ThrowsAsync<HttpRequestException>(() => default_trust.PostAsync(server.host.address, new StringContent("{}")));

        await server.Restart();
        Assert.Equal(first.Thumbprint, server.host.certificate!.Thumbprint);
        // An error reply is enough here: it can only arrive once the TLS handshake has succeeded.
        Assert.Equal(ErrorCode.MISSING_TOKEN, Reply.Code(await server.client.Call("get_vitals", new JsonObject())));

        string stored = Path.Combine(server.folder, "data", LoopbackCertificate.public_file_name);
        Assert.Equal(first.RawData, File.ReadAllBytes(stored));
        if (!OperatingSystem.IsWindows())
        {
            UnixFileMode mode = File.GetUnixFileMode(Path.Combine(server.folder, "data", LoopbackCertificate.key_file_name));
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, mode);
        }
    }

    [Fact]
    public async Task ClientPinningAnotherCertificateIsRefused()
    {
        await using TestServer server = await TestServer.Start();
        await using TestServer other = await TestServer.Start();
        // The address belongs to the first server and the pinned certificate to the second, so the
        // mismatch is the only reason to fail.
        using var pinned_to_other = new RpcClient(server.host.address, other.host.certificate);

        await Assert.ThrowsAsync<HttpRequestException>(() => pinned_to_other.Call("get_vitals", new JsonObject()));
    }

    [Fact]
    public void UnreadableKeyFileIsSetAsideAndReplaced()
    {
        string folder = Path.Combine(Path.GetTempPath(), "vorn-server-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            string key_path = Path.Combine(folder, LoopbackCertificate.key_file_name);
            File.WriteAllText(key_path, "garbage");

            using X509Certificate2 made = LoopbackCertificate.LoadOrCreate(folder, DateTimeOffset.UtcNow);

            Assert.True(made.HasPrivateKey);
            // The unreadable content is kept under the added .bad ending, and the second load must
            // find the replacement and not make yet another certificate.
            Assert.Equal("garbage", File.ReadAllText(key_path + ".bad"));
            using X509Certificate2 again = LoopbackCertificate.LoadOrCreate(folder, DateTimeOffset.UtcNow);
            Assert.Equal(made.Thumbprint, again.Thumbprint);
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }
}
