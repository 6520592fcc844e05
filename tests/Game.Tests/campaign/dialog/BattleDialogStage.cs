using System.Numerics;
using Engine;
using Vorn.Battle.Rules;
using Vorn.Campaign;
using Vorn.Campaign.Dialogs;
using Vorn.Campaign.Dialogs.Content;
using Vorn.Data.Cards;
using Vorn.Data.Cards.Art;
using Vorn.Data.Profile;
using Vorn.Foundation;
using Vorn.Foundation.Audio;
using Vorn.Foundation.UI;
using Vorn.Foundation.UI.Teleprinters;
using Vorn.Shell;
using Vorn.Shell.Content;
using Vorn.Tests.Support;

namespace Vorn.Tests.Campaign.Dialog;

/// <summary>A battle screen in name only: it remembers the battle it was given and reports its own destruction.</summary>
public sealed class StandInBattleScreen : Behaviour
{
    public CampaignNode? node;
    public Action? on_gone;

    public override void OnDestroy() => on_gone?.Invoke();
}

/// <summary>Marks the stand-in for the out-of-energy dialog.</summary>
public sealed class StandInOutOfEnergy : Behaviour;

/// <summary>
/// The world a battle dialog opens in: the root (scale 2) with key events, the delayed calls, sound and the
/// battle portraits, the root canvas with the system messages, and the profile. Dialogs come from the pool with a
/// stand-in battle screen and out-of-energy dialog.
/// </summary>
public sealed class BattleDialogStage : Stage
{
    public static readonly Template stand_in_screen = new("stand_in_play_scene", go => go.AddComponent<StandInBattleScreen>());
    public static readonly Template stand_in_out_of_energy = new("stand_in_out_of_energy", go =>
    {
        go.AddComponent<RectTransform>();
        go.AddComponent<StandInOutOfEnergy>();
    });

    public readonly GameObject root;
    public readonly Canvas root_canvas;
    public readonly VornProfileModel profile;
    public readonly SystemMessages messages;

    public BattleDialogStage(World? world = null, bool with_portraits = true)
        : base(ScreenWorld(world))
    {
        root = new Template("root", go =>
        {
            go.tag = "root";
            go.AddComponent<KeyEvents>();
            go.AddComponent<FunctionScheduler>();
            go.AddComponent<CoroutineHost>();
            AudioContent.AddTo(go);
            var sprites = go.AddComponent<SpriteProvider>();
            if (with_portraits) BattlePortraitArt.AddTo(sprites);
            SkillIconArt.AddTo(sprites);
            PortraitContent.Fill(go.AddComponent<DialoguePortraitProvider>());
        }).Create(null, null, null, null);
        root.transform.local_scale = new Vector3(2, 2, 1);
        // A still clock with the refill just begun: energies set by a test stay as set.
        profile = AddProfile();
        profile.data.first_energy_decrement_time = now;
        profile.data.first_pvp_energy_decrement_time = now;
        root_canvas = KilnUtil.GetRootCanvas() ?? MakeRootCanvas();
        messages = EngineObject.Instantiate(SystemMessagesContent.template, root_canvas.transform).GetComponent<SystemMessages>()!;
    }

    private static Canvas MakeRootCanvas()
    {
        var go = new GameObject("root_canvas") { tag = "root_canvas", layer = Layers.UI };
        go.AddComponent<RectTransform>().size_delta = new Vector2(302, 480);
        return go.AddComponent<Canvas>();
    }

    /// <summary>A dialog from the pool under the root canvas, wired to the stand-ins, not yet shown.</summary>
    public BattleDialog Spawn()
    {
        GameObject go = Pool.Spawn(BattleDialogContent.template, root_canvas.transform);
        BattleDialog dialog = go.GetComponent<BattleDialog>()!;
        dialog.play_scene_fab = stand_in_screen;
        dialog.out_of_energy_dialog_fab = stand_in_out_of_energy;
        dialog.start_battle_screen = (screen, node, on_destroyed) =>
        {
            StandInBattleScreen stand_in = screen.GetComponent<StandInBattleScreen>()!;
            stand_in.node = node;
            stand_in.on_gone = on_destroyed;
        };
        return dialog;
    }

    /// <summary>A dialog from the pool showing the node, its opening transition run to the end.</summary>
    public BattleDialog Open(CampaignNode node, bool show_bottom = true)
    {
        BattleDialog dialog = Spawn();
        dialog.Init(node, show_bottom);
        Seconds(0.4);
        return dialog;
    }

    public static CampaignNode Node(CardPersonality opponent = CardPersonality.COLONEL_BRAMWELL, BattlefieldCondition? condition = null,
        CampaignType type = CampaignType.CLASSIC, int map_idx = 0, int node_idx = 0) =>
        new(type, map_idx, node_idx, opponent, CampaignFixtures.Deck(), 13, condition);

    /// <summary>A frame whose clock stands still.</summary>
    public override void Frame(float seconds) => world.Step(seconds);
}
