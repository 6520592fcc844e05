namespace Vorn.Tests.Battle;

/// <summary>
/// Tests whose battles time out draw from the shared Util.random. They run alone, after the parallel
/// tests, so they never disturb a test that seeds that generator and reads it back.
/// </summary>
[CollectionDefinition(name, DisableParallelization = true)]
public sealed class SharedRandomCollection
{
    public const string name = "battles that time out";
}
