/*
 * Assembles the store screen's object tree in a single pass and wires its parts together. Build
 * makes the canvas and the wall, adds the StoreScene component, then fills that component's fields
 * with what the helper methods return. PackListIn and CurrencyListIn furnish the two pages and
 * give their list components the row template and sprites; the rows themselves are not made here.
 * Children are drawn in the order they are created, so moving a call can change what covers what.
 */
using System.Numerics;
using Engine;
using Vorn.Collection.Packs;
using Vorn.Collection.Packs.Content;
using Vorn.Data.Profile;
using Vorn.Data.Progress.Content;
using Vorn.Data.Server;
using Vorn.Foundation;
using Vorn.Foundation.Audio.Content;
using Vorn.Foundation.Screens;
using Vorn.Foundation.UI;
using Vorn.Foundation.UI.Dialogs;
using Vorn.Shell.Content;

namespace Vorn.Shell.Store.Content;

/// <summary>
/// The store screen's template ("store_scene"): the shop's wall, the title and the player's gems, the two tabs,
/// the counter with the two pages (the pack list "pack_list", whose first child is its header so that the gold
/// pack's row is child 1; the scrolling gem list with its scroll bar), and the "back_button". The curtains join
/// the canvas just above the wall when the store arrives. The screen's root is tagged "scene_root" and its
/// canvas "scene_canvas".
/// </summary>
public static class StoreSceneContent
{
    public const string template_name = StoreScene.scene_name + "_scene";
    public const string packs_tab_name = "packs_tab";
    public const string currency_tab_name = "currency_tab";
    public const string back_button_name = "back_button";
    /// <summary>
    /// The counter and both lists are sized from this value. The list width, 276 - 10 = 266, equals
    /// the width in StoreListItemContent.size, which is a separate constant, so the two must be
    /// changed together.
    /// </summary>
    public static readonly Vector2 page_size = new(276, 300);
    public static readonly Vector2 page_at = new(0, -18);

    public static readonly Template template = new(template_name, Build);

    static readonly Vector2 centre = new(0.5f, 0.5f);

    static void Build(GameObject go)
    {
        go.tag = "scene_root";
        go.AddComponent<FabScene>();
        var canvas_go = new GameObject("canvas", go.transform) { layer = Layers.UI, tag = "scene_canvas" };
        canvas_go.AddComponent<Canvas>();
        canvas_go.AddComponent<CanvasController>();
        // Made before the other canvas children, so that they are drawn over it. The zero size is
        // only a start, as Stretch sets the real one.
        Image wall = UiBuilder.Picture(canvas_go, "wall", StoreArt.wall, centre, Vector2.Zero, Vector2.Zero, sliced: true);
        UiBuilder.Stretch(wall.rect_transform);

        var scene = go.AddComponent<StoreScene>();
        UiBuilder.Label(canvas_go, "title", Localization.Get("STORE_TITLE"), centre, new Vector2(-40, 186), new Vector2(180, 30), 22, Font.bold, StoreArt.cream);
        Gems(canvas_go);
        scene.tab_down_spr = StoreArt.tab_down_spr;
        scene.tab_up_spr = StoreArt.tab_up_spr;
        // Tabs 126 wide with their middles at -66 and 66 leave a gap of 6 between them.
        scene.packs_tab = Tab(canvas_go, packs_tab_name, "STORE_PACKS_TAB", -66);
        scene.currency_tab = Tab(canvas_go, currency_tab_name, "STORE_CURRENCY_TAB", 66);

        // The extra 12 each way gives the counter a rim of 6 around the pages.
        Image counter = UiBuilder.Picture(canvas_go, "counter", StoreArt.counter, centre, page_at, page_size + new Vector2(12, 12), sliced: true);
        // Both pages take the same place on the counter and both are active when Build ends.
        scene.packs_tab_content = Page(counter.game_object, "packs_tab_content");
        scene.currency_tab_content = Page(counter.game_object, "currency_tab_content");
        PackList packs = PackListIn(scene.packs_tab_content);
        // PackListIn knows only its page, so the link back to the scene is made here.
        packs.store_scene = scene;
        // What the scene receives is the CanvasGroup on the bar's track, not the Scrollbar
        // component.
        scene.scrollbar = CurrencyListIn(scene.currency_tab_content);

        scene.back_button = DialogContent.Button(canvas_go.transform, back_button_name, Localization.Get("STORE_BACK"), new Vector2(-104, -213), 78, quiet: true);
        scene.back_button.game_object.AddComponent<AndroidBackButton>();
    }

