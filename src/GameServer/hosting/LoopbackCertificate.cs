using System.Net;
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;

namespace Vorn.Server;

/// <summary>
/// The server's own self-signed certificate for loopback, made on first start and kept in the data
/// folder so that a client can pin exactly it. Both files are readable by their owner only.
/// </summary>
public static class LoopbackCertificate
{
    public const string key_file_name = "loopback_certificate.pfx";
    public const string public_file_name = "loopback_certificate.cer";

    private const string server_auth_oid = "1.3.6.1.5.5.7.3.1";
    private static readonly TimeSpan lifetime = TimeSpan.FromDays(3650);
    private static readonly TimeSpan renew_before = TimeSpan.FromDays(30);

    /// <summary>The stored certificate with its private key; a new one when none is stored, when it is near its end or when its file is unreadable (kept aside as .bad).</summary>
    public static X509Certificate2 LoadOrCreate(string data_folder, DateTimeOffset now)
    {
        string key_path = Path.Combine(data_folder, key_file_name);
        foreach (string kept in new[] { key_path, key_path + ".bad", Path.Combine(data_folder, public_file_name) })
            OwnerOnly.Tighten(kept);
        if (File.Exists(key_path))
        {
            X509Certificate2? stored = TryLoad(key_path);
            if (stored is not null && stored.HasPrivateKey && stored.NotAfter.ToUniversalTime() > (now + renew_before).UtcDateTime)
            {
                WritePublic(data_folder, stored);
                return stored;
            }
            stored?.Dispose();
            File.Move(key_path, key_path + ".bad", overwrite: true);
        }
        byte[] pfx = Make(now);
        OwnerOnly.Write(key_path, pfx);
        X509Certificate2 made = X509CertificateLoader.LoadPkcs12(pfx, null);
        WritePublic(data_folder, made);
        return made;
    }

    /// <summary>The public part only: what a client pins.</summary>
    public static X509Certificate2 PublicPart(X509Certificate2 certificate) => X509CertificateLoader.LoadCertificate(certificate.RawData);

    private static byte[] Make(DateTimeOffset now)
    {
        using ECDsa key = ECDsa.Create(ECCurve.NamedCurves.nistP256);
        var request = new CertificateRequest("CN=Vorn local game server", key, HashAlgorithmName.SHA256);
        var names = new SubjectAlternativeNameBuilder();
        names.AddDnsName("localhost");
        names.AddIpAddress(IPAddress.Loopback);
        names.AddIpAddress(IPAddress.IPv6Loopback);
        request.CertificateExtensions.Add(names.Build());
        request.CertificateExtensions.Add(new X509EnhancedKeyUsageExtension([new System.Security.Cryptography.Oid(server_auth_oid)], false));
        request.CertificateExtensions.Add(new X509KeyUsageExtension(X509KeyUsageFlags.DigitalSignature, true));
        using X509Certificate2 made = request.CreateSelfSigned(now - TimeSpan.FromDays(1), now + lifetime);
        return made.Export(X509ContentType.Pkcs12);
    }

    private static X509Certificate2? TryLoad(string path)
    {
        try
        {
            return X509CertificateLoader.LoadPkcs12FromFile(path, null);
        }
        catch (CryptographicException)
        {
            return null;
        }
    }

    private static void WritePublic(string data_folder, X509Certificate2 certificate) =>
        OwnerOnly.Write(Path.Combine(data_folder, public_file_name), certificate.RawData);
}
