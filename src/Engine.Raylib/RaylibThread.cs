namespace Engine.Backend;

/// <summary>
/// Raylib keeps its window, GL context, default font and sound device in process-wide native state that belongs to
/// the thread which opened them; a call from another thread, or after they are gone, jumps through pointers that no
/// longer lead anywhere and kills the process. Every raylib call in this assembly asks here first, so such a call
/// throws a <see cref="RaylibCallException"/> naming it instead. The first of the window and the sound device to open
/// claims its thread for raylib; the thread is free again once both are closed.
/// </summary>
internal static class RaylibThread
{
    private static readonly Lock gate = new();
    private static volatile int owner;
    private static volatile bool window_open;
    private static volatile bool audio_open;

    /// <summary>For calls that need the window (drawing, textures, fonts, input, images).</summary>
    /// <remarks>
    /// The call is named by its library and its function apart, joined only for a failure: every vertex drawn
    /// asks here, and joining them first made a string per vertex.
    /// </remarks>
    internal static void CheckWindow(string library, string function)
    {
        if (!window_open) throw Closed(library + "." + function, "window");
        if (owner != Environment.CurrentManagedThreadId) throw Foreign(library + "." + function, owner);
    }

    /// <summary>For calls that need the sound device.</summary>
    internal static void CheckAudio(string library, string function)
    {
        if (!audio_open) throw Closed(library + "." + function, "sound device");
        if (owner != Environment.CurrentManagedThreadId) throw Foreign(library + "." + function, owner);
    }

    /// <summary>For the calls that open the window or the device: any thread may, unless raylib already has one.</summary>
    internal static void CheckOpening(string library, string function)
    {
        int claimed = owner;
        if (claimed != 0 && claimed != Environment.CurrentManagedThreadId) throw Foreign(library + "." + function, claimed);
    }

    internal static void WindowOpened()
    {
        lock (gate)
        {
            Claim("Raylib.InitWindow");
            if (window_open) throw new InvalidOperationException("raylib has one window per process, and it is already open");
            window_open = true;
        }
    }

    internal static void WindowClosed()
    {
        lock (gate)
        {
            window_open = false;
            if (!audio_open) owner = 0;
        }
    }

    internal static void AudioOpened()
    {
        lock (gate)
        {
            Claim("Raylib.InitAudioDevice");
            audio_open = true;
        }
    }

    internal static void AudioClosed()
    {
        lock (gate)
        {
            audio_open = false;
            if (!window_open) owner = 0;
        }
    }

    private static void Claim(string call)
    {
        int me = Environment.CurrentManagedThreadId;
        if (owner != 0 && owner != me) throw Foreign(call, owner);
        owner = me;
    }

    private static RaylibCallException Foreign(string call, int claimed)
    {
        Thread me = Thread.CurrentThread;
        string name = me.Name is { Length: > 0 } n ? $" ({n})" : me.IsThreadPoolThread ? " (thread pool)" : "";
        return new RaylibCallException(call,
            $"{call} was called on thread {me.ManagedThreadId}{name}, but raylib belongs to thread {claimed}, which opened " +
            "its window or sound device: raylib may only be called from that thread");
    }

    private static RaylibCallException Closed(string call, string what) =>
        new(call, $"{call} was called while no {what} is open: raylib's {what} is not there (not opened yet, or closed), " +
            "and the call would reach freed native state");
}
