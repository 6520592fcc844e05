using System.Buffers.Text;
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Security.Cryptography;
using System.Text;

namespace Vorn.Data.Server;

/// <summary>
/// The one-time code of the desktop sign-in, made by the game and checked by the game server.
/// Each install keeps its own ECDSA P-256 key pair; its player id is derived from the public key
/// (<see cref="PlayerIdFor"/>). The server accepts only codes whose id is their key's, signed by that
/// key, fresh, and never seen before.
/// </summary>
/// <remarks>
/// Text form, six fields joined by dots:
/// <c>vds1.PLAYER_ID.TIMESTAMP.NONCE.PUBLIC_KEY.SIGNATURE</c>.
/// PLAYER_ID is 1 to 64 of A-Z a-z 0-9 _ -; TIMESTAMP the Unix seconds at which the code was made,
/// in plain decimal; NONCE 16 random bytes; PUBLIC_KEY the key as SubjectPublicKeyInfo DER;
/// SIGNATURE ECDSA with SHA-256 over the UTF-8 of <c>"vorn-desktop-sign-in\n"</c> followed by the
/// text before the last dot, as r then s (64 bytes). The three byte fields are base64url without
/// padding. Only the canonical spelling parses, so one code has exactly one text.
/// </remarks>
public sealed class DesktopSignInCode
{
    public const string tag = "vds1";
    public const string player_id_prefix = "desk_";
    public const int nonce_size = 16;
    public const int signature_size = 64;
    public const int max_player_id_length = 64;
    public const int max_text_length = 512;

    // Keeps a signature made for this purpose from being replayed as one made for another.
    private const string signing_prefix = "vorn-desktop-sign-in\n";
    private const string p256_oid = "1.2.840.10045.3.1.7";

    private readonly byte[] nonce_bytes;
    private readonly byte[] public_key_bytes;
    private readonly byte[] signature_bytes;

    public string player_id { get; }
    public long timestamp { get; }

    /// <summary>The nonce in its text form: what the server remembers to refuse a second use.</summary>
    public string nonce => Base64Url.EncodeToString(nonce_bytes);

    public ReadOnlySpan<byte> public_key => public_key_bytes;

    private DesktopSignInCode(string player_id, long timestamp, byte[] nonce, byte[] public_key, byte[] signature)
    {
        this.player_id = player_id;
        this.timestamp = timestamp;
        nonce_bytes = nonce;
        public_key_bytes = public_key;
        signature_bytes = signature;
    }

    /// <summary>A new code with a fresh random nonce.</summary>
    /// <exception cref="ArgumentException">the player id is not one a code can carry, or the key is not a P-256 key.</exception>
    public static DesktopSignInCode Make(string player_id, ECDsa key, long timestamp) =>
        Make(player_id, key, timestamp, RandomNumberGenerator.GetBytes(nonce_size));

    /// <exception cref="ArgumentException">the player id, the key, the time stamp or the nonce is not one a code can carry.</exception>
    public static DesktopSignInCode Make(string player_id, ECDsa key, long timestamp, byte[] nonce)
    {
        if (!IsValidPlayerId(player_id))
            throw new ArgumentException("a player id is 1 to 64 of A-Z a-z 0-9 _ -", nameof(player_id));
        if (!IsP256(key))
            throw new ArgumentException("the key must be an ECDSA P-256 key", nameof(key));
        if (timestamp < 0)
            throw new ArgumentException("the time stamp is Unix seconds, never negative", nameof(timestamp));
        if (nonce.Length != nonce_size)
            throw new ArgumentException("the nonce must be 16 bytes", nameof(nonce));
        byte[] public_key = key.ExportSubjectPublicKeyInfo();
        string signed_text = SignedText(player_id, timestamp, nonce, public_key);
        byte[] signature = key.SignData(SigningInput(signed_text), HashAlgorithmName.SHA256, DSASignatureFormat.IeeeP1363FixedFieldConcatenation);
        return new DesktopSignInCode(player_id, timestamp, (byte[])nonce.Clone(), public_key, signature);
    }

    public string ToText() =>
        SignedText(player_id, timestamp, nonce_bytes, public_key_bytes) + "." + Base64Url.EncodeToString(signature_bytes);

    public override string ToString() => $"desktop sign-in code of {player_id}";

