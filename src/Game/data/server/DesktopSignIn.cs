using System.Security.Cryptography;
using Engine;

namespace Vorn.Data.Server;

/// <summary>
/// The desktop's own sign-in: each install is one player, proven by an ECDSA P-256 key pair kept in the
/// data folder (readable by its owner only). The one-time server code is a <see cref="DesktopSignInCode"/>
/// signed with that key, which the game server binds to the player at the first sign-in.
/// </summary>
public sealed class DesktopSignIn : ISignInPlatform
{
    public const string key_file_name = "desktop_sign_in.key";
    public const string player_id_prefix = DesktopSignInCode.player_id_prefix;

    private readonly string key_path;
    private volatile Identity? identity;

    /// <summary>
    /// Raised, on the thread that signed in, with the name the damaged key was kept under when this install
    /// had to start over as a new player; the game tells the player through it.
    /// </summary>
    public Action<string>? on_key_reset;

    /// <summary>Unix seconds written into each code; the server refuses codes far from its own clock.</summary>
    public Func<long> clock = () => DateTimeOffset.UtcNow.ToUnixTimeSeconds();

    public DesktopSignIn(string data_folder) => key_path = Path.Combine(data_folder, key_file_name);

    public bool is_authenticated => identity is not null;

    public string? local_user_id => identity?.player_id;

    public void Authenticate(Action<bool> on_complete)
    {
        if (identity is null)
        {
            try
            {
                identity = LoadOrCreate();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or CryptographicException)
            {
                Log.Error($"desktop sign-in: the install's key cannot be kept ({e.GetType().Name}: {e.Message})");
                on_complete(false);
                return;
            }
        }
        on_complete(true);
    }

    public void RequestServerAuthCode(bool force_refresh, Action<string?> on_code)
    {
        // Every code is fresh anyway: the server takes each one once only.
        Identity? signed_in = identity;
        on_code(signed_in is null ? null : DesktopSignInCode.Make(signed_in.player_id, signed_in.key, clock()).ToText());
    }

    /// <summary>Forgets the signed-in player until the next sign-in; the key file stays, as it is the player's account.</summary>
    public void SignOut() => identity = null;

    /// <summary>The player id of a key: derived from its public half, so the key file is the whole identity.</summary>
    public static string PlayerIdOf(ECDsa key) => DesktopSignInCode.PlayerIdFor(key.ExportSubjectPublicKeyInfo());

    private Identity LoadOrCreate()
    {
        if (File.Exists(key_path))
        {
            KeepOwnerOnly(key_path);
            ECDsa? kept = TryLoad(File.ReadAllText(key_path));
            if (kept is not null)
                return new Identity(PlayerIdOf(kept), kept);
            // Kept aside rather than overwritten, and never over an earlier one: it is the only proof of the player's account.
            string aside = key_path + ".damaged";
            for (int i = 1; File.Exists(aside); i++) aside = key_path + ".damaged-" + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
            File.Move(key_path, aside);
            Log.Warning($"desktop sign-in: {key_file_name} was unreadable and is kept as {Path.GetFileName(aside)}; this install signs in as a new player");
            ECDsa made_again = MakeKey();
            on_key_reset?.Invoke(aside);
            return new Identity(PlayerIdOf(made_again), made_again);
        }
        ECDsa made = MakeKey();
        return new Identity(PlayerIdOf(made), made);
    }

    private ECDsa MakeKey()
    {
        ECDsa made = ECDsa.Create(ECCurve.NamedCurves.nistP256);
        WriteOwnerOnly(key_path, made.ExportPkcs8PrivateKeyPem());
        return made;
    }

    /// <summary>A key that others could read (copied in, or made by an older version) is closed to all but its owner.</summary>
    private static void KeepOwnerOnly(string path)
    {
        if (OperatingSystem.IsWindows()) return;
        const UnixFileMode others = UnixFileMode.GroupRead | UnixFileMode.GroupWrite | UnixFileMode.GroupExecute
            | UnixFileMode.OtherRead | UnixFileMode.OtherWrite | UnixFileMode.OtherExecute;
        UnixFileMode mode = File.GetUnixFileMode(path);
        if ((mode & others) == 0) return;
        File.SetUnixFileMode(path, mode & ~others);
        Log.Warning($"desktop sign-in: {Path.GetFileName(path)} could be read by other users; it is now readable by its owner only");
    }

    private static ECDsa? TryLoad(string pem)
    {
        var key = ECDsa.Create();
        try
        {
            key.ImportFromPem(pem);
            ECParameters parameters = key.ExportParameters(false);
            if (parameters.Curve.IsNamed && parameters.Curve.Oid.Value == ECCurve.NamedCurves.nistP256.Oid.Value)
                return key;
        }
        catch (Exception e) when (e is CryptographicException or ArgumentException)
        {
        }
        key.Dispose();
        return null;
    }

    private static void WriteOwnerOnly(string path, string text)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        string temporary = path + ".new";
        var options = new FileStreamOptions { Mode = FileMode.Create, Access = FileAccess.Write };
        if (!OperatingSystem.IsWindows())
            options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        using (var writer = new StreamWriter(temporary, System.Text.Encoding.ASCII, options))
            writer.Write(text);
        File.Move(temporary, path, overwrite: true);
    }

    // A class, not a record: a record's printed form would show the key.
    private sealed class Identity(string player_id, ECDsa key)
    {
        public string player_id { get; } = player_id;
        public ECDsa key { get; } = key;
    }
}
