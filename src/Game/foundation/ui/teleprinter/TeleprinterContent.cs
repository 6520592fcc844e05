/*
 * Create assembles the printer and its printhead as live objects under the canvas, then hands the
 * Teleprinter component its animator, sounds and three templates. The paper, message and hand are
 * passed to those templates only as build methods, each of which furnishes an empty object.
 * BuildMessage also fills the fields that TeleprinterMessage.Init later writes to. The printhead's
 * clips hold no reference to the typebar and look it up by name at each sample, so object names
 * and shared constants must stay in step.
 */
using System.Numerics;
using Engine;
using Vorn.Foundation.Audio.Content;

namespace Vorn.Foundation.UI.Teleprinters;

/// <summary>
/// Builds the speech printer at the bottom left of an interface canvas: its shadow image, the printhead (housing
/// and typebar, animated by the triggers "print" and "cut"), and the templates of the paper, one message and the
/// hint hand. The printer starts put away.
/// </summary>
public static class TeleprinterContent
{
    public const string Name = "teleprinter";
    public const float PrinterY = 62f;
    /// <summary>
    /// Shared by the paper and the message, so a message covers the full height of its sheet; at 96
    /// it stays below the housing's 118.
    /// </summary>
    public const float PaperHeight = 96f;
    public static readonly Vector2 housing_size = new(46, 118);

    public static Teleprinter Create(Transform canvas)
    {
        var go = new GameObject(Name, canvas);
        RectTransform rect = go.AddComponent<RectTransform>();
        rect.anchor_min = Vector2.Zero;
        rect.anchor_max = Vector2.Zero;
        // The housing's 46 by 118 plus 8 each way gives 54 by 126, so the shadow shows around the
        // housing.
        rect.size_delta = housing_size + new Vector2(8, 8);
        rect.anchored_position = new Vector2(Teleprinter.HiddenX, PrinterY);
        Image shadow = go.AddComponent<Image>();
        shadow.sprite = PrinterArt.shadow;
        shadow.type = ImageType.SLICED;
        shadow.raycast_target = false;
        shadow.enabled = false;
        Teleprinter printer = go.AddComponent<Teleprinter>();
        printer.printhead = Printhead(go.transform);
        printer.paper_fab = new Template("teleprinter_paper", BuildPaper);
        printer.message_fab = new Template("teleprinter_message", BuildMessage);
        printer.hand_fab = new Template("teleprinter_hand", BuildHand);
        printer.print_clip = SoundContent.Get(Sounds.print);
        printer.cut_clip = SoundContent.Get(Sounds.cut);
        return printer;
    }

    private static Animator Printhead(Transform printer)
    {
        var head = new GameObject("printhead", printer);
        RectTransform rect = head.AddComponent<RectTransform>();
        rect.size_delta = housing_size;
        rect.anchored_position = Vector2.Zero;
        Image housing = head.AddComponent<Image>();
        housing.sprite = PrinterArt.housing;
        housing.raycast_target = false;
        housing.enabled = false;
        // Bar finds this object by name directly under the head; if it is renamed or nested
        // deeper, the animation stops moving it without any error.
        var bar = new GameObject("typebar", head.transform);
        RectTransform bar_rect = bar.AddComponent<RectTransform>();
        bar_rect.size_delta = new Vector2(12, 24);
        bar_rect.anchored_position = new Vector2(TypebarX, 0);
        Image bar_image = bar.AddComponent<Image>();
        bar_image.sprite = PrinterArt.typebar;
        bar_image.raycast_target = false;
        Animator animator = head.AddComponent<Animator>();
        animator.unscaled = true;
        animator.controller = PrintheadController();
        return animator;
    }

    /// <summary>
    /// Used both here at build time and in Bar, which rewrites x with every sample; a different
    /// value in either place would make the bar jump sideways.
    /// </summary>
    private const float TypebarX = 15f;
    private const float LineStart = 30f;

    public static AnimatorController PrintheadController()
    {
        // Holds the bar at the middle, which also brings it back after a cut has left it at the
        // bottom.
        var idle = new AnimationClip("idle", 0.5f, loop: true) { sample = (go, _) => Bar(go, 0) };
        var print = new AnimationClip("print", Teleprinter.PrintSeconds)
        {
            // The typebar hammers up and down the line as the characters go out.
            sample = (go, t) => Bar(go, 32f * MathF.Sin(t * 23f) * MathF.Sin(t * 3.1f)),
        };
        // The factor 1.6 finishes the sweep from 46 to -46 after 62.5% of the clip, and Min holds
        // the bar there for the rest. Halfway through, 0.5 * 1.6 = 0.8 gives 46 - 73.6 = -27.6.
        var cut = new AnimationClip("cut", Teleprinter.CutSeconds)
        {
            sample = (go, t) => Bar(go, 46f - 92f * MathF.Min(1, t / Teleprinter.CutSeconds * 1.6f)),
        };
        // The any-state transitions let a cut trigger break into a running print, and the reverse;
        // the ways back to idle name no trigger.
        return new AnimatorController()
            .AddState("idle", idle).AddState("print", print).AddState("cut", cut)
            .AddAnyStateTransition("print", "print").AddAnyStateTransition("cut", "cut")
            .AddTransition("print", "idle").AddTransition("cut", "idle");
    }

