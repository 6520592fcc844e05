using Engine;
using Vorn.Data.Server;
using Vorn.Foundation;
using Vorn.Foundation.Screens;
using Vorn.Foundation.UI;
using Vorn.Foundation.UI.Dialogs;

namespace Vorn.Shell.Store;

/// <summary>
/// The store screen ("store"): the packs tab (the pack list) and the currency tab (the gem products), behind
/// the stage curtains drawn partly open as its frame. It always opens on the packs tab. The back button (which
/// the back key presses while nothing covers it) opens the curtains fully, give them back to the root canvas and return to the main menu.
/// </summary>
public sealed class StoreScene : Behaviour
{
    public const string scene_name = "store";
    public const string back_scene = "main_menu";
    public const float tab_fade_time = 0.25f;

    public JovButton? back_button;
    public JovButton? packs_tab;
    public JovButton? currency_tab;
    public Sprite? tab_down_spr;
    public Sprite? tab_up_spr;
    public RectTransform? packs_tab_content;
    public RectTransform? currency_tab_content;
    public CanvasGroup? scrollbar;
    public Curtains? curtains;
    public Blocker? root_blocker;

    /// <summary>True while the currency tab is the one shown.</summary>
    public bool is_on_currency_tab { get; private set; }

    bool is_leaving;
    int curtains_home_index = -1;

    public override void Start()
    {
        curtains = GameObject.Find(CurtainsContent.Name)?.GetComponent<Curtains>();
        root_blocker = KilnUtil.GetRootCanvas()?.GetComponent<RootCanvasController>()?.blocker;
        FabScene? scene = GetComponent<FabScene>();
        if (scene is { is_transitioning: true }) scene.on_transition_in_complete += Arrive;
        else Arrive();
        back_button?.on_click.AddListener(Back);
        packs_tab?.on_click.AddListener(GoToPacksTab);
        currency_tab?.on_click.AddListener(GoToCurrencyTab);
        GoToPacksTab();
    }

    public override void OnDestroy()
    {
        // A store taken down with the curtains still in it must not take the stage's curtains with it.
        ReturnCurtains();
    }

    void Arrive() => curtains?.Open(true, _ => TakeCurtains(() => { }));

    /// <summary>Brings the curtains into the store's canvas, just above its wall, and draws them partly closed as the store's frame.</summary>
    public void TakeCurtains(Action on_complete)
    {
        Canvas? canvas = GetComponentInChildren<Canvas>();
        if (curtains == null || canvas == null || is_leaving)
        {
            on_complete();
            return;
        }
        if (curtains.transform.parent != canvas.transform) curtains_home_index = curtains.transform.GetSiblingIndex();
        curtains.transform.SetParent(canvas.transform, false);
        curtains.transform.SetSiblingIndex(1);
        curtains.Close(false, _ => on_complete());
    }

    public void ReturnCurtains()
    {
        Canvas? root_canvas = KilnUtil.GetRootCanvas();
        if (curtains.Exists() && root_canvas != null && curtains!.transform.parent != root_canvas.transform)
        {
            // Back to its own place among the root canvas' overlays, under the resource bar and the messages.
            curtains!.transform.SetParent(root_canvas.transform, false);
            if (curtains_home_index >= 0) curtains.transform.SetSiblingIndex(curtains_home_index);
        }
    }

    public void Back()
    {
        if (is_leaving || GetComponent<FabScene>() is { is_transitioning: true }) return;
        FabSceneManager? manager = RootServices.Find<FabSceneManager>();
        if (manager == null || curtains == null)
        {
            manager?.ChangeScene(back_scene, new FabSceneTransitions.Instant(0), null);
            return;
        }
        Blocker? blocker = root_blocker;
        blocker?.SetBlocking(true);
        curtains.Open(true, opened =>
        {
            if (!opened)
            {
                // Another curtain animation was still running: stay.
                blocker?.SetBlocking(false);
                return;
            }
            is_leaving = true;
            ReturnCurtains();
            manager.ChangeScene(back_scene, new FabSceneTransitions.CurtainsTransition(curtains, Curtains.Openness.PARTIAL),
                () => blocker?.SetBlocking(false));
        });
    }

    public void GoToPacksTab()
    {
        is_on_currency_tab = false;
        Show(packs_tab_content, true);
        Show(currency_tab_content, false);
        SetTabImages(packs_down: true);
        scrollbar?.TweenFade(0, tab_fade_time);
    }

    public void GoToCurrencyTab()
    {
        is_on_currency_tab = true;
        Show(currency_tab_content, true);
        Show(packs_tab_content, false);
        SetTabImages(packs_down: false);
        scrollbar?.TweenFade(1, tab_fade_time);
    }

    static void Show(RectTransform? page, bool shown)
    {
        if (page == null) return;
        CanvasGroup group = page.GetComponent<CanvasGroup>() ?? page.game_object.AddComponent<CanvasGroup>();
        Tweens.Kill(group);
        if (shown)
        {
            page.game_object.SetActive(true);
            group.TweenFade(1, tab_fade_time);
        }
        else group.TweenFade(0, tab_fade_time).OnComplete(() => page.game_object.SetActive(false));
    }

    void SetTabImages(bool packs_down)
    {
        if (packs_tab?.GetComponent<Image>() is Image packs) packs.sprite = packs_down ? tab_down_spr : tab_up_spr;
        if (currency_tab?.GetComponent<Image>() is Image currency) currency.sprite = packs_down ? tab_up_spr : tab_down_spr;
    }
}
