/*
 * Checks a scene that starts in a world with no root: the scene must create the root from its
 * registered template, hang itself below it and give the manager its name without the "_root"
 * ending. Its children stay inactive until its dependency reports ready.
 */
using Engine;
using Vorn.Foundation;

namespace Vorn.Tests.Foundation.Screens.Jov;

public sealed class JovSceneTests : IDisposable
{
    private readonly World world = World.ForTests();

    public void Dispose() => world.Dispose();

    [Fact]
    public void ASceneOpenedOnItsOwnMakesTheRootAndShowsItselfOnceReady()
    {
        Templates.Register(new Template("gate", go => go.AddComponent<Gate>()));
        Templates.Register(new Template("root", go =>
        {
            go.tag = "root";
            go.AddComponent<JovSM.SceneManager>();
        }));
        var scene_root = new GameObject("campaign_root") { tag = "scene_root" };
        JovSM.Scene scene = scene_root.AddComponent<JovSM.Scene>();
        scene.depends.Add("gate");
        var map = new GameObject("map", scene_root.transform);
        world.Step(0.02f);

        GameObject root = KilnUtil.GetRoot()!;
        Assert.Equal("root", root.name);
        Assert.Same(root.transform, scene_root.transform.parent);
        Assert.Equal("campaign", root.GetComponent<JovSM.SceneManager>()!.current_scene);
        Assert.False(map.active_self);
        // The dependency was made from the template of the same name, so it is found by that name.
        // Once it opens, the map must be showing two steps later.
        GameObject.Find("gate")!.GetComponent<Gate>()!.open = true;
        world.Step(0.02f);
        world.Step(0.02f);
        Assert.True(map.active_self);
    }
}
