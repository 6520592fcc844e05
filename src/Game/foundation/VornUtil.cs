using Engine;

namespace Vorn.Foundation;

/// <summary>Game-level lookups over <see cref="KilnUtil"/>; other areas add theirs in their own files.</summary>
public static partial class VornUtil
{
    /// <summary>When set, the campaign screen offers its debug skip control.</summary>
    public static bool is_debug;

    /// <summary>The object under the screen canvas that holds the frozen still; the scene must have one.</summary>
    public static Transform GetUnderCanvasTransform() =>
        GameObject.FindWithTag("under_canvas")?.transform
        ?? throw new InvalidOperationException("the scene has no active object tagged \"under_canvas\"");
}
