using System.Runtime.InteropServices;
using Vorn.Server;

if (!CommandLine.TryParse(args, out GameServerOptions? options, out string? problem))
{
    Console.Error.WriteLine(problem);
    Console.Error.WriteLine(CommandLine.usage);
    return 2;
}

// The storage's calls block a thread each while they run (a PostgreSQL query waits on the network), so
// the pool starts with threads enough for them instead of growing a thread at a time under a burst.
ThreadPool.GetMinThreads(out int workers, out int completion);
ThreadPool.SetMinThreads(Math.Max(workers, 128), completion);

GameServerHost host;
try
{
    host = await GameServerHost.StartAsync(options);
}
catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException)
{
    Console.Error.WriteLine("the game server cannot start: " + e.Message);
    return 1;
}
await using GameServerHost running = host;
Console.WriteLine($"Vorn game server listening on {host.address}");
if (host.certificate is not null)
    Console.WriteLine($"certificate to pin: {Path.Combine(Path.GetFullPath(options.data_folder), LoopbackCertificate.public_file_name)}");
Console.WriteLine("press Ctrl+C to stop");

var stop = new TaskCompletionSource();
void Stop(PosixSignalContext signal)
{
    signal.Cancel = true;
    stop.TrySetResult();
}
using (PosixSignalRegistration.Create(PosixSignal.SIGINT, Stop))
using (PosixSignalRegistration.Create(PosixSignal.SIGTERM, Stop))
    await stop.Task;
Console.WriteLine("stopping");
return 0;
