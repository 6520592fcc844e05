using System.Collections;
using Engine;
using Vorn.Data.Cards;
using Vorn.Data.Profile;
using Vorn.Foundation;
using Vorn.Foundation.Screens;
using Vorn.Foundation.UI;
using Vorn.Foundation.UI.Dialogs;

namespace Vorn.Collection.Management;

/// <summary>
/// The collection screen ("cards"): the deck as thirteen rank slots in a scroll view and the rest of the owned
/// cards as sorted pages of a three-column grid over shelves. The profile's deck and inventory are the truth;
/// the lists here mirror them, are rebuilt on every visit and only tiles of the shown page exist. A tap on an
/// inventory card equips it, a long press opens the card detail dialog (see the partial files).
/// </summary>
public partial class CardManagement : Behaviour
{
    public const string scene_name = "cards";
    public const string sort_label_prefix = "SORT BY: ";

    /// <summary>The profile's list of reward cards not yet seen, which this screen highlights and empties.</summary>
    public static List<long> unseen_cards => VornProfileModel.unseen_cards;

    public Template? proxy_list_item_fab;
    public Template? card_list_item_fab;
    public Template? empty_list_item_fab;
    public Template? card_details_dialog_fab;
    public Sprite? shelf_spr;
    public AudioClip? card_place_clip;
    public RectTransform? deck_container;
    public RectTransform? inventory_container;
    public RectTransform? card_travel_plane;
    public JovButton? inventory_sort_button;
    public JovButton? back_button;
    public JovButton? next_page_button;
    public JovButton? prev_page_button;
    public int current_page_idx;
    public readonly List<InventoryItem> deck_items = [];
    public readonly List<InventoryItem> inventory_items = [];
    public readonly Dictionary<long, CardListItem> deck_item_views = [];
    public readonly Dictionary<long, CardListItem> inventory_item_views = [];
    public SortModes inventory_sort_mode = SortModes.RANK;
    public Blocker? blocker;
    public int num_rows = -1;
    public int num_columns = 3;
    public GameObject? card_details_dialog_go;
    public GameObject? scene_root;

    private int sort_choice_idx;

    /// <summary>True once both lists have been built from the profile.</summary>
    public bool has_started { get; private set; }

    public int items_per_page => Math.Max(1, num_rows) * num_columns;

    public int last_page_idx => Math.Max(0, (inventory_items.Count - 1) / items_per_page);

    public override void Start() => StartRoutine(StartUp());

    IEnumerator StartUp()
    {
        blocker = KilnUtil.GetRootCanvas()?.GetComponent<RootCanvasController>()?.blocker;
        yield return null;
        SetupShelves();
        VornProfileModel profile = Profile();
        foreach (long packed in profile.data.deck.ToList()) AddDeckListItem(new CardInstance(packed));
        foreach (long packed in profile.data.card_inventory.ToList()) AddInventoryListItem(new CardInstance(packed));
        back_button?.on_click.AddListener(OnBack);
        inventory_sort_button?.on_click.AddListener(OnSortClick);
        next_page_button?.on_click.AddListener(() => SetPage(current_page_idx + 1));
        prev_page_button?.on_click.AddListener(() => SetPage(current_page_idx - 1));
        SyncPageButtons();
        has_started = true;
    }

    // The reward cards glow only until the first visit after they arrived ends.
    public override void OnDestroy() => unseen_cards.Clear();

    void OnSortClick()
    {
        SortModes[] choices = Enum.GetValues<SortModes>();
        sort_choice_idx = (sort_choice_idx + 1) % choices.Length;
        inventory_sort_mode = choices[sort_choice_idx];
        SortInventory(inventory_sort_mode);
        Text? label = inventory_sort_button?.GetComponentInChildren<Text>();
        if (label != null) label.text = sort_label_prefix + inventory_sort_mode;
    }

    void OnBack()
    {
        if (GetComponent<FabScene>() is { is_transitioning: true }) return;
        FabSceneManager manager = RootServices.Require<FabSceneManager>();
        Blocker? root_blocker = KilnUtil.GetRootCanvas()?.GetComponent<RootCanvasController>()?.blocker;
        root_blocker?.SetBlocking(true);
        manager.ChangeScene("main_menu", ToMainMenu(), () => root_blocker?.SetBlocking(false));
    }

    /// <summary>Behind the curtains; a stage without them changes at once rather than failing.</summary>
    static IFabSceneTransition ToMainMenu()
    {
        Curtains? curtains = GameObject.Find("curtains")?.GetComponent<Curtains>();
        return curtains != null
            ? new FabSceneTransitions.CurtainsTransition(curtains, Curtains.Openness.PARTIAL)
            : new FabSceneTransitions.Instant(0);
    }

    public void SyncPageButtons()
    {
        if (next_page_button != null) next_page_button.interactable = current_page_idx != last_page_idx;
        if (prev_page_button != null) prev_page_button.interactable = current_page_idx != 0;
    }

    static VornProfileModel Profile() => VornUtil.RequireProfile();

    RectTransform Deck() => deck_container ?? throw new InvalidOperationException("the collection screen has no deck list");

    RectTransform Grid() => inventory_container ?? throw new InvalidOperationException("the collection screen has no inventory grid");
}
