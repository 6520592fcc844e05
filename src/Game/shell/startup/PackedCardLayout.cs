using Vorn.Data.Cards;

namespace Vorn.Shell.Startup;

/// <summary>
/// Saves before version 1 packed a card with two bits of upgrade history: instance id in bits 63..32, the
/// definition id in bits 31..2 and the history in bits 1..0. The current layout gives the history three bits.
/// </summary>
public static class PackedCardLayout
{
    /// <summary>The card of an old packed value, packed in the current layout.</summary>
    public static long FromOldLayout(long old_packed)
    {
        long id = old_packed >>> 32;
        long low = old_packed & 0xFFFFFFFFL;
        return new CardInstance(id, low >> 2, low & 0b11).Encode();
    }
}
