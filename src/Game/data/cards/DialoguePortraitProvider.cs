namespace Vorn.Data.Cards;

/// <summary>Portraits by lower-case personality name; callers fall back to personality 29's when one is missing.</summary>
public sealed class DialoguePortraitProvider : ThingProvider<DialoguePortrait>;
