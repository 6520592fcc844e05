using Engine;
using Vorn.Data.Profile;
using Vorn.Data.Server;

namespace Vorn.Shell.Store;

/// <summary>A gem product as the currency list shows it: its texts come from keys made of the product id.</summary>
public sealed class CurrencyListItem(string product_id, bool hide_bonus)
{
    public string product_id { get; } = product_id;
    public bool hide_bonus { get; } = hide_bonus;

    public string name => Text("_NAME");
    public string description => Text("_DESCRIPTION");
    public string special_note => Text("_SPECIAL_NOTE");
    public string bonus_note => hide_bonus ? "" : Text("_BONUS_NOTE");

    string Text(string suffix) => Localization.Get(product_id.ToUpperInvariant() + suffix);
}
