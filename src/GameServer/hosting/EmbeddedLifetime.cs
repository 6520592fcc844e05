using Microsoft.Extensions.Hosting;

namespace Vorn.Server;

/// <summary>
/// The host's lifetime without signal handling: inside the game the server must not take the game's
/// Ctrl+C or termination signal, and the standalone program handles them itself.
/// </summary>
internal sealed class EmbeddedLifetime : IHostLifetime
{
    public Task WaitForStartAsync(CancellationToken cancel) => Task.CompletedTask;

    public Task StopAsync(CancellationToken cancel) => Task.CompletedTask;
}
