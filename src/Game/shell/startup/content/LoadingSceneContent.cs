using System.Numerics;
using Engine;
using Vorn.Data.Profile;
using Vorn.Foundation.UI;
using Vorn.Foundation.UI.Dialogs;
using Vorn.Shell.Content;

namespace Vorn.Shell.Startup.Content;

/// <summary>
/// The loading scene: the two cameras (the main one with the camera scaler, which gets the root once the main
/// scene is in; the interface one with the screen freezer), the profile host, and the loading screen with its
/// canvas: a backdrop, the title, the progress bar on its track and the cover that fades in at the end. The
/// canvas draws above the root canvas, so the main scene stays hidden until the loading screen has gone.
/// </summary>
public static class LoadingSceneContent
{
    public const int canvas_sorting_order = 100;
    /// <summary>The keys of the loading screen's texts, all the first frame writes.</summary>
    public const string title_key = "LOADING_TITLE", subtitle_key = "LOADING_SUBTITLE";
    public static readonly Vector2 track_size = new(200, 14);

    public static LoadingScreen Build()
    {
        Cameras();
        LoadingScreen screen = Screen();
        var profile = new GameObject("profile") { tag = VornProfileHost.profile_tag };
        profile.AddComponent<ProfileProblemReporter>();
        profile.AddComponent<VornProfileHost>();
        return screen;
    }

    private static void Cameras()
    {
        var main_go = new GameObject("main_cam") { tag = Camera.MainCameraTag };
        main_go.transform.position = new Vector3(0, 0, -10);
        var main = main_go.AddComponent<Camera>();
        main.culling_mask = ~Layers.Mask(Layers.UI);
        main.background_color = new Color(0.09f, 0.12f, 0.2f);
        main_go.AddComponent<CameraController>();

        var gui_go = new GameObject("gui_cam") { tag = "gui_cam" };
        gui_go.transform.position = new Vector3(0, 0, -10);
        var gui = gui_go.AddComponent<Camera>();
        gui.depth = 1;
        gui.culling_mask = Layers.Mask(Layers.UI);
        gui.clear_flags = CameraClearFlags.NOTHING;
        gui_go.AddComponent<InterfaceCameraSize>();
        gui_go.AddComponent<Freezer>();
    }

    private static LoadingScreen Screen()
    {
        var screen_go = new GameObject("loading_screen");
        var canvas_go = new GameObject("loading_canvas") { layer = Layers.UI };
        canvas_go.AddComponent<Canvas>().sorting_order = canvas_sorting_order;
        canvas_go.transform.position = new Vector3(0, 0, -6);
        canvas_go.AddComponent<CanvasGroup>();
        canvas_go.AddComponent<RootCanvasController>().root_go = screen_go;

        var centre = new Vector2(0.5f, 0.5f);
        Image bg = UiBuilder.Stretched<Image>(canvas_go, "bg");
        bg.raycast_target = false;
        bg.sprite = IconArt.Panel("loading_backdrop", new Color(0.16f, 0.2f, 0.34f), new Color(0.38f, 0.12f, 0.16f), Color.clear, 4, 0);
        bg.type = ImageType.SLICED;
        UiBuilder.Label(canvas_go, "title", Localization.Get(title_key), centre, new Vector2(0, 90), new Vector2(280, 90), 64, Font.bold, ShellArt.gold);
        UiBuilder.Label(canvas_go, "subtitle", Localization.Get(subtitle_key), centre, new Vector2(0, -150), new Vector2(280, 24), 13,
            Font.regular, new Color(0.85f, 0.82f, 0.76f));

        Image track = UiBuilder.Picture(canvas_go, "progress_track", ShellArt.field, centre, new Vector2(0, -126), track_size, sliced: true);
        Image bar = UiBuilder.Picture(track.game_object, "progress_bar", ShellArt.energy_fill, Vector2.Zero, Vector2.Zero, new Vector2(0, track_size.Y));
        bar.rect_transform.pivot = Vector2.Zero;

        Image overlay = UiBuilder.Stretched<Image>(canvas_go, "overlay");
        overlay.raycast_target = false;
        overlay.color = Color.black.WithAlpha(0);

        var screen = screen_go.AddComponent<LoadingScreen>();
        screen.gdpr_dialog_fab = GDPRDialogContent.template;
        screen.canvas_go = canvas_go;
        screen.bg = bg;
        screen.overlay = overlay;
        screen.progress_bar = bar.rect_transform;
        return screen;
    }
}
