using Engine;
using Vorn.Data.Cards;
using Vorn.Data.Profile;
using Vorn.Foundation;
using Vorn.Foundation.Screens;
using Vorn.Shell.Startup;
using Vorn.Tests.Cards;

namespace Vorn.Tests.Loading;

/// <summary>
/// A 604 x 960 world started as the game starts: the loading scene, then the main scene it loads. Its packaged
/// assets are the repository's content with the real card database beside them (or without one, to fail the
/// install). A profile can be saved first, as an earlier run would have left it.
/// </summary>
public sealed class StartupStage : IDisposable
{
    public readonly string assets = Path.Combine(Path.GetTempPath(), "vorn-startup-assets", Guid.NewGuid().ToString("N"));
    public readonly World world;
    public readonly List<bool> quits = [];
    public LoadingScreen? loading_screen;

    public StartupStage(bool with_packaged_database = true)
    {
        Directory.CreateDirectory(assets);
        string content = CardDbFixtures.ContentDir();
        foreach (string dir in Directory.GetDirectories(content))
            Directory.CreateSymbolicLink(Path.Combine(assets, Path.GetFileName(dir)), dir);
        if (with_packaged_database) File.Copy(CardDbFixtures.real_database_path, packaged_database);
        world = World.ForTests(assets);
        world.screen.width = 604;
        world.screen.height = 960;
    }

    public string packaged_database => Path.Combine(assets, CardDefProvider.database_file_name);
    public string installed_database => world.files.DataPath(CardDefProvider.database_file_name);

    /// <summary>Saves a profile as a previous run would have; the start then loads it.</summary>
    public StartupStage WithSavedProfile(Action<VornProfileModel> change)
    {
        var model = new VornProfileModel(world.files.data_path);
        model.Init();
        change(model);
        model.SaveLocal();
        return this;
    }

    public StartupStage Consented() => WithSavedProfile(p => p.data.has_given_gdpr_consent = true);

    public StartupStage Start()
    {
        loading_screen = Startup.Install(world);
        return this;
    }

    public VornProfileModel profile => VornUtil.GetProfile()!;
    public GameObject? root => KilnUtil.GetRoot();
    public FabSceneManager? manager => root?.GetComponent<FabSceneManager>();
    public bool main_scene_loaded => world.scenes.loaded_scenes.Contains(LoadingScreen.main_scene);
    public bool loading_screen_gone => GameObject.FindObjectOfType<LoadingScreen>() == null;

    /// <summary>The profile as its file holds it: what a restart would load.</summary>
    public VornProfileData Saved()
    {
        var reloaded = new VornProfileModel(world.files.data_path);
        reloaded.Init();
        return reloaded.data;
    }

    public void Frame(float seconds = 0.02f)
    {
        // The start-up quits on a failed install; here it only notes that it would have.
        if (root?.GetComponent<Bootstrapper>() is { } boot) boot.quit = () => quits.Add(true);
        world.Step(seconds);
    }

    public void Seconds(double seconds)
    {
        for (int i = (int)Math.Round(seconds / 0.02); i > 0; i--) Frame();
    }

    /// <summary>Steps until the loading screen has gone and the first screen has arrived.</summary>
    public void UntilFirstScreen()
    {
        for (int i = 0; i < 1000 && !(loading_screen_gone && manager?.current_scene != null); i++) Frame();
        Assert.True(loading_screen_gone && manager?.current_scene != null, "the start never reached its first screen");
    }

    public void Tap()
    {
        world.input.PressButton();
        Frame();
        world.input.ReleaseButton();
        Frame();
    }

    public void Dispose()
    {
        world.Dispose();
        try
        {
            // The links go first, one by one, so that no delete can reach the repository's content through them.
            foreach (string link in Directory.GetDirectories(assets).Where(d => new DirectoryInfo(d).LinkTarget != null))
                Directory.Delete(link);
            Directory.Delete(assets, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