    /// <summary>
    /// Sets an absolute position, so a sample never depends on the one before it. Without a typebar
    /// child it does nothing.
    /// </summary>
    private static void Bar(GameObject head, float y)
    {
        if (head.transform.Find("typebar") is RectTransform bar) bar.anchored_position = new Vector2(TypebarX, y);
    }

    private static void BuildPaper(GameObject go)
    {
        // Fed from the printer's left edge, so a message starts just clear of the housing and the paper's end,
        // where the hint hand taps, comes to rest on the screen.
        RectTransform rect = go.AddComponent<RectTransform>();
        rect.anchor_min = new Vector2(0, 0.5f);
        rect.anchor_max = new Vector2(0, 0.5f);
        // With the pivot on the right end, the anchored x is how far the paper has come out: at 0
        // it lies wholly left of the parent's edge, at TearWidth it is fully out.
        rect.pivot = new Vector2(1, 0.5f);
        rect.size_delta = new Vector2(Teleprinter.TearWidth, PaperHeight);
        Image image = go.AddComponent<Image>();
        image.sprite = PrinterArt.paper;
        image.type = ImageType.SLICED;
        // The paper is the tap target, which is why the message's images and text and the hint
        // hand all turn raycast_target off.
        Button button = go.AddComponent<Button>();
        button.transition = SelectableTransition.NONE;
        button.target_graphic = image;
    }

    private static void BuildMessage(GameObject go)
    {
        RectTransform rect = go.AddComponent<RectTransform>();
        rect.anchor_min = new Vector2(0, 0.5f);
        rect.anchor_max = new Vector2(0, 0.5f);
        rect.pivot = new Vector2(0, 0.5f);
        rect.size_delta = new Vector2(200, PaperHeight);
        TeleprinterMessage message = go.AddComponent<TeleprinterMessage>();

        // The message's start lies under the printhead: what shows begins past it.
        var line = new GameObject("line", go.transform);
        RectTransform line_rect = line.AddComponent<RectTransform>();
        line_rect.anchor_min = Vector2.Zero;
        line_rect.anchor_max = Vector2.One;
        line_rect.offset_min = new Vector2(LineStart, 0);
        line_rect.offset_max = new Vector2(-12, 0);

        var frame = new GameObject("portrait_frame", line.transform);
        RectTransform frame_rect = frame.AddComponent<RectTransform>();
        frame_rect.anchor_min = new Vector2(0, 0.5f);
        frame_rect.anchor_max = new Vector2(0, 0.5f);
        frame_rect.pivot = new Vector2(0, 0.5f);
        frame_rect.size_delta = new Vector2(72, 72);
        frame_rect.anchored_position = Vector2.Zero;
        message.portrait_frame = frame.AddComponent<Image>();
        message.portrait_frame.sprite = PrinterArt.frame;
        message.portrait_frame.raycast_target = false;

        // A child of the frame, so HidePortrait removes both by switching off the frame. Init
        // replaces the 62 by 62 size with the sprite's own and adds its offset to the zero
        // position set here.
        var portrait = new GameObject("portrait", frame.transform);
        RectTransform portrait_rect = portrait.AddComponent<RectTransform>();
        portrait_rect.size_delta = new Vector2(62, 62);
        portrait_rect.anchored_position = Vector2.Zero;
        message.portrait = portrait.AddComponent<Image>();
        message.portrait.raycast_target = false;

        var text = new GameObject("text", line.transform);
        RectTransform text_rect = text.AddComponent<RectTransform>();
        text_rect.anchor_min = Vector2.Zero;
        text_rect.anchor_max = Vector2.One;
        // 82 clears the 72-wide frame by 10; HidePortrait sets it to 0 when there is no portrait.
        // The insets of 12 and 14 leave 70 of the 96 units of height, the room FitText measures
        // against.
        text_rect.offset_min = new Vector2(82, 12);
        text_rect.offset_max = new Vector2(0, -14);
        message.text = text.AddComponent<Text>();
        // The starting size: FitText remembers it on its first run and steps down from it, to 10
        // at the least, until the text fits.
        message.text.font_size = 13;
        message.text.color = PrinterArt.ink;
        message.text.alignment = TextAnchor.MIDDLE_LEFT;
        message.text.line_spacing = 1.1f;
        message.text.raycast_target = false;
    }

    private static void BuildHand(GameObject go)
    {
        RectTransform rect = go.AddComponent<RectTransform>();
        // Held by the wrist: the hand reaches up over the paper's corner.
        rect.pivot = new Vector2(0.5f, 0.35f);
        // With the pivot at 0.35 of the height, 21 of the 60 units hang below the point where the
        // hand is placed and 39 rise above it.
        rect.size_delta = new Vector2(48, 60);
        Image image = go.AddComponent<Image>();
        image.sprite = PrinterArt.hand;
        image.raycast_target = false;
        go.AddComponent<TappingHand>();
    }
}
