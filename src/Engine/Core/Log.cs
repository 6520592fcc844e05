namespace Engine;

/// <summary>The engine's log. Lines go to the standard error stream unless a sink is installed.</summary>
public static class Log
{
    public enum Level { INFO, WARNING, ERROR }

    /// <summary>Replaces the standard error stream as the destination; null restores it.</summary>
    public static Action<Level, string>? sink { get; set; }

    public static void Info(string message) => Write(Level.INFO, message);
    public static void Warning(string message) => Write(Level.WARNING, message);
    public static void Error(string message) => Write(Level.ERROR, message);
    public static void Exception(Exception error) => Write(Level.ERROR, error.ToString());

    private static void Write(Level level, string message)
    {
        Action<Level, string>? target = sink;
        if (target != null) target(level, message);
        else Console.Error.WriteLine($"[{level}] {message}");
    }
}
