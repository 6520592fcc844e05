/*
 * Builds the opponent's plate under the given canvas object and returns its PVPBattleInfoModule
 * with the text, portrait and button fields filled in. The texts that depend on the opponent start
 * empty; PVPScene passes their values to the module's Init after a refresh or a retreat. PVPScene
 * also hooks the module's fight event when it starts.
 */
using System.Numerics;
using Engine;
using Vorn.Campaign.Dialogs.Content;
using Vorn.Foundation.UI.Dialogs;
using Vorn.Shell.Content;

namespace Vorn.Campaign.PVP.Content;

/// <summary>The offered opponent on a parchment plate: portrait in its frame, name, rating, win rate, the win's gold and the fight button.</summary>
internal static class PVPBattleInfoContent
{
    /// <summary>
    /// Anchor at the middle of the parent: positions below count from the plate's centre, with y
    /// upward.
    /// </summary>
    private static readonly Vector2 centre = new(0.5f, 0.5f);

    public static PVPBattleInfoModule Build(GameObject canvas_go, Vector2 at)
    {
        Image plate = UiBuilder.Picture(canvas_go, "battle_info_module", PVPArt.panel, centre, at, new Vector2(270, 160), sliced: true);
        GameObject go = plate.game_object;
        var info = go.AddComponent<PVPBattleInfoModule>();
        UiBuilder.Label(go, "caption", Localization.Get("PVP_OPPONENT"), centre, new Vector2(0, 64), new Vector2(240, 18), 11, Font.bold, DialogArt.ink);
        UiBuilder.Picture(go, "portrait_frame", BattleDialogArt.portrait_frame, centre, new Vector2(-78, 14), new Vector2(78, 78), sliced: true);
        info.opponent_portrait = UiBuilder.Picture(go, "opponent_portrait", PVPArt.panel, centre, new Vector2(-78, 14), new Vector2(64, 64));
        // The panel sprite only holds the place; the clear colour keeps it unseen, with the empty
        // frame around it, until the portrait gets another colour.
        info.opponent_portrait.color = Color.clear;
        info.opponent_name = Label(go, "opponent_name", new Vector2(38, 38), 15);
        info.opponent_sr = Label(go, "opponent_sr", new Vector2(38, 16), 13);
        info.opponent_wr = Label(go, "opponent_wr", new Vector2(38, -2), 13);
        // This row is laid out by hand: the caption ends at x 41, the coin covers 52 to 72 and the
        // amount starts at 74. A longer caption needs the others moved.
        Text win = UiBuilder.Label(go, "win_caption", Localization.Get("PVP_WIN_REWARD"), centre, new Vector2(6, -22), new Vector2(70, 18), 12, Font.bold,
            BattleDialogArt.green_ink, TextAnchor.MIDDLE_LEFT);
        win.raycast_target = false;
        UiBuilder.Picture(go, "coin", ShellArt.gold_icon, centre, new Vector2(62, -22), new Vector2(20, 20));
        info.gold_reward_text = UiBuilder.Label(go, "gold_reward", "", centre, new Vector2(96, -22), new Vector2(44, 18), 14, Font.bold, DialogArt.ink,
            TextAnchor.MIDDLE_LEFT);
        info.fight_button = DialogContent.Button(go.transform, "fight_button", Localization.Get("PVP_FIGHT"), new Vector2(0, -56), 170);
        info.fight_button.game_object.layer = Layers.UI;
        // Anchored to the button's left edge instead of its centre, so the sabres stay by that
        // edge if the width of 170 changes.
        UiBuilder.Picture(info.fight_button.game_object, "sabres", PVPArt.crossed_sabres, new Vector2(0, 0.5f), new Vector2(22, 1), new Vector2(30, 30));
        return info;
    }

    /// <summary>
    /// At x 38 a label 150 wide begins at -37, just clear of the portrait frame, whose right edge
    /// is at -39.
    /// </summary>
    private static Text Label(GameObject go, string name, Vector2 at, int size) =>
        UiBuilder.Label(go, name, "", centre, at, new Vector2(150, 20), size, Font.bold, DialogArt.ink, TextAnchor.MIDDLE_LEFT);
}
