namespace Vorn.Tests.Client;

/// <summary>Tests of what the whole process shares (the leaderboard cache, the log, the local server's starter) run alone.</summary>
[CollectionDefinition(name, DisableParallelization = true)]
public sealed class ProcessWideCollection
{
    public const string name = "client state shared by the process";
}
