namespace Vorn.Data.Cards;

/// <summary>
/// An owned card. Saves keep it packed in 64 bits: id in the high half, then the definition id
/// above three history bits; saves of the first version used two history bits instead.
/// </summary>
public sealed class CardInstance
{
    public long id;
    public long def_id;
    /// <summary>Bit k is set once the card was upgraded from level k + 1 to level k + 2.</summary>
    public long history;

    public CardInstance()
    {
    }

    public CardInstance(long id, long def_id, long history)
    {
        this.id = id;
        this.def_id = def_id;
        this.history = history;
    }

    public CardInstance(long encoded_instance) => Decode(encoded_instance);

    // No masking on purpose: valid values never spill, and the packed form must stay bit-for-bit
    // what existing saves hold.
    public long Encode() => (id << 32) | (def_id << 3) | history;

    public void Decode(long encoded_instance)
    {
        id = encoded_instance >> 32;
        def_id = (long)((ulong)encoded_instance & 0xFFFFFFFFUL) >> 3;
        history = encoded_instance & 0b111;
    }

    public long OldEncode() => (id << 32) | (def_id << 2) | history;

    public void OldDecode(long encoded_instance)
    {
        id = encoded_instance >> 32;
        def_id = (long)((ulong)encoded_instance & 0xFFFFFFFFUL) >> 2;
        history = encoded_instance & 0b11;
    }

    /// <summary>Gunpowder paid for the upgrades taken, at the costs of levels 1, 2 and 3.</summary>
    public int GetNumGemsInvested()
    {
        int invested = 0;
        for (int bit = 0; bit < 3; bit++)
        {
            if ((history & (1L << bit)) != 0)
                invested += CardDataHelpers.LevelToUpgradeCost(bit + 1);
        }
        return invested;
    }

    public int GetBurnValue(CardDef def) => GetNumGemsInvested() + def.burn_value;

    public override string ToString() => $"card {id} of def {def_id} (history {history})";
}
