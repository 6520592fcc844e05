using System.Reflection;
using System.Runtime.ExceptionServices;

namespace Vorn.Foundation;

// The forms for events of the game's own delegate types, which the typed overloads cannot take.
public static partial class Util
{
    public static void CallIfNotNull(Delegate? fun, params object?[] args)
    {
        if (fun != null) Invoke(fun, args);
    }

    /// <summary>As the typed forms: the completion callback goes after <paramref name="args"/>.</summary>
    public static void OnAllComplete(Delegate? evt, object?[] args, Action on_complete)
    {
        Action? done = Counter(evt, on_complete);
        if (done != null) Invoke(evt!, [.. args, done]);
    }

    /// <summary>A handler's own exception leaves as itself, not wrapped by the reflection call.</summary>
    static void Invoke(Delegate fun, object?[] args)
    {
        try
        {
            fun.DynamicInvoke(args);
        }
        catch (TargetInvocationException e) when (e.InnerException != null)
        {
            ExceptionDispatchInfo.Capture(e.InnerException).Throw();
        }
    }
}
