using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Engine.Backend;

/// <summary>
/// ALSA writes every failed look-up of a sound card to the process's error output, a few dozen lines on a machine
/// without one. Its error handler is set to one that says nothing; the sound backend reports a missing device
/// itself, once. Where ALSA is not installed there is nothing to quieten.
/// </summary>
internal static unsafe class QuietAlsa
{
    private static bool installed;

    public static void Install()
    {
        if (installed || !OperatingSystem.IsLinux()) return;
        installed = true;
        if (!NativeLibrary.TryLoad("libasound.so.2", out IntPtr alsa)) return;
        if (NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out IntPtr set_handler))
            ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<IntPtr, int, IntPtr, int, IntPtr, void>, int>)set_handler)(&Ignore);
        // The library stays loaded: the sound library opens the same one and its handler must stay in place.
    }

    // ALSA's handler also takes a format's arguments after these; a handler that reads none may leave them.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore(IntPtr file, int line, IntPtr function, int error, IntPtr format)
    {
    }
}
