/*
 * Builds the PvP screen's object tree and wires its parts into the fields of PVPScene, which does
 * the work once the screen runs. Build makes the canvas, then its children from back to front:
 * parade ground, title, panels and buttons, battle backdrop, blocker. That order is also the
 * drawing order, and PVPScene relies on it when it slips the curtains in. The backdrop and the
 * blocker start inactive.
 */
using System.Numerics;
using Engine;
using Vorn.BattleScreen.Content;
using Vorn.Campaign.Tournament.Content;
using Vorn.Foundation.Screens;
using Vorn.Foundation.UI;
using Vorn.Foundation.UI.Dialogs;
using Vorn.Shell.Content;

namespace Vorn.Campaign.PVP.Content;

/// <summary>
/// The PvP screen's template ("pvp_scene"), in base units (302 x 480) under the resource bar: the parade ground,
/// the player's standing, the PvP energy bar, the offered opponent with the fight button, the retreat button with
/// its price, the leaderboards and tournament buttons, the back button, the backdrop shown while a battle runs and
/// the screen's blocker. The screen's root is tagged "scene_root" and its canvas "scene_canvas".
/// </summary>
public static class PVPSceneContent
{
    public const string template_name = PVPScene.scene_name + "_scene";
    public const string back_button_name = "back_button";

    /// <summary>
    /// Build is passed as a delegate for the template to call. Static fields are set in text order,
    /// so centre below is still (0, 0) while this line runs.
    /// </summary>
    public static readonly Template template = new(template_name, Build);

    private static readonly Vector2 centre = new(0.5f, 0.5f);

    private static void Build(GameObject go)
    {
        go.tag = "scene_root";
        // It must sit on the same object as PVPScene, whose Start looks for it there; without it
        // the outcome of the first refresh would not wait for the entry transition.
        go.AddComponent<FabScene>();
        var canvas_go = new GameObject("canvas", go.transform) { layer = Layers.UI, tag = "scene_canvas" };
        canvas_go.AddComponent<Canvas>();
        canvas_go.AddComponent<CanvasController>();
        // This has to remain the canvas's first child. TakeCurtains puts the curtains at sibling
        // index 1, directly above it and below the panels; anything added earlier would shift
        // them.
        UiBuilder.Stretch(UiBuilder.Picture(canvas_go, "parade_ground", PVPArt.parade_ground, centre, Vector2.Zero, Vector2.Zero).rect_transform);
        Title(canvas_go);

        var scene = go.AddComponent<PVPScene>();
        scene.play_scene_fab = BattleScreenTemplates.play_scene;
        scene.out_of_energy_dialog_fab = OutOfEnergyDialogContent.pvp_template;
        scene.leaderboard_dialog_fab = LeaderboardDialogContent.template;
        scene.tournament_dialog_fab = TournamentDialogContent.template;
        scene.player_stats_module = PVPStatsContent.Build(canvas_go, new Vector2(0, 134));
        PVPStatsContent.EnergyBar(canvas_go, new Vector2(0, 91));
        scene.battle_info_module = PVPBattleInfoContent.Build(canvas_go, new Vector2(0, -6));
        scene.retreat_button = RetreatButton(canvas_go, new Vector2(0, -114));
        // Two buttons 126 wide at -70 and 70 leave a gap of 14 between them and reach 133 to
        // either side, within the 151 of half the screen.
        scene.leaderboards_button = DialogContent.Button(canvas_go.transform, "leaderboards_button", Localization.Get("PVP_LEADERBOARDS"), new Vector2(-70, -156), 126, quiet: true);
        scene.tournament_button = DialogContent.Button(canvas_go.transform, "tournament_button", Localization.Get("PVP_TOURNAMENT"), new Vector2(70, -156), 126, quiet: true);
        scene.back_button = DialogContent.Button(canvas_go.transform, back_button_name, Localization.Get("PVP_SCREEN_BACK"), new Vector2(-104, -213), 78, quiet: true);
        scene.back_button.game_object.AddComponent<AndroidBackButton>();
        foreach (JovButton button in new[] { scene.leaderboards_button, scene.tournament_button, scene.back_button })
            button.game_object.layer = Layers.UI;

        // Made after the panels and buttons so that it covers them once it is switched on.
        Image backdrop = UiBuilder.Picture(canvas_go, "game_bg", PVPArt.battle_backdrop, centre, Vector2.Zero, Vector2.Zero);
        UiBuilder.Stretch(backdrop.rect_transform);
        scene.game_bg_go = backdrop.game_object;
        scene.game_bg_go.SetActive(false);
        // Last of all, so that while blocking it lies over the whole canvas, the battle backdrop
        // included.
        scene.scene_blocker = Blocker(canvas_go);
    }

