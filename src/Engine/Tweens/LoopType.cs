namespace Engine;

/// <summary>How a looping tween starts its next round: over again, backwards, or onward from where it ended.</summary>
public enum LoopType { RESTART, YOYO, INCREMENTAL }
