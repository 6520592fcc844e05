using System.Runtime.InteropServices;

namespace Engine.Backend;

/// <summary>
/// Raylib 5.5's InitWindow carries on when its platform layer fails to start (the X display refused the connection,
/// as a busy virtual display now and then does when two programs connect at once): it sets up GL through the GL
/// loader's function pointers without loading them. Before each start every pointer is aimed at a function that does
/// nothing, so a failed start returns, IsWindowReady says so, and the start can be tried again; after a good start
/// the pointers GL left unloaded are emptied, as raylib has them. Every pointer, not only the empty ones: after a
/// window closes, the pointers its GL loaded still lead into the GL dispatch library, which closing the window
/// unloaded, and a failed start would jump into that unmapped code.
/// </summary>
internal static unsafe class GlLoaderSlots
{
    private const string Prefix = "glad_gl";
    private static IntPtr[]? slots;

    public static void AimAllAtNothing()
    {
        IntPtr nothing = (IntPtr)(delegate* unmanaged<IntPtr>)&Nothing;
        slots ??= [.. Slots()];
        foreach (IntPtr slot in slots) Marshal.WriteIntPtr(slot, nothing);
    }

    public static void EmptyUnused()
    {
        IntPtr nothing = (IntPtr)(delegate* unmanaged<IntPtr>)&Nothing;
        foreach (IntPtr slot in slots ?? [])
            if (Marshal.ReadIntPtr(slot) == nothing) Marshal.WriteIntPtr(slot, IntPtr.Zero);
    }

    [UnmanagedCallersOnly]
    private static IntPtr Nothing() => IntPtr.Zero;

    private static IEnumerable<IntPtr> Slots()
    {
        if (!OperatingSystem.IsLinux()) return [];
        IntPtr library = NativeLibrary.Load("raylib", typeof(Raylib_cs.Color).Assembly, null);
        string? path = LoadedPath("libraylib.so");
        if (path == null) return [];
        return ElfExports.Defined(path, Prefix).Select(name => NativeLibrary.GetExport(library, name));
    }

    /// <summary>The file the process mapped for a library of that name, read from its memory map.</summary>
    private static string? LoadedPath(string file_name)
    {
        foreach (string line in File.ReadLines("/proc/self/maps"))
        {
            int slash = line.IndexOf('/');
            if (slash < 0) continue;
            string path = line[slash..];
            if (Path.GetFileName(path).StartsWith(file_name, StringComparison.Ordinal)) return path;
        }
        return null;
    }
}
