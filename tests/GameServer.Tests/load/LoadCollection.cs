namespace Vorn.Tests.Server;

/// <summary>The load test runs alone, so its figures are not those of other tests' servers.</summary>
[CollectionDefinition(name, DisableParallelization = true)]
public sealed class LoadCollection
{
    public const string name = "load";
}
