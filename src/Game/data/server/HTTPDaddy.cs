using System.Diagnostics;
using Engine;
using Vorn.Data.Cards;
using Vorn.Data.Profile;
using Vorn.Foundation;

namespace Vorn.Data.Server;

/// <summary>
/// The game server client, a component of the root object that lives for the whole run. Every server
/// operation is one JSON call posted over HTTPS; its outcome comes back on the main thread through exactly
/// one of the operation's two callbacks.
/// </summary>
public sealed partial class HTTPDaddy : Behaviour
{
    /// <summary>How long one call may take, connecting included, before it counts as a call without reply.</summary>
    public static readonly TimeSpan default_call_deadline = TimeSpan.FromSeconds(15);

    public const int device_id_length = 8;

    /// <summary>The version the server must serve; the text of the game's data version.</summary>
    public string current_version = "1.2.0";

    /// <summary>The first characters of the device's identifier, the first half of every request id.</summary>
    public string device_id = "";

    public uint next_request_id;

    public TimeSpan call_deadline = default_call_deadline;

    /// <summary>The last one-time server code the platform gave.</summary>
    public string? cached_auth_code;

    /// <summary>The platform sign-in; the desktop's own unless a test puts in another.</summary>
    public ISignInPlatform platform = null!;

    /// <summary>The account of the credentials sign-in, set by whoever configures the client; never saved.</summary>
    public string? credentials_username;

    public string? credentials_password;

    /// <summary>
    /// Seconds for the leaderboard cache's expiry; tests move it by hand. Monotonic rather than the wall clock,
    /// so that setting the system clock back cannot keep a board cached.
    /// </summary>
    public Func<double> clock = () => Stopwatch.GetTimestamp() / (double)Stopwatch.Frequency;

    /// <summary>The profile whose deck and battle count the calls use; the run's profile unless a test says otherwise.</summary>
    public Func<VornProfileModel?> get_profile = VornUtil.GetProfile;

    /// <summary>Where the server is; null reads the settings (and may start the local server) at the first call.</summary>
    public Func<CancellationToken, Task<IGameServerLink>>? connect;

    /// <summary>Test hook: wraps the pinned handler, to watch or replace what goes over the wire.</summary>
    public Func<HttpMessageHandler, HttpMessageHandler>? wrap_handler;

    private MainThreadDispatcher dispatcher = null!;

    /// <summary>
    /// Raised, on any thread, with where the damaged key was kept when this install had to sign in as a new
    /// player; the shell tells the player through it.
    /// </summary>
    public event Action<string>? on_sign_in_key_reset;

    public override void Awake()
    {
        dispatcher = world.dispatcher;
        device_id = ShortDeviceId(world.device.device_id);
        platform = new DesktopSignIn(world.files.data_path) { on_key_reset = aside => on_sign_in_key_reset?.Invoke(aside) };
    }

    public override void Update() => DropExpiredLeaderboards(clock());

    public override void OnDestroy() => CloseConnection();

    /// <summary>A device identifier longer than 8 characters is cut to its first 8.</summary>
    public static string ShortDeviceId(string device_identifier) =>
        device_identifier.Length > device_id_length ? device_identifier[..device_id_length] : device_identifier;

    /// <summary>The profile deck's card definition ids, in deck order; none without a profile.</summary>
    public List<long> DeckDefinitionIds() =>
        get_profile()?.data.deck.Select(packed => new CardInstance(packed).def_id).ToList() ?? [];
}
