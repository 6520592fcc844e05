/*
 * Runs the server program as a child process and gives a test its address, certificate and output.
 * Start launches it, watches both output streams until a line names the bound address, then loads
 * the certificate and builds the instance. Output callbacks arrive on other threads, so the
 * collected lines are guarded by a lock on their list. Stop ends the process and reports how it
 * went, and DisposeAsync calls it before releasing the process and certificate.
 */
using System.Diagnostics;
using System.Security.Cryptography.X509Certificates;

namespace Vorn.Tests.Server;

/// <summary>
/// The standalone server program running in a process of its own, as a deployment runs it, so that its
/// processor time is counted apart from the test's. It is stopped with SIGTERM, as an operator would.
/// </summary>
internal sealed class ServerProcess : IAsyncDisposable
{
    private const string listening = "listening on ";

    private readonly Process process;
    private readonly List<string> output = [];

    public Uri address { get; }
    public X509Certificate2 certificate { get; }
    public string data_folder { get; }

    private ServerProcess(Process process, Uri address, X509Certificate2 certificate, string data_folder)
    {
        this.process = process;
        this.address = address;
        this.certificate = certificate;
        this.data_folder = data_folder;
    }

    /// <summary>Processor time the server has used so far.</summary>
    public TimeSpan cpu
    {
        get
        {
            // Process caches what it has read, so without Refresh a second reading could repeat
            // the first.
            process.Refresh();
            return process.TotalProcessorTime;
        }
    }

    /// <summary>What the server wrote, for a failing test's message.</summary>
    public string log
    {
        get
        {
            lock (output)
                return string.Join('\n', output.TakeLast(40));
        }
    }

    public static async Task<ServerProcess> Start(string data_folder, string cards, params string[] extra)
    {
        var info = new ProcessStartInfo("dotnet")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "GameServer.dll"));
        // Port 0 lets the system pick a free port, so servers can run side by side; the real port
        // is known only from the output.
        foreach (string arg in new[] { "--data", data_folder, "--cards", cards, "--port", "0" }.Concat(extra))
            info.ArgumentList.Add(arg);
        var process = Process.Start(info) ?? throw new InvalidOperationException("the server program did not start");
        // Continuations run asynchronously so that completing this task does not run the waiting
        // code inside the output callback.
        var bound = new TaskCompletionSource<Uri>(TaskCreationOptions.RunContinuationsAsynchronously);
        var lines = new List<string>();
        // Called for both streams, possibly at once, hence the lock. A null line marks the end of
        // a stream.
        void Note(string? line)
        {
            if (line is null)
                return;
            lock (lines)
                lines.Add(line);
            int at = line.IndexOf(listening, StringComparison.Ordinal);
            // With the marker at index 6, the address starts at 6 + 13 = 19. TrySetResult keeps
            // the first address and ignores later matches.
            if (at >= 0)
                bound.TrySetResult(new Uri(line[(at + listening.Length)..].Trim()));
        }
        process.OutputDataReceived += (_, e) => Note(e.Data);
        process.ErrorDataReceived += (_, e) => Note(e.Data);
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        Task exited = process.WaitForExitAsync();
        // Whichever comes first decides: the address, an early exit or 60 seconds. Watching the
        // exit spares a crashed server the full wait.
        Task first = await Task.WhenAny(bound.Task, exited, Task.Delay(TimeSpan.FromSeconds(60)));
        if (first != bound.Task)
        {
            if (!process.HasExited)
                process.Kill(true);
            string said;
            lock (lines)
                said = string.Join('\n', lines);
            process.Dispose();
            throw new InvalidOperationException("the server program did not start listening:\n" + said);
        }
        var certificate = X509CertificateLoader.LoadCertificateFromFile(Path.Combine(data_folder, "loopback_certificate.cer"));
        // Result cannot block here, because WhenAny returned this very task as completed.
        var started = new ServerProcess(process, bound.Task.Result, certificate, data_folder);
        // Startup lines are carried over so that log includes them; Note is still subscribed and
        // may be adding, hence the lock.
        lock (lines)
            started.output.AddRange(lines);
        process.OutputDataReceived += (_, e) => started.Keep(e.Data);
        process.ErrorDataReceived += (_, e) => started.Keep(e.Data);
        return started;
    }

    private void Keep(string? line)
    {
        if (line is null)
            return;
        lock (output)
            output.Add(line);
    }

    /// <summary>Asks the server to stop as Ctrl+C would and waits for it; true when it stopped cleanly.</summary>
    public async Task<bool> Stop()
    {
        if (process.HasExited)
            return process.ExitCode == 0;
        using (Process signal = Process.Start("kill", ["-TERM", process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]))
            await signal.WaitForExitAsync();
        // A server that ignores the signal gets 30 seconds, then is killed with its child
        // processes and counts as not stopped cleanly.
        using var patience = new CancellationTokenSource(TimeSpan.FromSeconds(30));
        try
        {
            await process.WaitForExitAsync(patience.Token);
        }
        catch (OperationCanceledException)
        {
            process.Kill(true);
            return false;
        }
        return process.ExitCode == 0;
    }

    public async ValueTask DisposeAsync()
    {
        // Stop must come first, as it reads the process; if the server has already exited, it
        // returns at once.
        await Stop();
        process.Dispose();
        certificate.Dispose();
    }
}
