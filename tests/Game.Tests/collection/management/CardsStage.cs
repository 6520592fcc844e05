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
using Vorn.Tests.Support;

namespace Vorn.Tests.Collection.Management;

/// <summary>
/// The objects the collection screen reaches for: a root of scale 2 with the card definitions, the screen manager
/// (the collection and a stand-in main menu), audio, keys, delayed calls and routines; the interface camera with
/// the freezer; the root canvas with its blocker; and the profile with its starting deck and a test clock.
/// </summary>
public sealed class CardsStage : Stage
{
    public readonly GameObject root;
    public readonly FabSceneManager manager;
    public readonly Canvas root_canvas;
    public readonly Blocker root_blocker;
    public readonly Camera gui;
    public readonly VornProfileModel profile;
    public readonly CardDefProvider cards;

    public CardsStage(World? world = null)
        : base(ScreenWorld(world))
    {
        profile = AddProfile();
        gui = InterfaceCamera();
        gui.game_object.AddComponent<Freezer>();
        root_canvas = RootCanvas(gui, out root_blocker, under_canvas: true, catches_touches: true);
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

    /// <summary>Level-one definitions of the given rank, in id order, to give the player.</summary>
    public List<CardDef> DefsOfRank(CardRank rank) => cards.GetWhere($"rank = '{rank}' AND level = 1").OrderBy(d => d.id).ToList();

    /// <summary>A new card of that definition in the inventory, saved.</summary>
    public CardInstance Own(long def_id, VornProfileModel.AddCardReason reason = VornProfileModel.AddCardReason.INITIAL)
    {
        CardInstance card = profile.CreateCardInstance(def_id, 0);
        profile.AddCardToInventory(card.Encode(), reason, true);
        return card;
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

    public override void Dispose()
    {
        CardManagement.unseen_cards.Clear();
        base.Dispose();
    }
}
