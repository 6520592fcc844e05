namespace Vorn.Server;

/// <summary>One account as stored: its identity, its standing and the deck it last signed in with.</summary>
internal sealed record AccountRow(
    long id,
    string kind,
    string login,
    string name,
    byte[]? public_key,
    string? password_hash,
    int skill_rating,
    int plays,
    int wins,
    long[] deck,
    bool deck_ok)
{
    public const string desktop = "desktop";
    public const string credentials = "credentials";
    public const int starting_rating = 1400;

    public float winrate => plays == 0 ? 0f : (float)wins / plays;
}
