using System.Numerics;

namespace Engine;

/// <summary>What objects and components share: a name, destruction, and making copies.</summary>
public abstract class EngineObject
{
    public abstract string name { get; set; }

    /// <summary>True once the object has really gone (after an immediate destroy or at the end of the frame).</summary>
    public bool is_destroyed { get; internal set; }

    /// <summary>True from a deferred destroy until the end of the frame; such objects are already left out of lookups.</summary>
    public abstract bool is_pending_destroy { get; }

    /// <summary>Destroys the object at the end of the frame. Nothing happens for null or an object already gone.</summary>
    public static void Destroy(EngineObject? target)
    {
        if (target == null || target.is_destroyed || target.is_pending_destroy) return;
        target.BeginDestroy();
    }

    /// <summary>Destroys the object now, running its disable and destroy callbacks before returning.</summary>
    public static void DestroyImmediate(EngineObject? target)
    {
        if (target == null || target.is_destroyed) return;
        target.DestroyNow();
    }

    private protected abstract void BeginDestroy();
    private protected abstract void DestroyNow();

    /// <summary>A new instance of the template under <paramref name="parent"/>, keeping the template's local placement.</summary>
    public static GameObject Instantiate(Template template, Transform? parent = null) =>
        template.Create(parent, null, null, null);

    /// <summary>A new instance of the template placed at a world position and rotation.</summary>
    public static GameObject Instantiate(Template template, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        template.Create(parent, position, rotation, null);

    /// <summary>A new instance of the template at the given place among the parent's children.</summary>
    public static GameObject Instantiate(Template template, Transform parent, int sibling_index) =>
        template.Create(parent, null, null, sibling_index);

    /// <summary>A copy of a live object (or of the object of a component, returning the copy's matching component).</summary>
    public static T Instantiate<T>(T original, Transform? parent = null) where T : EngineObject =>
        ObjectCopier.Copy(original, parent, null, null);

    public static T Instantiate<T>(T original, Vector3 position, Quaternion rotation, Transform? parent = null) where T : EngineObject =>
        ObjectCopier.Copy(original, parent, position, rotation);
}
