namespace Vorn.Data.Profile;

/// <summary>
/// The scrambling key and the digest salt of the saved profile. They are the same for every player and every
/// build: changing either makes every existing save unreadable or fail its digest, so they live here and
/// nowhere else, and a test pins them.
/// </summary>
public sealed class ProfileFileSettings
{
    public const byte DEFAULT_ENCRYPTION_KEY = 0xA7;
    public const string DEFAULT_SALT = "mK4%rT8@zQ2&";

    public static readonly ProfileFileSettings defaults = new(DEFAULT_ENCRYPTION_KEY, DEFAULT_SALT);

    public byte encryption_key { get; }
    public string salt { get; }

    public ProfileFileSettings(byte encryption_key, string salt)
    {
        if (salt.Length != 12 || salt.Any(c => c < 0x20 || c > 0x7E))
            throw new ArgumentException("the salt must be 12 printable ASCII characters", nameof(salt));
        this.encryption_key = encryption_key;
        this.salt = salt;
    }
}