    /// <summary>Reads the text form; false for anything that is not exactly a code's canonical spelling.</summary>
    public static bool TryParse(string? text, [NotNullWhen(true)] out DesktopSignInCode? code)
    {
        code = null;
        if (text is null || text.Length > max_text_length)
            return false;
        string[] fields = text.Split('.');
        if (fields.Length != 6 || fields[0] != tag || !IsValidPlayerId(fields[1]))
            return false;
        if (!TryParseTimestamp(fields[2], out long timestamp))
            return false;
        if (!TryDecode(fields[3], out byte[]? nonce) || nonce.Length != nonce_size)
            return false;
        if (!TryDecode(fields[4], out byte[]? public_key) || public_key.Length == 0)
            return false;
        if (!TryDecode(fields[5], out byte[]? signature) || signature.Length != signature_size)
            return false;
        code = new DesktopSignInCode(fields[1], timestamp, nonce, public_key, signature);
        return true;
    }

    /// <summary>True when the code's public key is a P-256 key and the signature is its signature over the code.</summary>
    public bool IsSignatureValid()
    {
        using ECDsa key = ECDsa.Create();
        try
        {
            key.ImportSubjectPublicKeyInfo(public_key_bytes, out int read);
            if (read != public_key_bytes.Length || !IsP256(key))
                return false;
        }
        catch (CryptographicException)
        {
            return false;
        }
        string signed_text = SignedText(player_id, timestamp, nonce_bytes, public_key_bytes);
        return key.VerifyData(SigningInput(signed_text), signature_bytes, HashAlgorithmName.SHA256, DSASignatureFormat.IeeeP1363FixedFieldConcatenation);
    }

    /// <summary>
    /// The player id of a public key (SubjectPublicKeyInfo DER): derived from it, so the key is the whole
    /// identity and nobody can take an id whose key they do not hold.
    /// </summary>
    public static string PlayerIdFor(ReadOnlySpan<byte> public_key) =>
        player_id_prefix + Convert.ToHexStringLower(SHA256.HashData(public_key))[..32];

    /// <summary>True when the code's player id is the one derived from the code's own key.</summary>
    public bool IsPlayerIdOfItsKey() => player_id == PlayerIdFor(public_key_bytes);

    /// <summary>True when the code carries exactly that public key (the one bound to its player id).</summary>
    public bool HasPublicKey(ReadOnlySpan<byte> other) => CryptographicOperations.FixedTimeEquals(public_key_bytes, other);

    public static bool IsValidPlayerId(string? player_id)
    {
        if (string.IsNullOrEmpty(player_id) || player_id.Length > max_player_id_length)
            return false;
        foreach (char c in player_id)
        {
            bool ok = c is (>= 'A' and <= 'Z') or (>= 'a' and <= 'z') or (>= '0' and <= '9') or '_' or '-';
            if (!ok)
                return false;
        }
        return true;
    }

    private static bool IsP256(ECDsa key)
    {
        ECParameters parameters = key.ExportParameters(false);
        return parameters.Curve.IsNamed && parameters.Curve.Oid.Value == p256_oid;
    }

    private static string SignedText(string player_id, long timestamp, byte[] nonce, byte[] public_key) =>
        string.Join('.', tag, player_id, timestamp.ToString(CultureInfo.InvariantCulture),
            Base64Url.EncodeToString(nonce), Base64Url.EncodeToString(public_key));

    private static byte[] SigningInput(string signed_text) => Encoding.UTF8.GetBytes(signing_prefix + signed_text);

    private static bool TryParseTimestamp(string text, out long timestamp)
    {
        timestamp = 0;
        if (text.Length == 0 || text.Length > 19 || (text.Length > 1 && text[0] == '0'))
            return false;
        foreach (char c in text)
        {
            if (c is < '0' or > '9')
                return false;
        }
        return long.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out timestamp);
    }

    private static bool TryDecode(string text, [NotNullWhen(true)] out byte[]? bytes)
    {
        bytes = null;
        if (text.Length == 0)
            return false;
        foreach (char c in text)
        {
            bool ok = c is (>= 'A' and <= 'Z') or (>= 'a' and <= 'z') or (>= '0' and <= '9') or '-' or '_';
            if (!ok)
                return false;
        }
        try
        {
            bytes = Base64Url.DecodeFromChars(text);
        }
        catch (FormatException)
        {
            return false;
        }
        // A text whose last character carries unused bits set would decode to the same bytes as another.
        return Base64Url.EncodeToString(bytes) == text;
    }
}
