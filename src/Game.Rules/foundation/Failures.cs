using System.Runtime.ExceptionServices;

namespace Vorn.Foundation;

/// <summary>Lets failures collected during a pass out once the pass has tidied up.</summary>
public static class Failures
{
    /// <summary>One failure leaves as itself, with its own stack; several leave together.</summary>
    public static void Throw(List<Exception>? failures)
    {
        if (failures == null) return;
        if (failures.Count == 1) ExceptionDispatchInfo.Capture(failures[0]).Throw();
        throw new AggregateException(failures);
    }
}