    private static void Title(GameObject canvas_go)
    {
        Image ribbon = UiBuilder.Picture(canvas_go, "title", DialogArt.ribbon, centre, new Vector2(0, 184), new Vector2(220, 34), sliced: true);
        UiBuilder.Label(ribbon.game_object, "text", Localization.Get("PVP_SCREEN_TITLE"), centre, Vector2.Zero, new Vector2(210, 30), 16, Font.bold, Color.white);
    }

    /// <summary>The price is the button's first text, as the screen looks for it; the flag waves while a new opponent is sought.</summary>
    private static JovButton RetreatButton(GameObject canvas_go, Vector2 at)
    {
        Image face = UiBuilder.Child<Image>(canvas_go, "retreat_button", centre, at, new Vector2(200, 34));
        face.sprite = DialogArt.quiet_button;
        face.type = ImageType.SLICED;
        JovButton button = face.game_object.AddComponent<JovButton>();
        button.target_graphic = face;
        // The price must be created before the caption: SyncRetreatButton writes to the first Text
        // it finds under the button and would otherwise overwrite the caption. The "10" equals the
        // default base_retreat_price and stands until PVPScene's Start syncs the button.
        UiBuilder.Label(face.game_object, "price", "10", centre, new Vector2(82, 0), new Vector2(32, 28), 14, Font.bold, PVPArt.ink, TextAnchor.MIDDLE_LEFT);
        UiBuilder.Label(face.game_object, "caption", Localization.Get("PVP_RETREAT"), centre, new Vector2(-14, 0), new Vector2(120, 28), 13, Font.bold, PVPArt.ink);
        UiBuilder.Picture(face.game_object, "coin", ShellArt.gold_icon, centre, new Vector2(54, 0), new Vector2(20, 20));
        // The only AnimatedImage under the button, which is how OnRetreatButton finds it to show
        // that a request is running.
        Image flag = UiBuilder.Picture(face.game_object, "flag", PVPArt.white_flag_frames[0], centre, new Vector2(-82, 1), new Vector2(28, 28));
        AnimatedImage waving = flag.game_object.AddComponent<AnimatedImage>();
        waving.frames = PVPArt.white_flag_frames;
        // Four frames at 8 a second make one ripple last half a second.
        waving.fps = 8;
        // At rest on the first frame. SetSpinning in PVPScene turns looping on and calls Play, and
        // at the end only clears is_looping.
        waving.is_looping = false;
        waving.is_playing = false;
        waving.use_unscaled_time = true;
        return button;
    }

    private static Blocker Blocker(GameObject canvas_go)
    {
        Image catcher = UiBuilder.Child<Image>(canvas_go, "scene_blocker", centre, Vector2.Zero, Vector2.Zero);
        UiBuilder.Stretch(catcher.rect_transform);
        // Clear but still an Image, so there is a graphic over the buttons to catch the pointer
        // without hiding them.
        catcher.color = Color.clear;
        Blocker blocker = catcher.game_object.AddComponent<Blocker>();
        // Off in the template, so a new screen is open to input until PVPScene calls SetBlocking,
        // which its first refresh does at once.
        catcher.game_object.SetActive(false);
        return blocker;
    }
}
