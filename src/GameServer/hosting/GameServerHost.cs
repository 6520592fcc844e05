using System.Security.Cryptography.X509Certificates;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Server.Kestrel.Https;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Hosting;
using Microsoft.Extensions.Logging;

namespace Vorn.Server;

/// <summary>
/// A running game server, alone or inside the game's process. Start it, talk JSON calls to
/// <see cref="address"/> over HTTPS trusting exactly <see cref="certificate"/>, and stop it.
/// </summary>
public sealed class GameServerHost : IAsyncDisposable
{
    private const int connection_backlog = 4096;

    private readonly WebApplication app;
    private readonly ServerContext context;
    private readonly X509Certificate2? presented;
    private readonly ServerBackups backups;
    private bool stopped;

    /// <summary>The server's root address, such as https://127.0.0.1:50123/.</summary>
    public Uri address { get; }

    /// <summary>The public certificate the server presents, for the client to pin; null over plain HTTP.</summary>
    public X509Certificate2? certificate { get; }

    internal long password_hash_count => context.password_hash_count;

    /// <summary>The database's backups, newest first.</summary>
    public IReadOnlyList<string> kept_backups => backups.Kept();

    /// <summary>While set, every call is answered with the maintenance code.</summary>
    public bool maintenance_mode
    {
        get => context.maintenance_mode;
        set => context.maintenance_mode = value;
    }

    private GameServerHost(WebApplication app, ServerContext context, Uri address, X509Certificate2? presented)
    {
        backups = new ServerBackups(context, app.Services.GetRequiredService<ILoggerFactory>().CreateLogger("Vorn.Server"));
        this.app = app;
        this.context = context;
        this.address = address;
        this.presented = presented;
        certificate = presented is null ? null : LoopbackCertificate.PublicPart(presented);
    }

    /// <exception cref="InvalidDataException">the database or the card database cannot be used.</exception>
    public static async Task<GameServerHost> StartAsync(GameServerOptions options, CancellationToken cancel = default)
    {
        var context = new ServerContext(options);
        try
        {
            X509Certificate2? full = options.use_https ? LoopbackCertificate.LoadOrCreate(options.data_folder, options.time.GetUtcNow()) : null;
            WebApplication app = Build(options, context, full);
            try
            {
                await app.StartAsync(cancel).ConfigureAwait(false);
            }
            catch
            {
                await app.DisposeAsync().ConfigureAwait(false);
                full?.Dispose();
                throw;
            }
            string bound = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
            return new GameServerHost(app, context, new Uri(bound.TrimEnd('/') + "/"), full);
        }
        catch
        {
            context.Dispose();
            throw;
        }
    }

    public async Task StopAsync(CancellationToken cancel = default)
    {
        if (stopped)
            return;
        stopped = true;
        await app.StopAsync(cancel).ConfigureAwait(false);
        // The last backup, once no call is being answered any more.
        await backups.DisposeAsync().ConfigureAwait(false);
        await app.DisposeAsync().ConfigureAwait(false);
        presented?.Dispose();
        context.Dispose();
    }

    public async ValueTask DisposeAsync() => await StopAsync().ConfigureAwait(false);

    private static WebApplication Build(GameServerOptions options, ServerContext context, X509Certificate2? certificate)
    {
        // The empty builder reads no settings file and no environment variable, so an embedding
        // game's surroundings cannot move the server off loopback or switch on logging of requests.
        WebApplicationBuilder builder = WebApplication.CreateEmptyBuilder(new WebApplicationOptions());
        builder.Logging.ClearProviders();
        options.configure_logging?.Invoke(builder.Logging);
        builder.Services.AddRoutingCore();
        builder.Services.AddSingleton<IHostLifetime, EmbeddedLifetime>();
        builder.WebHost.UseKestrelCore();
        // Thousands of players may connect in one moment; a short queue of connections not yet taken
        // would turn the later ones away.
        builder.WebHost.UseSockets(sockets => sockets.Backlog = connection_backlog);
        builder.WebHost.ConfigureKestrel(kestrel =>
        {
            kestrel.AddServerHeader = false;
            kestrel.Limits.MaxRequestBodySize = RpcEndpoint.max_drained_bytes;
            kestrel.Listen(options.address, options.port, listen =>
            {
                if (certificate is not null)
                    listen.UseHttps(new HttpsConnectionAdapterOptions
                    {
                        ServerCertificate = certificate,
                        // A busy machine works through a burst of handshakes slower than Kestrel's ten seconds allow.
                        HandshakeTimeout = TimeSpan.FromSeconds(30),
                    });
            });
        });
        WebApplication app = builder.Build();
        ILogger logger = app.Services.GetRequiredService<ILoggerFactory>().CreateLogger("Vorn.Server");
        var endpoint = new RpcEndpoint(Methods(context), context, logger);
        app.MapPost("/", endpoint.Handle);
        return app;
    }

    private static IEnumerable<RpcMethod> Methods(ServerContext context)
    {
        IBattleReplayer? replayer = context.options.replayer
            ?? (context.catalog.store is null ? null : new RulesReplayer(context.catalog.store));
        var checker = new BattleChecker(replayer, context.options.replay_time_limit, context.replay_workers);
        return new SignInService(context).Methods()
            .Concat(new GameService(context, checker).Methods())
            .Concat(new StandingsService(context).Methods())
            .Concat(new TournamentService(context).Methods());
    }
}
