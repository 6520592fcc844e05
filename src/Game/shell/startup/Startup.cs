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
    public static Task WarmUp()
    {
        RecordStartupCompilation();
        return Task.Run(WarmUpOnWorker);
    }

    /// <summary>
    /// The runtime notes which methods a start compiles, in the data folder, and compiles them on other cores at the
    /// next start before the main thread reaches them: most of the first frame was spent compiling the game's code.
    /// </summary>
    private static void RecordStartupCompilation()
    {
        try
        {
            string folder = FileStore.DefaultDataPath(new WorldOptions().app_name);
            Directory.CreateDirectory(folder);
            System.Runtime.ProfileOptimization.SetProfileRoot(folder);
            System.Runtime.ProfileOptimization.StartProfile("startup.jitprofile");
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"start-up: no record of the start's compilation can be kept ({error.Message})");
        }
    }

    private static void WarmUpOnWorker()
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
    }

    /// <summary>
    /// Every character of the chosen language's texts, read from the folders the game's world reads but apart from
    /// its own settings and string tables, so that another thread may read them (to make the fonts) while the main
    /// thread opens the window and starts the world.
    /// </summary>
    public static IEnumerable<int> LanguageCharacters()
    {
        (LocalizationService tables, string language) = ApartTables();
        return tables.Characters(language);
    }

    /// <summary>The characters of the loading screen's texts in the chosen language, read as <see cref="LanguageCharacters"/> reads.</summary>
    public static IEnumerable<int> LoadingScreenCharacters()
    {
        (LocalizationService tables, string language) = ApartTables();
        string texts = tables.TextIn(language, LoadingSceneContent.title_key) + tables.TextIn(language, LoadingSceneContent.subtitle_key);
        return [.. texts.EnumerateRunes().Select(c => c.Value)];
    }

    /// <summary>
    /// String tables of their own and the language kept in the settings, peeked at: loading the settings here too
    /// would set a damaged file aside and report it once for each reader, at the same moment as the world does.
    /// </summary>
    private static (LocalizationService tables, string language) ApartTables()
    {
        var files = new FileStore(FileStore.DefaultDataPath(new WorldOptions().app_name), FileStore.DefaultAssetsPath());
        // The store is never read: the language is peeked at below.
        var tables = new LocalizationService(files, new SettingsStore(files));
        string? kept = SettingsStore.Peek(files, LocalizationService.LanguageSetting);
        return (tables, kept != null && tables.languages.Contains(kept) ? kept : LocalizationService.DefaultLanguage);
    }

    public static LoadingScreen Install(World world)
    {
        world.scenes.Register(LoadingScreen.main_scene, () => MainSceneContent.Build(world));
        return LoadingSceneContent.Build();
    }
}
