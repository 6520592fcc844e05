/*
 * Draws foundation screens in the real window, saves a picture at a chosen moment and then checks
 * both the objects and a few pixels of that picture. The tests build on the root, canvas, menu
 * screen and freezer that the base stage sets up. Time moves only while the screenshot helper
 * draws, so the seconds passed to it decide how far an animation has come. The pixel checks use
 * wide colour margins, because they ask what is visible at a spot and not for an exact image.
 */
using System.Numerics;
using Engine;
using Vorn.Data.Cards;
using Vorn.Foundation.Screens;
using Vorn.Foundation.UI;
using Vorn.Foundation.UI.Dialogs;
using Vorn.Foundation.UI.Teleprinters;
using Vorn.Tests.Support;
using static Vorn.Tests.Support.ScreenshotWindow;

namespace Vorn.Tests.Foundation.Shots;

/// <summary>Pictures of the curtains, a dialog over a frozen screen and the speech printer, kept for a look.</summary>
[Collection(ScreenshotCollection.name)]
public sealed class FoundationShotTests : ShotStage
{
    /// <summary>A screen template as the manager makes them: its own canvas, sized by the canvas controller.</summary>
    private static Template Screen(string name, string title) => new(name + "_scene", go =>
    {
        go.AddComponent<FabScene>();
        var canvas_go = new GameObject("canvas", go.transform) { layer = Layers.UI };
        Canvas screen_canvas = canvas_go.AddComponent<Canvas>();
        screen_canvas.world_camera = null;
        canvas_go.AddComponent<CanvasController>();
        MenuContent(canvas_go, title);
    });

    [Fact]
    public void CurtainsHalfWayThroughAScreenChange()
    {
        // The base stage's own menu is switched off, so that only the screens made by the manager
        // stand behind the curtains. Those screens have canvases of their own, and the raised
        // order keeps the root canvas, which holds the curtains, above them.
        scene_root.SetActive(false);
        canvas.GetComponent<Canvas>()!.sorting_order = 10;
        FabSceneManager manager = root.AddComponent<FabSceneManager>();
        manager.scene_fabs.Add(Screen("main_menu", "VORN"));
        manager.scene_fabs.Add(Screen("campaign", "Campaign"));
        Curtains curtains = CurtainsContent.Create(canvas);
        // The first screen comes at once and the curtains get 1.2 seconds to open. The change
        // under test then starts from a settled picture.
        manager.ChangeScene("main_menu", new FabSceneTransitions.Instant(0), null);
        curtains.Open(true, _ => { });
        shots.Draw(1.2);
        manager.ChangeScene("campaign", new FabSceneTransitions.CurtainsTransition(curtains, Curtains.Openness.FULL), null);
        string png = Png("curtains_half_way");
        // Half of the full move should leave the openness near 0.5; the range of 0.35 to 0.65
        // below leaves room for whole frames and easing.
        shots.Draw(CurtainsContent.FullMove / 2, png);

        Assert.NotNull(manager.active_transition);
        Assert.InRange(curtains.GetComponent<CurtainRig>()!.openness, 0.35f, 0.65f);
        Raylib_cs.Color left = Pixel(png, 40, 600);
        Raylib_cs.Color middle = Pixel(png, 302, 600);
        Assert.True(left.R > left.G + 40, $"no red velvet at the left: {left}");
        Assert.False(middle.R > middle.G + 40, $"the middle should still show the screen: {middle}");
    }

    [Fact]
    public void ADialogOverTheFrozenScreen()
    {
        shots.Draw(0.1);
        Dialog? dialog = null;
        // The menu is hidden only inside the callback, when the still has been taken; hidden
        // earlier, it would be missing from the frozen picture. The callback also sets the dialog
        // that the checks below rely on.
        freezer.Freeze(() =>
        {
            scene_root.SetActive(false);
            dialog = EngineObject.Instantiate(new Template("pause_dialog", go =>
            {
                Dialog d = DialogContent.Build(go, new Vector2(250, 200), "Paused");
                RectTransform body = DialogContent.Body(d);
                var words = new GameObject("words", body).AddComponent<RectTransform>();
                // The words take the upper 55 percent of the body, which leaves the lower part to
                // the two buttons.
                words.anchor_min = new Vector2(0, 0.45f);
                words.anchor_max = Vector2.One;
                words.size_delta = Vector2.Zero;
                DialogContent.Label(words, "The battle waits for you.\nLeave now and it counts as a loss.", 13, DialogArt.ink, Font.regular);
                DialogContent.Button(body, "resume_button", "Resume", new Vector2(-52, -44), 96);
                DialogContent.Button(body, "leave_button", "Leave", new Vector2(52, -44), 96, quiet: true);
            }), canvas).GetComponent<Dialog>();
            dialog!.Open(new SlideInFlipAndUpScale(dialog));
        });
        string png = Png("dialog_over_frozen_screen");
        shots.Draw(0.6, png);

        Assert.True(freezer.IsFrozen());
        Assert.False(scene_root.active_in_hierarchy);
        Assert.NotNull(freezer.go);
        Assert.False(dialog!.blocker!.is_blocking);
        Raylib_cs.Color panel = Pixel(png, 302, 520);
        Assert.True(panel.R > 200 && panel.G > 180, $"no parchment panel in the middle: {panel}");
        // At root scale 2 the dialog of 200 units is 400 pixels high, so y 150 lies outside a
        // centred panel and y 520 inside it.
        Raylib_cs.Color still = Pixel(png, 302, 150);
        Assert.True(still.B > 40, $"the frozen screen should show dimmed behind the dialog: {still}");
    }

    /// <summary>
    /// After 0.75 seconds the text is still printing and there is no hand; by 7.5 seconds it has
    /// finished and the hand is there.
    /// </summary>
    [Theory]
    [InlineData("speech_printer_printing", 0.75, false)]
    [InlineData("speech_printer_with_hand", 7.5, true)]
    public void TheSpeechPrinterWithAPortrait(string name, double seconds, bool hand)
    {
        Teleprinter printer = TeleprinterContent.Create(canvas);
        shots.Draw(0.1);
        printer.Say(new DialogueMessage(CardPersonality.GRISELDA_MOSS,
            "Hold the ridge until the guns come up. Tap the paper when you are ready to go on."));
        string png = Png(name);
        shots.Draw(seconds, png);

        Assert.Equal(hand, printer.hand_go != null);
        // The spot is 62 units above the bottom at scale 2, so y is 960 - 124 = 836. Its colour is
        // checked only in the case with the hand.
        Raylib_cs.Color paper = Pixel(png, 420, 960 - 2 * 62);
        if (hand) Assert.True(paper.R > 200 && paper.G > 190 && paper.B > 150, $"no paper along the bottom: {paper}");
    }
}

