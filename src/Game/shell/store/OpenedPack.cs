using Vorn.Data.Cards;
using Vorn.Data.Profile;
using Vorn.Foundation;

namespace Vorn.Shell.Store;

/// <summary>A pack already drawn into the inventory, with its cards in draw order: what the opening ceremony shows.</summary>
public sealed record OpenedPack(CardPackDef def, List<CardDef> cards);
