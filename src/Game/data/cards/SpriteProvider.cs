namespace Vorn.Data.Cards;

/// <summary>Pictures by name: skill icons, condition icons, battle portraits ("x_battle_portrait").</summary>
public sealed class SpriteProvider : ThingProvider<INamedAsset>;
