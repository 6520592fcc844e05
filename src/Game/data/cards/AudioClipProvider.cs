namespace Vorn.Data.Cards;

/// <summary>Sounds by name: skill flares (the skill's name), "shelling_hit" and "clash".</summary>
public sealed class AudioClipProvider : ThingProvider<INamedAsset>;
