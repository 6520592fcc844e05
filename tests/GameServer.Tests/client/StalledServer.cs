/*
 * Accepts loopback connections, completes the TLS handshake, reads to the end of the request
 * headers and then holds the connection open without a reply, so that client deadlines can be
 * tested. Start makes a new folder for the certificate, and the constructor begins listening
 * before it reads the port and starts the accept loop. Accept gives each client to a Hold task of
 * its own, and both wait on the stop token that DisposeAsync cancels.
 */
using System.Net;
using System.Net.Security;
using System.Net.Sockets;
using System.Security.Cryptography.X509Certificates;
using System.Text;
using Vorn.Server;

namespace Vorn.Tests.Client;

/// <summary>A server on loopback that takes the TLS handshake and the whole request, and then never answers.</summary>
internal sealed class StalledServer : IAsyncDisposable
{
    private readonly TcpListener listener;
    private readonly X509Certificate2 full;
    private readonly CancellationTokenSource stop = new();
    /// <summary>
    /// Keeps the clients so that they can be closed at disposal. The accept loop and DisposeAsync
    /// both use the list, so it is locked on each access.
    /// </summary>
    private readonly List<TcpClient> held = [];
    private readonly Task accepting;
    private int requests;

    private StalledServer(string folder)
    {
        full = LoopbackCertificate.LoadOrCreate(folder, DateTimeOffset.UtcNow);
        certificate = LoopbackCertificate.PublicPart(full);
        // Port 0 lets the system choose a free port, which can be read from LocalEndpoint only
        // once the listener has started.
        listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        address = new Uri($"https://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}/");
        accepting = Task.Run(Accept);
    }

    public Uri address { get; }
    public X509Certificate2 certificate { get; }
    public int requests_seen => Volatile.Read(ref requests);

    public static StalledServer Start(string parent_folder)
    {
        string folder = Path.Combine(parent_folder, "stalled-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        return new StalledServer(folder);
    }

    private async Task Accept()
    {
        while (!stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await listener.AcceptTcpClientAsync(stop.Token);
            }
            catch (OperationCanceledException)
            {
                return;
            }
            lock (held)
                held.Add(client);
            // Not awaited, so a client that is being held does not stop the next one from being
            // accepted.
            _ = Task.Run(() => Hold(client));
        }
    }

    private async Task Hold(TcpClient client)
    {
        try
        {
            var tls = new SslStream(client.GetStream());
            await tls.AuthenticateAsServerAsync(new SslServerAuthenticationOptions { ServerCertificate = full }, stop.Token);
            var head = new StringBuilder();
            var buffer = new byte[4096];
            // A read may end anywhere in the request, so the text is gathered until the blank line
            // that closes the headers. A body is not waited for.
            while (!head.ToString().Contains("\r\n\r\n", StringComparison.Ordinal))
            {
                int read = await tls.ReadAsync(buffer, stop.Token);
                // Zero bytes mean that the client closed before its headers were complete, and
                // such a connection is not counted.
                if (read == 0)
                    return;
                head.Append(Encoding.ASCII.GetString(buffer, 0, read));
            }
            // Interlocked because several Hold tasks can get here at once; requests_seen reads the
            // same field from the test's thread.
            Interlocked.Increment(ref requests);
            await Task.Delay(Timeout.Infinite, stop.Token);
        }
        catch (Exception e) when (e is OperationCanceledException or IOException or System.Security.Authentication.AuthenticationException)
        {
        }
    }

    public async ValueTask DisposeAsync()
    {
        await stop.CancelAsync();
        listener.Stop();
        // Waiting for the accept loop to end means that no client can be added after the list
        // below has been walked.
        await accepting;
        lock (held)
        {
            foreach (TcpClient client in held)
                client.Dispose();
        }
        full.Dispose();
        certificate.Dispose();
        stop.Dispose();
    }
}
