/*
 * Builds the contents of two dialogs through the builder methods given to their templates. Each
 * builder has DialogContent.Build make the frame on the given object, then adds the dialog's own
 * component and hands it the controls it works with. The frame comes first because the body and
 * title that the builders use are parts of it.
 */
using System.Numerics;
using Engine;
using Vorn.Foundation.UI.Dialogs;

namespace Vorn.BattleScreen.Content;

/// <summary>The battle screen's two dialogs in the game's dialog frame: the pause and the end-of-battle dialog.</summary>
public static class BattleDialogTemplates
{
    public static readonly Template pause_dialog = new("pause_dialog", BuildPauseDialog);
    public static readonly Template end_game_dialog = new("end_game_dialog", BuildEndGameDialog);

    /// <summary>The back key must reach the dialog's own continue, so the frame does not close itself on it.</summary>
    static void BuildPauseDialog(GameObject go)
    {
        go.layer = Layers.UI;
        Dialog dialog = DialogContent.Build(go, new Vector2(256, 178), Localization.Get("PAUSE_DIALOG_TITLE"));
        dialog.close_on_back = false;
        RectTransform body = DialogContent.Body(dialog);
        var message = new GameObject("message", body);
        RectTransform rect = message.AddComponent<RectTransform>();
        // The message spans the body from 45% of its height to the top, which keeps its text clear
        // of the buttons below.
        rect.anchor_min = new Vector2(0, 0.45f);
        rect.anchor_max = Vector2.One;
        rect.size_delta = Vector2.Zero;
        Text text = DialogContent.Label(message.transform, Localization.Get("PAUSE_DIALOG_MESSAGE"), 11, DialogArt.ink, Font.regular);
        text.horizontal_overflow = HorizontalWrapMode.WRAP;
        var pause = go.AddComponent<PauseDialog>();
        // The two buttons' centres lie 110 apart and each is 100 wide, which leaves 10 between
        // them.
        pause.forfeit_button = DialogContent.Button(body, "forfeit_button", Localization.Get("PAUSE_DIALOG_FORFEIT"), new Vector2(-55, -36), 100, quiet: true);
        pause.continue_button = DialogContent.Button(body, "continue_button", Localization.Get("PAUSE_DIALOG_CONTINUE"), new Vector2(55, -36), 100);
    }

    static void BuildEndGameDialog(GameObject go)
    {
        go.layer = Layers.UI;
        Dialog dialog = DialogContent.Build(go, new Vector2(220, 150), "");
        // The frame is built with an empty title, and its label becomes the heading that
        // EndGameDialog holds. A frame without a "title" child under its content would fail here.
        Text heading = dialog.content!.Find("title")!.GetComponentInChildren<Text>()!;
        var end = go.AddComponent<EndGameDialog>();
        end.heading = heading;
        end.back_to_map_button = DialogContent.Button(DialogContent.Body(dialog), "back_to_map_button",
            Localization.Get("END_GAME_DIALOG_BACK_TO_MAP"), new Vector2(0, -10), 150);
    }
}
