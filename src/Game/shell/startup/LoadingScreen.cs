using System.Collections;
using System.Numerics;
using Engine;
using Vorn.Data.Profile;
using Vorn.Foundation;
using Vorn.Foundation.UI;
using Vorn.Foundation.UI.Dialogs;

namespace Vorn.Shell.Startup;

/// <summary>
/// The first thing on screen. It waits for the saved profile and for whatever its load has to tell the player, asks for the player's data consent until it is
/// given, loads the main scene beside itself under a progress bar that follows the average of the last
/// <see cref="window"/> seconds of readings, hands the root object to the camera scaler and fades itself away.
/// Its own object carries the root scale for the screen (the scale its canvas is laid out at), which the root
/// takes on when it arrives; <see cref="canvas_go"/> is a separate object, destroyed first.
/// </summary>
public sealed class LoadingScreen : Behaviour
{
    public const string main_scene = "play";
    public const string consent_given_line = "loading: consent given";

    public Template? gdpr_dialog_fab;
    public GameObject? canvas_go;
    public Image? overlay;
    public Image? bg;
    public RectTransform? progress_bar;
    public float window = 3.0f;
    public SceneLoad? scene_loader;
    public readonly List<float> progress_samples = [];
    public bool has_rescaled_root;
    public bool started_destroy;

    public override void Awake() => FitScreen();

    public override void Start() => StartRoutine(Run());

    private IEnumerator Run()
    {
        // The desktop sign-in needs no configuration: the game server client makes it when it wakes.
        // What the profile's load has to tell is read over this screen, before the game goes on.
        yield return KilnUtil.WaitForCond(() => VornUtil.GetProfile()?.HasInited() == true && !IsProfileTelling());
        if (!VornUtil.GetProfile()!.data.has_given_gdpr_consent)
        {
            yield return new WaitForSeconds(1);
            ShowConsent();
            yield return KilnUtil.WaitForCond(() => VornUtil.GetProfile()?.data.has_given_gdpr_consent == true);
            Log.Info(consent_given_line);
        }
        scene_loader = world.scenes.LoadAdditiveAsync(main_scene);
        for (int i = 0; i < window / Time.fixed_delta_time; i++) progress_samples.Add(0);
    }

    private static bool IsProfileTelling() =>
        GameObject.FindWithTag(VornProfileHost.profile_tag)?.GetComponent<ProfileProblemReporter>() is { is_telling: true };

    private void ShowConsent()
    {
        if (gdpr_dialog_fab == null || canvas_go == null) return;
        GameObject go = Instantiate(gdpr_dialog_fab, canvas_go.transform);
        Dialog? dialog = go.GetComponent<Dialog>();
        dialog?.Open(new SlideInFlipAndUpScale(dialog, transform.local_scale.X));
    }

    public override void Update()
    {
        if (!started_destroy && !has_rescaled_root) FitScreen();
        if (scene_loader == null) return;
        float average = SampleProgress(scene_loader.progress);
        if (progress_bar != null) progress_bar.anchor_max = new Vector2(average, 0);
        if (scene_loader.is_done && !has_rescaled_root) HandOverRoot();
        if (average > 0.99f && scene_loader.is_done && !started_destroy) FadeOut();
    }

    /// <summary>Takes a reading in place of the oldest; returns the average of the kept readings.</summary>
    public float SampleProgress(float progress)
    {
        progress_samples.Add(progress);
        progress_samples.RemoveAt(0);
        return progress_samples.Average();
    }

    private void FitScreen()
    {
        float s = CameraController.ScaleFor(world.screen.width, world.screen.height);
        transform.local_scale = new Vector3(s, s, 1);
    }

    private void HandOverRoot()
    {
        has_rescaled_root = true;
        GameObject? root = KilnUtil.GetRoot();
        if (root == null) return;
        float s = transform.local_scale.X;
        root.transform.local_scale = new Vector3(s, s, 1);
        CameraController? scaler = GameObject.FindObjectOfType<CameraController>();
        if (scaler == null) return;
        scaler.root_go = root;
        scaler.RescaleRoot();
    }

    private void FadeOut()
    {
        started_destroy = true;
        if (overlay == null)
        {
            Finish();
            return;
        }
        overlay.TweenFade(1, 0.5f).OnComplete(() =>
        {
            if (bg != null) bg.color = Color.black;
            if (progress_bar?.GetComponent<Image>() is Image bar) bar.color = Color.black;
            if (canvas_go?.GetComponent<CanvasGroup>() is CanvasGroup group) group.TweenFade(0, 0.25f).OnComplete(Finish);
            else Finish();
        });
    }

    private void Finish()
    {
        if (canvas_go != null) Destroy(canvas_go);
        Destroy(game_object);
    }
}
