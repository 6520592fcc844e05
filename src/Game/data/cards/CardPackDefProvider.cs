using Engine;
using Vorn.Data.Profile;

namespace Vorn.Data.Cards;

/// <summary>The root object's component with the three kinds of pack the store sells, by index, filled when it starts.</summary>
public sealed class CardPackDefProvider : Behaviour
{
    public readonly List<CardPackDef> pack_defs = [];

    public override void Start()
    {
        if (pack_defs.Count > 0)
            return;
        pack_defs.Add(new CardPackDef("tier_0", new CardPackDroprates(0.895f, 0.1f, 0), new Price(CurrencyID.GOLD, 135), 1));
        pack_defs.Add(new CardPackDef("tier_1", new CardPackDroprates(0.8f, 0.18f, 0), new Price(CurrencyID.GEMS, 30), 3));
        pack_defs.Add(new CardPackDef("tier_2", new CardPackDroprates(0.75f, 0.2f, 1), new Price(CurrencyID.GEMS, 75), 5));
    }

    public CardPackDef Get(int idx) => pack_defs[idx];

    public List<CardPackDef> GetDefs() => pack_defs;
}
