/*
 * Checks how RootServices reaches components on the object tagged root. Find answers null when the
 * root or the component is missing, while Require and RequireRoot throw with a message that says
 * what is absent.
 */
using Engine;
using Vorn.Foundation;

namespace Vorn.Tests.Foundation;

public sealed class RootServicesTests : IDisposable
{
    private readonly World world = World.ForTests();

    public void Dispose() => world.Dispose();

    [Fact]
    public void AServiceIsTheRootsOwnComponent()
    {
        var root = new GameObject("root") { tag = "root" };
        FunctionScheduler scheduler = root.AddComponent<FunctionScheduler>();
        // This host sits on another object, so Find must still answer null for it below: only the
        // root itself is searched.
        new GameObject("elsewhere").AddComponent<CoroutineHost>();
        Assert.Same(root, RootServices.RequireRoot());
        Assert.Same(scheduler, RootServices.Require<FunctionScheduler>());
        Assert.Same(scheduler, RootServices.Find<FunctionScheduler>());
        Assert.Null(RootServices.Find<CoroutineHost>());
    }

    [Fact]
    public void AMissingServiceOrRootIsNamedWhenRequired()
    {
        Assert.Null(RootServices.Find<FunctionScheduler>());
        Assert.Contains("no root object", Assert.Throws<InvalidOperationException>(RootServices.RequireRoot).Message);
        Assert.Contains("FunctionScheduler", Assert.Throws<InvalidOperationException>(() => RootServices.Require<FunctionScheduler>()).Message);

        new GameObject("root") { tag = "root" };
        // Now the root exists but lacks the component, and the message must name the component,
        // not the root, as missing.
        var missing = Assert.Throws<InvalidOperationException>(() => RootServices.Require<CoroutineHost>());
        Assert.Equal("the root object has no CoroutineHost", missing.Message);
    }
}
