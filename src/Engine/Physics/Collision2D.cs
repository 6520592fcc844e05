namespace Engine;

/// <summary>A contact that has begun: the collider that was met and the one of the receiving object.</summary>
public sealed record Collision2D(Collider2D collider, Collider2D other_collider);
