using System.Security.Cryptography.X509Certificates;
using Engine;
using Vorn.Data.Cards;

namespace Vorn.Data.Server;

/// <summary>
/// Where the game server is. With an address in the settings, the client talks to it and trusts exactly
/// the certificate file named beside it; with none, the game starts its own server in this process on a
/// free loopback port (the executable provides <see cref="start_local_server"/>).
/// </summary>
public static class GameServerSettings
{
    /// <summary>An absolute https address of the server's root.</summary>
    public const string address_key = "game_server_address";

    /// <summary>The certificate file (DER or PEM) the server must present; a relative path is inside the data folder.</summary>
    public const string certificate_key = "game_server_certificate";

    /// <summary>The local server's folder, inside the data folder.</summary>
    public const string local_server_folder = "game_server";

    /// <summary>
    /// Starts the game's own server. The game cannot refer to the server's code (the server uses the game's
    /// rules), so the executable puts the starter in.
    /// </summary>
    public static Func<LocalGameServerRequest, CancellationToken, Task<IGameServerLink>>? start_local_server;

    /// <exception cref="InvalidDataException">the settings name a server that cannot be used.</exception>
    /// <exception cref="InvalidOperationException">no address is set and no local server can be started.</exception>
    public static async Task<IGameServerLink> Connect(World world, string version, CancellationToken cancel)
    {
        string? address = world.settings.GetString(address_key);
        if (!string.IsNullOrWhiteSpace(address))
            return FromSettings(address, world.settings.GetString(certificate_key), world.files);
        Func<LocalGameServerRequest, CancellationToken, Task<IGameServerLink>> start = start_local_server
            ?? throw new InvalidOperationException("no game server address is set, and this build cannot start a local server");
        var request = new LocalGameServerRequest(world.files.DataPath(local_server_folder), CardDatabase(world.files), version);
        return await start(request, cancel).ConfigureAwait(false);
    }

    public static PinnedGameServer FromSettings(string address, string? certificate_path, FileStore files)
    {
        if (!Uri.TryCreate(address.Trim(), UriKind.Absolute, out Uri? uri) || uri.Scheme != Uri.UriSchemeHttps)
            throw new InvalidDataException($"the setting {address_key} must be an https address");
        if (string.IsNullOrWhiteSpace(certificate_path))
            throw new InvalidDataException($"the setting {address_key} needs {certificate_key}: the certificate the server must present");
        string path = Path.IsPathRooted(certificate_path) ? certificate_path : files.DataPath(certificate_path);
        X509Certificate2 certificate;
        try
        {
            certificate = X509CertificateLoader.LoadCertificateFromFile(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Security.Cryptography.CryptographicException)
        {
            throw new InvalidDataException($"the certificate of {certificate_key} cannot be read ({e.Message})", e);
        }
        return new PinnedGameServer(uri, certificate);
    }

    // The installed copy is the one the game itself reads; before the first install, the packaged one.
    private static string? CardDatabase(FileStore files)
    {
        if (files.Exists(CardDefProvider.database_file_name))
            return files.DataPath(CardDefProvider.database_file_name);
        return files.AssetExists(CardDefProvider.database_file_name) ? files.AssetPath(CardDefProvider.database_file_name) : null;
    }
}
