using Engine;
using Vorn.Data.Profile;
using Vorn.Shell.Startup.Content;

namespace Vorn.Shell.Startup;

/// <summary>The program's start: the loading scene now, and the main scene "play" registered for the loading screen to load.</summary>
public static class Startup
{
    /// <summary>
    /// Readies, on a worker thread, the code the start runs first (the saved profile's reading, the string
    /// tables'), while the window opens on the main thread; the start is as correct without it, only slower.
    /// </summary>
    public static Task WarmUp() => Task.Run(() =>
    {
        try
        {
            VornProfileModel.WarmUpSerializer();
            LocalizationService.WarmUpReader();
        }
#pragma warning disable CA1031 // a warm-up that fails costs nothing but its time; the real reads report their own errors
        catch (Exception error)
#pragma warning restore CA1031
        {
            Log.Warning($"start-up: the warm-up failed ({error.Message})");
        }
    });

    public static LoadingScreen Install(World world)
    {
        world.scenes.Register(LoadingScreen.main_scene, () => MainSceneContent.Build(world));
        return LoadingSceneContent.Build();
    }
}
