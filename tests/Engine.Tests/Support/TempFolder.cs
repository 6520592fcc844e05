/*
 * Gives a test a uniquely named directory under the system's temp path, made on construction,
 * filled through Write and deleted with its contents on Dispose.
 */
namespace Engine.Tests.Support;

/// <summary>A folder of its own for one test, removed afterwards.</summary>
public sealed class TempFolder : IDisposable
{
    public string path { get; } = Path.Combine(Path.GetTempPath(), "vorn-engine-tests", Guid.NewGuid().ToString("N"));

    public TempFolder() => Directory.CreateDirectory(path);

    public string Write(string relative, string text)
    {
        string full = Path.Combine(path, relative);
        // WriteAllText does not create folders, so a relative path like "a/b.txt" needs "a" made
        // first.
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllText(full, text);
        return full;
    }

    public void Dispose()
    {
        // Without the check a second Dispose would throw.
        if (Directory.Exists(path)) Directory.Delete(path, recursive: true);
    }
}
