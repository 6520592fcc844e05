using System.Security.Cryptography.X509Certificates;

namespace Vorn.Data.Server;

/// <summary>The game server the client talks to: its root address and the one certificate it must present.</summary>
public interface IGameServerLink : IAsyncDisposable
{
    Uri address { get; }

    X509Certificate2 certificate { get; }
}
