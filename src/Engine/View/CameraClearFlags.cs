namespace Engine;

/// <summary>What a camera does to the picture before drawing: paint it over with its background, or draw on top.</summary>
public enum CameraClearFlags { SOLID_COLOR, NOTHING }