    static void Gems(GameObject canvas_go)
    {
        Image field = UiBuilder.Picture(canvas_go, "gems_display", ShellArt.field, centre, new Vector2(94, 186), new Vector2(84, 26), sliced: true);
        UiBuilder.Picture(field.game_object, "gems_icon", AchievementArt.gems_icon, new Vector2(0, 0.5f), new Vector2(14, 0), new Vector2(20, 20));
        var display = field.game_object.AddComponent<GemsDisplay>();
        // The icon covers 4 to 24 of the field's 84 units. Shifting this 56 wide label right by 10
        // makes it cover 24 to 80, just clear of the icon. The "0" shows until the display writes
        // a count.
        display.text = UiBuilder.Label(field.game_object, "value", "0", centre, new Vector2(10, 0), new Vector2(56, 20), 13, Font.bold, StoreArt.cream);
    }

    static JovButton Tab(GameObject canvas_go, string name, string key, float x)
    {
        // Either tab starts with the raised sprite; the scene holds both sprites for changing it.
        Image image = UiBuilder.Picture(canvas_go, name, StoreArt.tab_up_spr, centre, new Vector2(x, 150), new Vector2(126, 30), sliced: true);
        // The plate has to be a raycast target for presses anywhere on it to reach the button.
        image.raycast_target = true;
        var button = image.game_object.AddComponent<JovButton>();
        button.click_sfx = SoundContent.Get(Sounds.click);
        UiBuilder.Label(image.game_object, "label", Localization.Get(key), centre, Vector2.Zero, new Vector2(120, 24), 13, Font.bold, StoreArt.ink);
        return button;
    }

    static RectTransform Page(GameObject counter, string name)
    {
        RectTransform page = UiBuilder.Child<RectTransform>(counter, name, centre, Vector2.Zero, page_size);
        // A CanvasGroup lets the whole page be faded or closed to input at once, children
        // included.
        page.game_object.AddComponent<CanvasGroup>();
        return page;
    }

    static PackList PackListIn(RectTransform page)
    {
        RectTransform list = UiBuilder.Child<RectTransform>(page.game_object, PackList.object_name, new Vector2(0.5f, 1), Vector2.Zero, new Vector2(page_size.X - 10, 0));
        // With the pivot at the top the list grows downwards from a fixed edge as rows are added.
        // Its height starts at 0 and is left to the layout group and the size fitter.
        list.pivot = new Vector2(0.5f, 1);
        list.anchored_position = new Vector2(0, -5);
        list.game_object.AddComponent<VerticalLayoutGroup>().spacing = 4;
        list.game_object.AddComponent<ContentSizeFitter>();
        // The list's own first child, ahead of the rows.
        RectTransform header = UiBuilder.Child<RectTransform>(list.game_object, "header", centre, Vector2.Zero, new Vector2(page_size.X - 10, 86));
        // The layout group takes a child's height from its LayoutElement, so this has to repeat
        // the 86 in the header's size.
        header.game_object.AddComponent<LayoutElement>().preferred_height = 86;
        BundleBannerContent.Build(header.game_object);

        var packs = list.game_object.AddComponent<PackList>();
        packs.store_list_item_fab = StoreListItemContent.template;
        packs.pack_open_ceremony_fab = PackOpenCeremonyContent.template;
        packs.pack_sprites = PackArt.pack_icons;
        return packs;
    }

    static CanvasGroup CurrencyListIn(RectTransform page)
    {
        // The column is 260 wide and moved left by 6, so it ends 14 short of the page's right
        // edge, and the track fills the strip from 8 to 2 short of it.
        RectTransform content = UiBuilder.ScrollingColumn(page.game_object, "currency_list", "content", centre, new Vector2(-6, 0),
            page_size - new Vector2(16, 8), 0);
        content.GetComponent<VerticalLayoutGroup>()!.spacing = 4;
        content.game_object.AddComponent<ContentSizeFitter>();
        // The code counts on the content's direct parent being the scrolling object: the list
        // component goes there, and the ScrollRect is looked up there below. A deeper nesting in
        // ScrollingColumn would make that lookup fail.
        var list = content.transform.parent!.game_object.AddComponent<CurrencyList>();
        list.store_list_item_fab = StoreListItemContent.template;
        list.content_container = content;
        list.currency_sprites = StoreArt.gem_products;

        Image track = UiBuilder.Picture(page.game_object, "scrollbar", StoreArt.scroll_track, new Vector2(1, 0.5f), new Vector2(-5, 0),
            new Vector2(6, page_size.Y - 12), sliced: true);
        var bar = track.game_object.AddComponent<Scrollbar>();
        Image handle = UiBuilder.Picture(track.game_object, "handle", StoreArt.scroll_handle, centre, Vector2.Zero, new Vector2(6, 60), sliced: true);
        bar.handle_rect = handle.rect_transform;
        content.transform.parent!.GetComponent<ScrollRect>()!.vertical_scrollbar = bar;
        var group = track.game_object.AddComponent<CanvasGroup>();
        // Zero alpha hides the track and its handle together while both stay active; the group is
        // returned so that the scene can bring them into view.
        group.alpha = 0;
        return group;
    }
}
