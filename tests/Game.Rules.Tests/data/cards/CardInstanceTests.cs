/*
 * Pins the bit layout of a card packed into one long: the id in the high 32 bits, the definition
 * id in the 29 bits below, and three history bits at the bottom. The tests pack and unpack through
 * Encode, the constructor taking a long, OldDecode and OldEncode. They use literal values so that
 * a changed shift cannot cancel itself out in a round trip. The last test reads the history bits
 * as gunpowder amounts.
 */
using Vorn.Data.Cards;

namespace Vorn.Tests.Cards;

public class CardInstanceTests
{
    [Fact]
    public void PacksAndUnpacks()
    {
        // 5 << 32 is 21474836480, 30 << 3 is 240 and the history is 5, which together make
        // 21474836725.
        var card = new CardInstance(5, 30, 5);
        Assert.Equal(21474836725L, card.Encode());
        Assert.Equal(0x5000000F5L, card.Encode());

        var back = new CardInstance(21474836725L);
        Assert.Equal((5L, 30L, 5L), (back.id, back.def_id, back.history));
    }

    [Fact]
    public void TopBitOfTheHighHalfGivesANegativeId()
    {
        // The high half 0x80000001 is read as a signed 32-bit number, -2147483647.
        var card = new CardInstance(unchecked((long)0x8000000100000000UL) | (30L << 3) | 2);
        Assert.Equal(-2147483647L, card.id);
        Assert.Equal(30L, card.def_id);
        Assert.Equal(2L, card.history);
        Assert.Equal(new CardInstance(card.id, 30, 2).Encode(), card.Encode());
    }

    [Fact]
    public void HighDefinitionIdsReadUnsigned()
    {
        // A definition id whose top bit lands on bit 31 must not drag the id's sign into it.
        var card = new CardInstance(3, (1L << 28) + 9, 1);
        // (1 << 28) + 9 shifted left by three sets bit 31, so sign extension of the low half would
        // spoil both the id and the definition id.
        var back = new CardInstance(card.Encode());
        Assert.Equal((3L, (1L << 28) + 9, 1L), (back.id, back.def_id, back.history));
    }

    [Fact]
    public void OlderPackingHasTwoHistoryBits()
    {
        var card = new CardInstance();
        // The low half is 121, or 30 << 2 | 1; with three history bits the same card has 30 << 3 |
        // 1 = 241.
        card.OldDecode(30064771193L);
        Assert.Equal((7L, 30L, 1L), (card.id, card.def_id, card.history));
        Assert.Equal(30064771313L, card.Encode());
        Assert.Equal(30064771193L, card.OldEncode());

        // Read in the current form, the same value means something else: why saves are migrated.
        var misread = new CardInstance(30064771193L);
        // 121 splits here as 15 << 3 | 1, so the definition id comes out halved.
        Assert.Equal((15L, 1L), (misread.def_id, misread.history));
    }

    /// <summary>
    /// Burning returns what was invested plus an amount set by the rarity: 2 for COMMON, 3 for
    /// UNCOMMON, 5 for RARE and 0 for NONE, as in 52 + 5 = 57.
    /// </summary>
    [Theory]
    [InlineData(0b000, Rarity.COMMON, 0, 2)]
    [InlineData(0b100, Rarity.COMMON, 30, 32)]
    [InlineData(0b011, Rarity.UNCOMMON, 22, 25)]
    [InlineData(0b111, Rarity.RARE, 52, 57)]
    [InlineData(0b111, Rarity.NONE, 52, 52)]
    public void GunpowderInvestedAndReturned(long history, Rarity rarity, int invested, int burn)
    {
        var card = new CardInstance(1, 2, history);
        var def = new CardDef(2, CardRank.TWO, CardColor.BLUE, CardPersonality.MUSKETEER, 1, rarity, null);
        Assert.Equal(invested, card.GetNumGemsInvested());
        Assert.Equal(burn, card.GetBurnValue(def));
    }
}
