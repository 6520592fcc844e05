/*
 * Builds the main scene when the scene registered by Startup is loaded. Build makes the root
 * canvas first, hangs the speech printer and the blocker on it, and then creates the root object
 * from a template whose builder is ComposeRoot. The canvas parts come first because the root's
 * dialogue service is given the printer. ComposeRoot adds the services to one object and fills the
 * card, sprite and portrait providers as it goes.
 */
using System.Numerics;
using Engine;
using Vorn.BattleScreen.Content;
using Vorn.Campaign.Dialogs.Content;
using Vorn.Data.Analytics;
using Vorn.Data.Cards;
using Vorn.Data.Cards.Art;
using Vorn.Data.Progress.Content;
using Vorn.Data.Server;
using Vorn.Foundation;
using Vorn.Foundation.Audio;
using Vorn.Foundation.Screens;
using Vorn.Foundation.UI;
using Vorn.Foundation.UI.Dialogs;
using Vorn.Foundation.UI.Teleprinters;
using Vorn.Shell.Adverts;
using Vorn.Shell.Content;
using Vorn.Collection.Packs.Content;
using Vorn.Shell.Store;
using Vorn.Shell.Store.Content;
using Vorn.Tutorials;

namespace Vorn.Shell.Startup.Content;

/// <summary>
/// The main scene "play": the root canvas with everything that stays over every screen (the place for the
/// freezer's still, the curtains, the resource bar, the system messages, the speech printer and the root
/// blocker), and the root object with the run's shared services and the start-up. The root is built as a
/// template, so its providers find their content set when they wake.
/// </summary>
public static class MainSceneContent
{
    /// <summary>
    /// Below the loading canvas's 100, so the loading screen covers this canvas while both exist.
    /// </summary>
    public const int root_canvas_sorting_order = 10;

    /// <summary>
    /// Returns the root object only; the canvas is a separate object beside it, not its child.
    /// </summary>
    public static GameObject Build(World world)
    {
        world.templates.Register(IAPInterstitialContent.template);
        GameObject root_canvas = RootCanvas();
        Teleprinter teleprinter = TeleprinterContent.Create(root_canvas.transform);
        Blocker blocker = Blocker(root_canvas);
        // The controller is sure to be there, as RootCanvas has just added it. The blocker can be
        // set only now, since it needs the canvas as its parent.
        root_canvas.GetComponent<RootCanvasController>()!.blocker = blocker;
        return new Template("root", go => ComposeRoot(world, go, teleprinter)).Create(null, null, null, null);
    }

    /// <summary>The root's components, in the order they wake: the start-up comes right after the screen manager.</summary>
    public static void ComposeRoot(World world, GameObject root, Teleprinter? teleprinter)
    {
        root.tag = "root";
        var scenes = root.AddComponent<FabSceneManager>();
        // The screen manager can make only the screens in this list, so a new screen has to be
        // added to StartupScreens.
        scenes.scene_fabs.AddRange(StartupScreens.templates);
        root.AddComponent<Bootstrapper>();
        root.AddComponent<RootController>();
        root.AddComponent<KeyEvents>();
        root.AddComponent<TouchFacility>();
        root.AddComponent<JovZadazIro>();
        root.AddComponent<FunctionScheduler>();
        root.AddComponent<CoroutineHost>();
        AudioContent.AddTo(root);
        // The handler is attached while the root is composed, so a reset during start-up is also
        // reported. The event's argument fills FILE in the dialog's text.
        root.AddComponent<HTTPDaddy>().on_sign_in_key_reset += aside =>
            ErrorDialog.Create(ErrorID.SIGN_IN_KEY_RESET, new Dictionary<string, string?> { ["FILE"] = aside });
        root.AddComponent<CardDefProvider>();
        root.AddComponent<CardPackDefProvider>();
        // One sprite provider is shared: card art, skill icons, condition icons and battle
        // portraits are all put into it by the calls below.
        var sprites = root.AddComponent<SpriteProvider>();
        CardArtContent.Fill(world, root.AddComponent<CardStyleProvider>(), sprites);
        SkillIconArt.AddTo(sprites);
        BattleScreenContent.FillConditionIcons(sprites);
        BattlePortraitArt.AddTo(sprites);
        PortraitContent.Fill(root.AddComponent<DialoguePortraitProvider>());
        // The printer may be null when a caller composes a root without a canvas; it is passed on
        // as it is.
        root.AddComponent<DialogueService>().teleprinter = teleprinter;
        root.AddComponent<TutorialRunner>();
        AchievementTemplates.AddTo(root);
        ReviewDialogContent.AddTo(root);
        root.AddComponent<KilnAdsHandler>();
        root.AddComponent<VornIAPHandler>().pack_open_ceremony_fab = PackOpenCeremonyContent.template;
        root.AddComponent<PerformanceReporter>();
        root.AddComponent<Screenshotter>();
    }

    private static GameObject RootCanvas()
    {
        var go = new GameObject("root_canvas") { tag = "root_canvas", layer = Layers.UI };
        go.AddComponent<Canvas>().sorting_order = root_canvas_sorting_order;
        // Nearer the interface camera, at z -10, than the zero plane, but behind the loading
        // canvas at -6.
        go.transform.position = new Vector3(0, 0, -5);
        go.AddComponent<RootCanvasController>();
        // Added before the curtains, resource bar and messages, so it is the canvas's first child.
        var under = new GameObject("under_canvas", go.transform) { tag = "under_canvas", layer = Layers.UI };
        UiBuilder.Stretch(under.AddComponent<RectTransform>());
        // The interface camera draws only the UI layer and the main camera leaves it out, so the
        // curtains' object is moved to that layer.
        CurtainsContent.Create(go.transform).game_object.layer = Layers.UI;
        EngineObject.Instantiate(HUDContent.template, go.transform);
        EngineObject.Instantiate(SystemMessagesContent.template, go.transform);
        return go;
    }

    /// <summary>
    /// A clear image stretched over the whole canvas, so it covers the screens without being seen.
    /// It is created inactive and handed to the canvas's controller, so it covers nothing until it
    /// is activated.
    /// </summary>
    private static Blocker Blocker(GameObject root_canvas)
    {
        var go = new GameObject("blocker", root_canvas.transform) { layer = Layers.UI };
        UiBuilder.Stretch(go.AddComponent<RectTransform>());
        go.AddComponent<Image>().color = Color.clear;
        Blocker blocker = go.AddComponent<Blocker>();
        go.SetActive(false);
        return blocker;
    }
}
