using Vorn.Server;

if (!CommandLine.TryParse(args, out GameServerOptions? options, out string? problem))
{
    Console.Error.WriteLine(problem);
    Console.Error.WriteLine(CommandLine.usage);
    return 2;
}

await using GameServerHost host = await GameServerHost.StartAsync(options);
Console.WriteLine($"Vorn game server listening on {host.address}");
if (host.certificate is not null)
    Console.WriteLine($"certificate to pin: {Path.Combine(Path.GetFullPath(options.data_folder), LoopbackCertificate.public_file_name)}");
Console.WriteLine("press Ctrl+C to stop");

var stop = new TaskCompletionSource();
Console.CancelKeyPress += (_, e) =>
{
    e.Cancel = true;
    stop.TrySetResult();
};
await stop.Task;
return 0;
