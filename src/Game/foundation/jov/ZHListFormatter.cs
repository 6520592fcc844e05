namespace Jov;

/// <summary>Joined with the ideographic comma and "and" (和), with no spaces.</summary>
public sealed class ZHListFormatter() : ListFormatter("{0}\u548C{1}", "{0}\u3001{1}", "{0}\u3001{1}", "{0}\u548C{1}");
