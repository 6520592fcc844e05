using System.Numerics;
using Engine;
using Vorn.Collection.Packs;
using Vorn.Collection.Packs.Content;
using Vorn.Data.Cards;
using Vorn.Data.Profile;
using Vorn.Foundation;
using Vorn.Foundation.Audio;
using Vorn.Foundation.Screens;
using Vorn.Foundation.UI;
using Vorn.Foundation.UI.Dialogs;
using Vorn.Shell.Store;
using Vorn.Shell.Store.Content;
using Vorn.Tests.Cards;
using Vorn.Tests.Support;

namespace Vorn.Tests.Store;

/// <summary>A purchase service that answers as told, at once or when the test says, and counts what it was asked.</summary>
public sealed class ScriptedPurchases : IPurchaseService
{
    public bool? answer = true;
    public readonly List<string> asked = [];
    Action<bool>? waiting;

    public void Purchase(IAPProduct product, Action<bool> on_result)
    {
        asked.Add(product.product_id);
        if (answer is bool now) on_result(now);
        else waiting = on_result;
    }

    public void Answer(bool paid)
    {
        Action<bool>? report = waiting;
        waiting = null;
        report?.Invoke(paid);
    }
}

/// <summary>
/// The objects the store reaches for: a root of scale 2 with the screen manager (the store and a stand-in main
/// menu), keys, routines, audio, the real card database, the pack kinds and the catalogue with a scripted purchase
/// service; the root canvas with its blocker and the curtains; the profile with a test clock.
/// </summary>
public sealed class StoreStage : Stage
{
    public readonly GameObject root;
    public readonly FabSceneManager manager;
    public readonly Canvas root_canvas;
    public readonly Blocker root_blocker;
    public readonly VornProfileModel profile;
    public readonly Curtains curtains;
    public readonly VornIAPHandler iap;
    public readonly ScriptedPurchases purchases = new();

    public StoreStage(World? world = null)
        : base(ScreenWorld(world))
    {
        profile = AddProfile();
        var gui = InterfaceCamera();
        root_canvas = RootCanvas(gui, out root_blocker);
        curtains = CurtainsContent.Create(root_canvas.transform);
        root = new Template("root", go =>
        {
            go.tag = "root";
            go.AddComponent<KeyEvents>();
            go.AddComponent<FunctionScheduler>();
            go.AddComponent<CoroutineHost>();
            go.AddComponent<CardDefProvider>().store = CardDbFixtures.RealStore();
            go.AddComponent<CardPackDefProvider>();
            AudioContent.AddTo(go);
            var scenes = go.AddComponent<FabSceneManager>();
            scenes.scene_fabs.Add(StoreSceneContent.template);
            scenes.scene_fabs.Add(new Template("main_menu_scene", s => s.AddComponent<FabScene>()));
            go.AddComponent<VornIAPHandler>().pack_open_ceremony_fab = PackOpenCeremonyContent.template;
        }).Create(null, null, null, null);
        root.transform.local_scale = new Vector3(2, 2, 1);
        manager = root.GetComponent<FabSceneManager>()!;
        iap = root.GetComponent<VornIAPHandler>()!;
        iap.purchase_service = purchases;
    }

    /// <summary>Shows the store as the main menu does, behind closed curtains, and lets it arrive.</summary>
    public StoreScene Open()
    {
        manager.ChangeScene(StoreScene.scene_name, new FabSceneTransitions.Instant(0), null);
        Seconds(3);
        return store!;
    }

    /// <summary>The store on its currency tab.</summary>
    public StoreScene OpenGems()
    {
        StoreScene opened = Open();
        Press(opened.currency_tab!);
        Seconds(0.5);
        return opened;
    }

    public StoreScene? store => GameObject.FindObjectOfType<StoreScene>();

    public PackOpenCeremony? ceremony => GameObject.FindObjectOfType<PackOpenCeremony>();

    public GameObject Control(string name) => GameObject.Find(name) ?? throw new InvalidOperationException($"no live object named {name}");

    public void Press(JovButton button)
    {
        button.Press();
        Frame();
    }

    /// <summary>The gold pack's row: child 1 of the pack list.</summary>
    public StoreListItem PackRow(int kind) => Control(PackList.object_name).transform.GetChild(kind + 1).GetComponent<StoreListItem>()!;

    public StoreListItem GemRow(int idx) => store!.GetComponentInChildren<CurrencyList>(true)!.rows[idx];

    public void Tap(Vector2 base_units)
    {
        world.input.MovePointer(new Vector2(302 + 2 * base_units.X, 480 - 2 * base_units.Y));
        world.input.PressButton();
        Frame();
        world.input.ReleaseButton();
        Frame();
    }
}
