namespace Engine;

/// <summary>Where a canvas draws: over the screen in pixels, in front of a camera, or in the world like any object.</summary>
public enum CanvasRenderMode { SCREEN_SPACE_OVERLAY, SCREEN_SPACE_CAMERA, WORLD_SPACE }
