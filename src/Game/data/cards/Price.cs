using System.Globalization;
using Vorn.Data.Profile;

namespace Vorn.Data.Cards;

/// <summary>What something costs; a price in no game currency is real money and reads with a "$".</summary>
public sealed record Price(CurrencyID currency, float value)
{
    public override string ToString()
    {
        string amount = value.ToString(CultureInfo.InvariantCulture);
        return currency == CurrencyID.NONE ? "$" + amount : amount;
    }
}
