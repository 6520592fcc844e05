namespace Vorn.Server;

/// <summary>Lowers the calling thread's scheduling priority, for work that should take only what other threads leave.</summary>
internal static class LowPriority
{
    /// <summary>
    /// Linux gives each thread a scheduling weight of its own, by its id (<paramref name="niceness"/>, 1 to 19);
    /// elsewhere, or with a C library that lacks the calls, the runtime's <paramref name="otherwise"/> does.
    /// </summary>
    public static void ForThisThread(int niceness, ThreadPriority otherwise)
    {
        if (OperatingSystem.IsLinux())
        {
            try
            {
                if (setpriority(0, gettid(), niceness) == 0)
                    return;
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
            }
        }
        Thread.CurrentThread.Priority = otherwise;
    }

    [System.Runtime.InteropServices.DllImport("libc")]
    private static extern int gettid();

    [System.Runtime.InteropServices.DllImport("libc")]
    private static extern int setpriority(int which, int who, int priority);
}
