/*
 * Runs the campaign screen from arrival to departure. Start builds a fresh model, loads the saved
 * progress into it and hands it to the CampaignView, which must happen before any map is
 * requested. ShowFirstMap then asks the view for the last visited map, either when the FabScene
 * reports its transition in as complete or at once if there is none. While the screen is up,
 * FreezeAndSendToBack and UnfreezeAndBringForward move it behind a dialog and back, and OnBack
 * leaves for the main menu with the root blocker held.
 */
using System.Numerics;
using Engine;
using Vorn.Data.Profile;
using Vorn.Data.Progress;
using Vorn.Foundation;
using Vorn.Foundation.Audio;
using Vorn.Foundation.Screens;
using Vorn.Foundation.UI;
using Vorn.Foundation.UI.Dialogs;

namespace Vorn.Campaign.Maps;

/// <summary>
/// The campaign screen's controller: its music, the way back to the main menu, the campaign built afresh with
/// the saved progress, and the first map, shown once the screen has finished coming in.
/// </summary>
public sealed class CampaignScene : Behaviour
{
    /// <summary>
    /// CampaignSceneContent appends "_scene" to this to name the screen's template, so changing it
    /// renames the template too.
    /// </summary>
    public const string scene_name = "campaign";
    public const float music_fade_time = 3f;

    public CampaignView? campaign_view;
    public JovButton? back_button;
    public Button? skip_button;
    public AudioClip? menu_clip;
    public bool is_frozen;
    public CampaignModel? campaign_model;

    public override void Start()
    {
        if (menu_clip != null) RootServices.Require<BGMusic>().FadeIn(menu_clip, music_fade_time, AudioContent.bgm, 1f);
        back_button?.on_click.AddListener(OnBack);
        skip_button?.game_object.SetActive(false);
        VornProfileModel profile = Profile();
        campaign_model = BuildModel();
        // Progress goes in before the view can show a map, because node views take their start
        // state once, when SetMapIdx builds them.
        campaign_model.SetProgress(profile.GetCampaignProgress(CampaignType.ALL));
        View().Init(campaign_model);
        FabScene? scene = GetComponent<FabScene>();
        // Waiting for the transition keeps the scroll from unrolling while the screen is still
        // coming in.
        if (scene != null) scene.on_transition_in_complete += ShowFirstMap;
        else ShowFirstMap();
    }

    /// <summary>
    /// The number passed to CreateMap is also the map's place in BuildModel's list, and
    /// GetConnectivity counts with that place: CreateMap9 sits last at index 9, so no map lies
    /// north of it.
    /// </summary>
    public static Map CreateMap0() => CampaignContent.CreateMap(CampaignType.CLASSIC, 0);
    public static Map CreateMap1() => CampaignContent.CreateMap(CampaignType.CLASSIC, 1);
    public static Map CreateMap2() => CampaignContent.CreateMap(CampaignType.CLASSIC, 2);
    public static Map CreateMap3() => CampaignContent.CreateMap(CampaignType.CLASSIC, 3);
    public static Map CreateMap4() => CampaignContent.CreateMap(CampaignType.CLASSIC, 4);
    public static Map CreateMap5() => CampaignContent.CreateMap(CampaignType.CLASSIC, 5);
    public static Map CreateMap6() => CampaignContent.CreateMap(CampaignType.CLASSIC, 6);
    public static Map CreateMap7() => CampaignContent.CreateMap(CampaignType.CLASSIC, 7);
    public static Map CreateMap8() => CampaignContent.CreateMap(CampaignType.CLASSIC, 8);
    public static Map CreateMap9() => CampaignContent.CreateMap(CampaignType.CLASSIC, 9);
    public static Map CreateBrackwaterRevengeMap() => CampaignContent.CreateMap(CampaignType.BRACKWATER_REVENGE, 0);

    /// <summary>Both campaigns, built from the content on every start so that a new screen starts from clean nodes.</summary>
    public static CampaignModel BuildModel() => new(new Dictionary<int, List<Map>>
    {
        [(int)CampaignType.CLASSIC] =
        [
            CreateMap0(), CreateMap1(), CreateMap2(), CreateMap3(), CreateMap4(),
            CreateMap5(), CreateMap6(), CreateMap7(), CreateMap8(), CreateMap9(),
        ],
        [(int)CampaignType.BRACKWATER_REVENGE] = [CreateBrackwaterRevengeMap()],
    });

    /// <summary>Puts the screen behind everything else; for content (buttons, animations) to call.</summary>
    public void FreezeAndSendToBack() => SendBack(true);

    public void UnfreezeAndBringForward() => SendBack(false);

    void SendBack(bool back)
    {
        Canvas? canvas = GetComponentInChildren<Canvas>();
        if (canvas != null)
        {
            // Layer, sorting order and depth change together, and the canvas group stops taking
            // raycasts so that clicks cannot land on the map while it stands at the back.
            canvas.game_object.layer = back ? Layers.Default : Layers.UI;
            canvas.sorting_order = back ? -1 : 0;
            CanvasGroup group = canvas.GetComponent<CanvasGroup>() ?? canvas.game_object.AddComponent<CanvasGroup>();
            group.blocks_raycasts = !back;
        }
        transform.local_position = back ? new Vector3(0, 0, 1) : Vector3.Zero;
        if (back) View().Freeze();
        else View().UnFreeze();
        is_frozen = back;
    }

    void ShowFirstMap()
    {
        VornProfileModel profile = Profile();
        CampaignType type = profile.GetLastVisitedCampaignType();
        // The type is settled before the map index is read, since the profile keeps a last visited
        // map for each campaign type.
        if (LimitedTimeEvents.EventExpired(LimitedTimeEventID.BRACKWATERS_REVENGE)) type = CampaignType.CLASSIC;
        View().TransitionTo(type, profile.GetLastVisitedMap(type));
    }

    void OnBack()
    {
        // A press during a scene transition is dropped, so a second press cannot start another
        // change.
        if (GetComponent<FabScene>() is { is_transitioning: true }) return;
        FabSceneManager manager = RootServices.Require<FabSceneManager>();
        // Looked up once and captured, so the completion callback releases the same blocker that
        // was raised here.
        Blocker? blocker = RootBlocker();
        blocker?.SetBlocking(true);
        manager.ChangeScene("main_menu", ToMainMenu(), () => blocker?.SetBlocking(false));
    }

    /// <summary>Behind the curtains; a stage without them changes at once rather than failing.</summary>
    static IFabSceneTransition ToMainMenu()
    {
        Curtains? curtains = GameObject.Find("curtains")?.GetComponent<Curtains>();
        return curtains != null
            ? new FabSceneTransitions.CurtainsTransition(curtains, Curtains.Openness.PARTIAL)
            : new FabSceneTransitions.Instant(0);
    }

    public static Blocker? RootBlocker() => KilnUtil.GetRootCanvas()?.GetComponent<RootCanvasController>()?.blocker;

    CampaignView View() => campaign_view ?? throw new InvalidOperationException("the campaign screen has no map view");

    static VornProfileModel Profile() => VornUtil.RequireProfile();
}
