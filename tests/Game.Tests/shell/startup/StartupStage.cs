using Engine;
using Vorn.Data.Cards;
using Vorn.Data.Profile;
using Vorn.Foundation;
using Vorn.Foundation.Screens;
using Vorn.Shell.Startup;
using Vorn.Tests.Cards;
using Vorn.Tests.Support;

namespace Vorn.Tests.Loading;

/// <summary>
/// A 604 x 960 world started as the game starts: the loading scene, then the main scene it loads. Its packaged
/// assets are the repository's content with the real card database beside them (or without one, to fail the
/// install). A profile can be saved first, as an earlier run would have left it.
/// </summary>
public sealed class StartupStage : Stage
{
    public readonly List<bool> quits = [];
    public LoadingScreen? loading_screen;

    public StartupStage(bool with_packaged_database = true)
        : base(ScreenWorld(World.ForTests(LinkedAssets(with_packaged_database))))
    {
    }

    /// <summary>The packaged assets: links to the game's content folders, and the database when one is packaged.</summary>
    public string assets => world.files.assets_path;

    private static string LinkedAssets(bool with_packaged_database)
    {
        string assets = Path.Combine(Path.GetTempPath(), "vorn-startup-assets", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(assets);
        string content = CardDbFixtures.ContentDir();
        foreach (string dir in Directory.GetDirectories(content))
            Directory.CreateSymbolicLink(Path.Combine(assets, Path.GetFileName(dir)), dir);
        if (with_packaged_database) File.Copy(CardDbFixtures.real_database_path, Path.Combine(assets, CardDefProvider.database_file_name));
        return assets;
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

    /// <summary>The profile as its file holds it, read on the real clock the start-up's profile runs on.</summary>
    public override VornProfileData Saved()
    {
        var reloaded = new VornProfileModel(world.files.data_path);
        reloaded.Init();
        return reloaded.data;
    }

    /// <summary>A frame on the start-up's own clock; the stage's clock is not read here.</summary>
    public override void Frame(float seconds)
    {
        // The start-up quits on a failed install; here it only notes that it would have.
        if (root?.GetComponent<Bootstrapper>() is { } boot) boot.quit = () => quits.Add(true);
        world.Step(seconds);
    }

    /// <summary>Steps until the loading screen has gone and the first screen has arrived.</summary>
    public void UntilFirstScreen()
    {
        for (int i = 0; i < 1000 && !(loading_screen_gone && manager?.current_scene != null); i++) Frame();
        Assert.True(loading_screen_gone && manager?.current_scene != null, "the start never reached its first screen");
    }

    public override void Dispose()
    {
        string assets = this.assets;
        base.Dispose();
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
