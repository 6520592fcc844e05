using System.Numerics;
using Engine;
using Vorn.Collection.Management;
using Vorn.Collection.Management.Content;
using Vorn.Data.Cards;
using Vorn.Data.Profile;
using Vorn.Foundation;
using Vorn.Foundation.Audio;
using Vorn.Foundation.Screens;
using Vorn.Foundation.UI;
using Vorn.Foundation.UI.Dialogs;
using Vorn.Tests.Cards;

namespace Vorn.Tests.Collection.Management;

/// <summary>
/// The objects the collection screen reaches for: a root of scale 2 with the card definitions, the screen manager
/// (the collection and a stand-in main menu), audio, keys, delayed calls and routines; the interface camera with
/// the freezer; the root canvas with its blocker; and the profile with its starting deck and a test clock.
/// </summary>
public sealed class CardsStage : IDisposable
{
    public readonly World world;
    public readonly GameObject root;
    public readonly FabSceneManager manager;
    public readonly Canvas root_canvas;
    public readonly Blocker root_blocker;
    public readonly Camera gui;
    public readonly VornProfileModel profile;
    public readonly CardDefProvider cards;
    public double now = 1_700_000_000.0;

    public CardsStage(World? world = null)
    {
        this.world = world ?? World.ForTests(CardDbFixtures.ContentDir());
        this.world.screen.width = 604;
        this.world.screen.height = 960;
        var profile_go = new GameObject("profile") { tag = VornProfileHost.profile_tag };
        profile = profile_go.AddComponent<VornProfileHost>().model!;
        profile.clock = () => now;
        gui = new GameObject("gui_cam") { tag = "gui_cam" }.AddComponent<Camera>();
        gui.transform.position = new Vector3(0, 0, -10);
        gui.orthographic_size = this.world.screen.height / 200f;
        gui.culling_mask = Layers.Mask(Layers.UI);
        gui.background_color = new Color(0.1f, 0.08f, 0.06f);
        gui.game_object.AddComponent<Freezer>();
        root_canvas = RootCanvas(gui, out root_blocker);
        root = new Template("root", go =>
        {
            go.tag = "root";
            go.AddComponent<CardDefProvider>().store = CardDbFixtures.RealStore();
            go.AddComponent<KeyEvents>();
            go.AddComponent<FunctionScheduler>();
            go.AddComponent<CoroutineHost>();
            AudioContent.AddTo(go);
            var scenes = go.AddComponent<FabSceneManager>();
            scenes.scene_fabs.Add(CardsSceneContent.template);
            scenes.scene_fabs.Add(new Template("main_menu_scene", menu => menu.AddComponent<FabScene>()));
        }).Create(null, null, null, null);
        root.transform.local_scale = new Vector3(2, 2, 1);
        manager = root.GetComponent<FabSceneManager>()!;
        cards = root.GetComponent<CardDefProvider>()!;
    }

    static Canvas RootCanvas(Camera gui, out Blocker blocker)
    {
        var go = new GameObject("root_canvas") { tag = "root_canvas", layer = Layers.UI };
        var rect = go.AddComponent<RectTransform>();
        var canvas = go.AddComponent<Canvas>();
        canvas.render_mode = CanvasRenderMode.WORLD_SPACE;
        canvas.world_camera = gui;
        canvas.sorting_order = 10;
        rect.size_delta = new Vector2(302, 480);
        rect.local_scale = new Vector3(0.02f);
        var under = new GameObject("under_canvas", go.transform) { tag = "under_canvas", layer = Layers.UI };
        under.AddComponent<RectTransform>();
        var blocker_go = new GameObject("blocker", go.transform) { layer = Layers.UI };
        var blocker_rect = blocker_go.AddComponent<RectTransform>();
        blocker_rect.anchor_min = Vector2.Zero;
        blocker_rect.anchor_max = Vector2.One;
        blocker_go.AddComponent<Image>().color = Color.clear;
        blocker = blocker_go.AddComponent<Blocker>();
        blocker_go.SetActive(false);
        go.AddComponent<RootCanvasController>().blocker = blocker;
        return canvas;
    }

    /// <summary>Level-one definitions of the given rank, in id order, to give the player.</summary>
    public List<CardDef> DefsOfRank(CardRank rank) => cards.GetWhere($"rank = '{rank}' AND level = 1").OrderBy(d => d.id).ToList();

    /// <summary>A new card of that definition in the inventory, saved.</summary>
    public CardInstance Own(long def_id, VornProfileModel.AddCardReason reason = VornProfileModel.AddCardReason.INITIAL)
    {
        CardInstance card = profile.CreateCardInstance(def_id, 0);
        profile.AddCardToInventory(card.Encode(), reason, true);
        return card;
    }

    /// <summary>The profile as its file holds it: what a restart would load.</summary>
    public VornProfileData Saved()
    {
        var reloaded = new VornProfileModel(world.files.data_path) { clock = () => now };
        reloaded.Init();
        return reloaded.data;
    }

    /// <summary>Puts a new card of that definition into the deck in place of the deck card of its rank, saved.</summary>
    public CardInstance Equip(long def_id)
    {
        CardInstance card = profile.CreateCardInstance(def_id, 0);
        CardRank rank = cards.Get(def_id).rank;
        long old = profile.data.deck.First(p => cards.Get(new CardInstance(p).def_id).rank == rank);
        profile.RemoveCardFromDeck(old, false);
        profile.AddCardToDeck(card.Encode(), true);
        return card;
    }

    /// <summary>Opens the collection as the menu does and lets it build its lists.</summary>
    public CardManagement Open()
    {
        manager.ChangeScene(CardManagement.scene_name, new FabSceneTransitions.Instant(0), null);
        Frames(3);
        return screen;
    }

    CardManagement? shown;

    public CardManagement screen => shown is { is_destroyed: false } ? shown : shown = GameObject.FindObjectOfType<CardManagement>()!;

    /// <summary>The tiles of the shown inventory page, in grid order (placeholders as null items).</summary>
    public List<InventoryItem?> GridItems() =>
        screen.inventory_container!.children.Select(c => c.GetComponent<CardListItem>()?.inventory_item).ToList();

    public List<InventoryItem?> DeckSlots() =>
        screen.deck_container!.children.Select(c => c.GetComponent<CardListItem>()?.inventory_item).ToList();

    public CardListItem Tile(CardInstance card) => screen.inventory_item_views[card.id];

    public void Frame(float seconds = 0.02f)
    {
        now += seconds;
        world.Step(seconds);
    }

    public void Frames(int count)
    {
        for (int i = 0; i < count; i++) Frame();
    }

    public void Seconds(double seconds)
    {
        for (int i = (int)Math.Round(seconds / 0.02); i > 0; i--) Frame();
    }

    public Vector2 ScreenPoint(Transform t)
    {
        Vector3 p = gui.WorldToScreenPoint(t.position);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Presses a tile with the pointer for that long, then lets go.</summary>
    public void Press(Transform t, double seconds)
    {
        world.input.MovePointer(ScreenPoint(t));
        world.input.PressButton();
        Seconds(seconds);
        world.input.ReleaseButton();
        Frames(2);
    }

    public void Dispose()
    {
        CardManagement.unseen_cards.Clear();
        world.Dispose();
    }
}
