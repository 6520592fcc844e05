namespace Vorn;

/// <summary>Pictures by name: skill icons, condition icons, battle portraits ("x_battle_portrait").</summary>
public sealed class SpriteProvider(IEnumerable<INamedAsset>? sprites = null) : ThingProvider<INamedAsset>(sprites);
