namespace Engine;

public sealed class WorldOptions
{
    /// <summary>Names the per-user data folder when <see cref="data_path"/> is not given.</summary>
    public string app_name = "Vorn";

    /// <summary>The persistent data folder; null means the per-user application data folder.</summary>
    public string? data_path;

    /// <summary>The read-only packaged assets; null means the content folder beside the executable.</summary>
    public string? assets_path;

    public bool delete_data_on_dispose;

    /// <summary>Tests want a failing callback to fail the test instead of landing in the log.</summary>
    public bool rethrow_errors;

    public static WorldOptions ForTests(string? assets_path = null) => new()
    {
        data_path = Path.Combine(Path.GetTempPath(), "vorn-tests", Guid.NewGuid().ToString("N")),
        assets_path = assets_path,
        delete_data_on_dispose = true,
        rethrow_errors = true,
    };
}
