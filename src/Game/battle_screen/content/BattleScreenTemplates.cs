using Engine;
using Vorn.Campaign.Dialogs.Content;
using Vorn.Foundation.Audio.Content;

namespace Vorn.BattleScreen.Content;

/// <summary>
/// The battle screen as one template: the table under everything, the displays' canvas, the game view with its
/// stack views, and the controller with every template it makes (pause dialog, dice). The creator instantiates it
/// under the root object and calls one of <see cref="PlayScene"/>'s entry points in the same frame.
/// </summary>
public static class BattleScreenTemplates
{
    public const string play_scene_name = "play_scene";

    /// <summary>How opaque the table is over the screen beneath; it fades in first and out last.</summary>
    public const float overlay_alpha = 0.96f;

    public static readonly Template play_scene = new(play_scene_name, Build);

    static void Build(GameObject go)
    {
        var overlay_go = new GameObject("bg_overlay", go.transform);
        overlay_go.transform.local_position = new System.Numerics.Vector3(0, 0, 1);
        var overlay = overlay_go.AddComponent<SpriteRenderer>();
        overlay.sprite = BattleScreenArt.table;
        overlay.sorting_layer_name = "back";
        overlay.alpha = overlay_alpha;
        overlay_go.AddComponent<TableFit>().felt_size = BattleScreenArt.table_felt_size;

        BattleHud hud = BattleHud.Build(go);
        GameView game_view = GameViewContent.AddTo(go.world, go, BattleScreenPieces.end_game_announcement, BattleScreenPieces.vorn_announcement);

        var scene = go.AddComponent<PlayScene>();
        scene.battle_dialog_fab = BattleDialogContent.template;
        scene.pause_dialog_fab = BattleDialogTemplates.pause_dialog;
        scene.dice_fab = BattleScreenPieces.dice;
        scene.battle_intro_clip = SoundContent.Get(Sounds.battle_intro);
        scene.battle_loop_clip = SoundContent.Get(Sounds.battle_loop);
        scene.bg_overlay = overlay;
        scene.exit_button = hud.exit_button;
        scene.turn_timer = hud.turn_timer;
        scene.turn_indicator = hud.turn_indicator;
        scene.scores_view = hud.scores_view;
        scene.round_display = hud.round_display;
        scene.battlefield_conditions_view = hud.battlefield_conditions_view;
        scene.battle_info_zone_button = hud.battle_info_zone_button;
        scene.game_view = game_view;
    }
}
