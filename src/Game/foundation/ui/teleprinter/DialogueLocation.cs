namespace Vorn.Foundation.UI.Teleprinters;

/// <summary>Where speech would appear; the printer has one place, so callers' choice changes nothing.</summary>
public enum DialogueLocation { BOTTOM, LEFT }
