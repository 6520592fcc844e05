using System.Runtime.InteropServices;
using Vorn.Server;

if (!CommandLine.TryParse(args, out GameServerOptions? options, out string? problem))
{
    Console.Error.WriteLine(problem);
    Console.Error.WriteLine(CommandLine.usage);
    return 2;
}

if (options.database is not null)
{
    // A PostgreSQL query blocks its thread while it waits on the network, so the pool starts with threads
    // enough for them instead of growing a thread at a time under a burst. SQLite's calls do not wait on
    // anything but the processor: there, a hundred threads at once only took turns on the cores and on the
    // engine's locks, and answered slower than a thread a core.
    ThreadPool.GetMinThreads(out int workers, out int completion);
    ThreadPool.SetMinThreads(Math.Max(workers, 128), completion);
}
else
{
    // Before anything opens a database: SQLite's count of the memory it holds takes one lock for the whole
    // process at every allocation, which the reading connections, each on its own thread, queued on. The
    // server never asks for that count.
    SQLitePCL.Batteries_V2.Init();
    _ = SQLitePCL.raw.sqlite3_config(SQLitePCL.raw.SQLITE_CONFIG_MEMSTATUS, 0);
}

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
