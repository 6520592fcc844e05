using System.Numerics;

namespace Vorn.Shell.Store;

/// <summary>The layout of one bundle's offer: where its cards, description, buy button and price sticker sit, the list price on the sticker, and the cards it shows.</summary>
public sealed record IAPInterstitialDef(string bundle_id, Vector2 card_pos, Vector2 description_pos, Vector2 button_pos, Vector2 sticker_pos,
    string original_price, IReadOnlyList<string> included_card_ids);
