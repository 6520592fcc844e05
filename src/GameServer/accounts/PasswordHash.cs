/*
 * Turns a password into one storable text and later checks a password against it. Make draws a
 * fresh salt each time, so equal passwords give different texts. Matches takes the iteration
 * count, salt and hash length from the stored text, not from the constants, and both go through
 * Derive.
 */
using System.Globalization;
using System.Security.Cryptography;
using System.Text;

namespace Vorn.Server;

/// <summary>
/// Salted PBKDF2 hashes of passwords, kept as "pbkdf2-sha256$ITERATIONS$SALT$HASH" (base64), so a
/// later change of the work factor still reads the older hashes.
/// </summary>
internal static class PasswordHash
{
    public const int iterations = 600_000;
    private const string scheme = "pbkdf2-sha256";
    private const int salt_size = 16;
    private const int hash_size = 32;

    public static string Make(string password)
    {
        byte[] salt = RandomNumberGenerator.GetBytes(salt_size);
        byte[] hash = Derive(password, salt, iterations);
        // Base64 has no '$', so the text splits back into exactly four parts.
        return string.Join('$', scheme, iterations.ToString(CultureInfo.InvariantCulture), Convert.ToBase64String(salt), Convert.ToBase64String(hash));
    }

    /// <exception cref="InvalidDataException">the stored text is not a hash of this form.</exception>
    public static bool Matches(string password, string stored)
    {
        string[] parts = stored.Split('$');
        // NumberStyles.None accepts digits only, so "+5", " 5" and an empty count are refused, as
        // is 0. An account without a hash arrives as "", which splits into one part and throws
        // too.
        if (parts.Length != 4 || parts[0] != scheme
            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int count) || count < 1)
            throw new InvalidDataException("a stored password hash is unreadable");
        byte[] salt, expected;
        try
        {
            salt = Convert.FromBase64String(parts[2]);
            expected = Convert.FromBase64String(parts[3]);
        }
        catch (FormatException e)
        {
            throw new InvalidDataException("a stored password hash is unreadable", e);
        }
        // Deriving as many bytes as are stored keeps both sides equally long, which
        // FixedTimeEquals needs to compare them at all.
        return CryptographicOperations.FixedTimeEquals(Derive(password, salt, count, expected.Length), expected);
    }

    private static byte[] Derive(string password, byte[] salt, int count, int size = hash_size) =>
        Rfc2898DeriveBytes.Pbkdf2(Encoding.UTF8.GetBytes(password), salt, count, HashAlgorithmName.SHA256, size);
}
