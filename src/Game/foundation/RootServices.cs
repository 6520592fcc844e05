using Engine;

namespace Vorn.Foundation;

/// <summary>
/// The services that live on the root object (tag "root"), reached one way. <see cref="Require{T}"/> is for work
/// that cannot be done without the service: it throws, naming what is missing, instead of letting the work quietly
/// not happen. <see cref="Find{T}"/> is for what the game also does where no such service exists: before the main
/// scene's root is made (the loading scene, its consent dialog), or on a screen built on its own.
/// </summary>
public static class RootServices
{
    /// <summary>The root object itself, for what is made under it; throws when there is none.</summary>
    public static GameObject RequireRoot() => KilnUtil.GetRoot() ?? throw new InvalidOperationException("there is no root object (tag \"root\")");

    public static T Require<T>() where T : class
    {
        GameObject root = KilnUtil.GetRoot()
            ?? throw new InvalidOperationException($"there is no root object (tag \"root\") to hold the {typeof(T).Name}");
        return root.GetComponent<T>() ?? throw new InvalidOperationException($"the root object has no {typeof(T).Name}");
    }

    /// <summary>The root's service, or null when there is no root object or it has no such service.</summary>
    public static T? Find<T>() where T : class => KilnUtil.GetRoot()?.GetComponent<T>();
}
