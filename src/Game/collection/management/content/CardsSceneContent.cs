/*
 * Builds the collection screen's object tree and hands its parts to the CardManagement component.
 * Build adds the canvas children from back to front, as later siblings draw over earlier ones:
 * wall, lists, titles, buttons, then the travel plane. DeckList and Inventory return the content
 * object, not the frame around it, because CardManagement works with the children there and takes
 * the viewport's or shelf space's height from the parent. The sizes here therefore feed its
 * arithmetic for scrolling, rows and pages.
 */
using System.Numerics;
using Engine;
using Vorn.Campaign.Maps.Content;
using Vorn.Collection.Content;
using Vorn.Foundation.Audio.Content;
using Vorn.Foundation.Screens;
using Vorn.Foundation.UI;
using Vorn.Foundation.UI.Dialogs;

namespace Vorn.Collection.Management.Content;

/// <summary>
/// The collection screen's template ("cards_scene"): the deck's thirteen slots in a scroll view on the left
/// ("deck_container" with its "content"), the inventory grid over its shelves on the right ("inventory_container"
/// with its "content"), the page and sort buttons under the grid, the back button, and a travel plane above both
/// lists for flying cards. The screen's root is tagged "scene_root" and its canvas "scene_canvas".
/// </summary>
public static class CardsSceneContent
{
    public const string template_name = CardManagement.scene_name + "_scene";
    public const string content_name = "content";
    /// <summary>
    /// The slots are 13 * 69 = 897 units high in all, so the viewport's 372 leaves 525 to scroll.
    /// </summary>
    public const int deck_slots = 13;

    /// <summary>Just under the resource bar, which takes the screen's top 34 units.</summary>
    public const float title_y = 194;

    public static readonly Vector2 deck_at = new(-112, 0);
    public static readonly Vector2 deck_size = new(76, 372);
    public static readonly Vector2 inventory_at = new(38, 22);
    /// <summary>
    /// The height decides the rows: 340 over a pitch of 67 + 24 holds 3, and a fourth would need
    /// 364. Across, three cells and two gaps take 3 * 48 + 2 * 22 = 188 of the 220.
    /// </summary>
    public static readonly Vector2 inventory_size = new(220, 340);
    public static readonly Vector2 cell_spacing = new(22, 24);

    public static readonly Template template = new(template_name, Build);

    static void Build(GameObject go)
    {
        go.tag = "scene_root";
        go.AddComponent<FabScene>();
        var canvas_go = new GameObject("canvas", go.transform) { layer = Layers.UI, tag = "scene_canvas" };
        canvas_go.AddComponent<Canvas>();
        canvas_go.AddComponent<CanvasController>();
        Image wall = UiBuilder.Picture(canvas_go, "wall", CollectionArt.wall, UiBuilder.centre, Vector2.Zero, Vector2.Zero);
        UiBuilder.Stretch(wall.rect_transform);

        var screen = go.AddComponent<CardManagement>();
        screen.deck_container = DeckList(canvas_go);
        screen.inventory_container = Inventory(canvas_go);
        Title(canvas_go, "deck_title", "CARDS_SCREEN_DECK", new Vector2(deck_at.X, title_y));
        Title(canvas_go, "inventory_title", "CARDS_SCREEN_INVENTORY", new Vector2(inventory_at.X, title_y));
        // The page buttons stand 78 units either side of the inventory's centre at 38, so they
        // have to move with inventory_at.
        screen.prev_page_button = DialogContent.Button(canvas_go.transform, "prev_page_button", "<", new Vector2(-40, -172), 34, quiet: true);
        // The first label has to agree with CardManagement's starting sort mode, as the text is
        // next written only on a sort click.
        screen.inventory_sort_button = DialogContent.Button(canvas_go.transform, "inventory_sort_button",
            CardManagement.sort_label_prefix + SortModes.RANK, new Vector2(inventory_at.X, -172), 104, quiet: true);
        screen.next_page_button = DialogContent.Button(canvas_go.transform, "next_page_button", ">", new Vector2(116, -172), 34, quiet: true);
        screen.back_button = DialogContent.Button(canvas_go.transform, "back_button", Localization.Get("CARDS_SCREEN_BACK"), new Vector2(-104, -213), 78, quiet: true);
        screen.back_button.game_object.AddComponent<AndroidBackButton>();
        foreach (JovButton button in new[] { screen.prev_page_button, screen.inventory_sort_button, screen.next_page_button, screen.back_button })
            SetLayer(button.game_object);
        screen.inventory_sort_button.GetComponentInChildren<Text>()!.font_size = 10;

        var plane = new GameObject("card_travel_plane", canvas_go.transform) { layer = Layers.UI };
        screen.card_travel_plane = plane.AddComponent<RectTransform>();
        UiBuilder.Stretch(screen.card_travel_plane);

        screen.card_list_item_fab = CardTileContent.tile;
        screen.empty_list_item_fab = CardTileContent.empty;
        screen.proxy_list_item_fab = CardTileContent.proxy;
        screen.card_details_dialog_fab = CardDetailDialogContent.template;
        screen.shelf_spr = CollectionArt.shelf;
        screen.card_place_clip = SoundContent.Get(Sounds.card_place);
    }

