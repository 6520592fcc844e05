namespace Engine;

/// <summary>Marks a component field that a copy of a live object starts afresh instead of taking over.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NotCopiedAttribute : Attribute
{
}
