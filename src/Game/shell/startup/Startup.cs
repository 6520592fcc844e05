using Engine;
using Vorn.Shell.Startup.Content;

namespace Vorn.Shell.Startup;

/// <summary>The program's start: the loading scene now, and the main scene "play" registered for the loading screen to load.</summary>
public static class Startup
{
    public static LoadingScreen Install(World world)
    {
        world.scenes.Register(LoadingScreen.main_scene, () => MainSceneContent.Build(world));
        return LoadingSceneContent.Build();
    }
}
