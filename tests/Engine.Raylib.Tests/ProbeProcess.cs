using System.Diagnostics;

namespace Engine.Raylib.Tests;

/// <summary>Runs a set-up of the backend probe in a child process with its environment set from the start.</summary>
public static class ProbeProcess
{
    public static void AssertPasses(string[] arguments, params (string name, string value)[] environment)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "BackendProbe.dll"));
        foreach (string argument in arguments) start.ArgumentList.Add(argument);
        foreach (var (name, value) in environment) start.Environment[name] = value;
        using Process child = Process.Start(start) ?? throw new InvalidOperationException("the backend probe did not start");
        Task<string> error = child.StandardError.ReadToEndAsync();
        string output = child.StandardOutput.ReadToEnd();
        string scenario = string.Join(' ', arguments);
        Assert.True(child.WaitForExit(60_000), $"backend probe '{scenario}' did not finish within a minute");
        Assert.True(child.ExitCode == 0, $"backend probe '{scenario}' exited {child.ExitCode}: {output}{error.Result}");
        Assert.Contains("ok", output);
    }
}
