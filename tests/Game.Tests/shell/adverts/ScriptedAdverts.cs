using Vorn.Shell.Adverts;

namespace Vorn.Tests.Shell;

/// <summary>An advertising service the test answers: it records what the handler asked and holds each show until told.</summary>
public sealed class ScriptedAdverts : IAdvertService
{
    public bool supported = true;
    public bool initialized;
    public bool ready = true;
    public readonly List<string> calls = [];
    public readonly List<(string placement, Action<ShowResult> report)> shows = [];

    public bool IsSupported() => supported;

    public bool IsInitialized() => initialized;

    public void SetMetaData(string category, string key, string value) => calls.Add($"meta {category}.{key}={value}");

    public void Initialize(string game_id, bool test_mode)
    {
        calls.Add($"init {game_id} test={test_mode}");
        initialized = true;
    }

    public bool IsReady(string placement_id) => ready;

    public void Show(string placement_id, Action<ShowResult> on_result) => shows.Add((placement_id, on_result));

    /// <summary>Ends the one pending show with the result.</summary>
    public void Answer(ShowResult result)
    {
        var (_, report) = Assert.Single(shows);
        shows.Clear();
        report(result);
    }
}
