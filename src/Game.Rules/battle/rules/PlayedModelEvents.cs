namespace Vorn.Battle.Rules;

/// <summary>Adds nothing; its own type lets listeners tell the kinds of stack apart.</summary>
public sealed class PlayedModelEvents : CardStackModelEvents;