    /// <summary>The scroll view with its thirteen empty slots, the content hanging from the viewport's top.</summary>
    static RectTransform DeckList(GameObject canvas_go)
    {
        Image rack = UiBuilder.Child<Image>(canvas_go, "deck_container", UiBuilder.centre, deck_at, deck_size);
        rack.sprite = CollectionArt.rack;
        rack.type = ImageType.SLICED;
        rack.game_object.AddComponent<RectMask>();
        var scroll = rack.game_object.AddComponent<ScrollRect>();
        var content_go = new GameObject(content_name, rack.transform) { layer = Layers.UI };
        var content = content_go.AddComponent<RectTransform>();
        // Hung from the viewport's top, with a width delta of 0 to match its width. Position 0
        // shows slot 0 and a larger Y moves the list up, which is the direction ScrollDistance
        // counts in.
        content.anchor_min = new Vector2(0, 1);
        content.anchor_max = new Vector2(1, 1);
        content.pivot = new Vector2(0.5f, 1);
        content.size_delta = new Vector2(0, deck_slots * CardManagement.slot_height);
        content.anchored_position = Vector2.Zero;
        // Slots must stay exactly slot_height apart, since ScrollDistance takes slot t to begin 69
        // * t below the content's top.
        content_go.AddComponent<VerticalLayoutGroup>();
        // Filling every slot with a placeholder makes the child index equal the slot index, so a
        // tap can find its slot with GetChild.
        for (int i = 0; i < deck_slots; i++) EngineObject.Instantiate(CardTileContent.empty, content);
        scroll.content = content;
        scroll.viewport = rack.rect_transform;
        return content;
    }

    /// <summary>The shelf space; the grid hangs from its top and the shelves are put in behind it at start-up.</summary>
    static RectTransform Inventory(GameObject canvas_go)
    {
        RectTransform area = UiBuilder.Child<RectTransform>(canvas_go, "inventory_container", UiBuilder.centre, inventory_at, inventory_size);
        // The grid is a separate child so that the shelves can be its siblings. Inside it they
        // would take up cells and shift the sibling index from which a tile's row is worked out.
        var grid_go = new GameObject(content_name, area.transform) { layer = Layers.UI };
        var grid = grid_go.AddComponent<RectTransform>();
        grid.anchor_min = new Vector2(0, 1);
        grid.anchor_max = new Vector2(1, 1);
        grid.pivot = new Vector2(0.5f, 1);
        grid.size_delta = new Vector2(0, inventory_size.Y);
        var layout = grid_go.AddComponent<GridLayoutGroup>();
        layout.cell_size = CardTileContent.card_size;
        layout.spacing = cell_spacing;
        // Must equal CardManagement.num_columns, which turns an index into a row and sets the page
        // size.
        layout.fixed_column_count = 3;
        layout.child_alignment = TextAnchor.UPPER_CENTER;
        return grid;
    }

    /// <summary>
    /// Both titles are 140 wide with centres 150 apart, so their boxes stay 10 units clear of each
    /// other.
    /// </summary>
    static void Title(GameObject canvas_go, string name, string key, Vector2 at) =>
        UiBuilder.Label(canvas_go, name, Localization.Get(key), UiBuilder.centre, at, new Vector2(140, 16), 12, Font.bold, new Color(0.98f, 0.9f, 0.7f));

    /// <summary>
    /// A parent's layer isn't passed on to its children, so the whole subtree is walked to reach a
    /// button's label too.
    /// </summary>
    static void SetLayer(GameObject go)
    {
        go.layer = Layers.UI;
        foreach (Transform child in go.transform.children) SetLayer(child.game_object);
    }
}
