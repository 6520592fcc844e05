using Vorn.Data.Server;

namespace Vorn.Tests.Client;

/// <summary>What one server operation reported: its value, or its error.</summary>
internal sealed record Outcome<T>(T? value, ErrorID? error)
{
    public bool ok => error is null;

    public T Value()
    {
        Assert.True(error is null, $"the call failed with {error}");
        return value!;
    }
}
