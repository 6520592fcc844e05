using System.Numerics;
using Engine;
using Vorn.Data.Cards;
using Vorn.Foundation.Audio;
using Vorn.Foundation.UI.Teleprinters;
using Vorn.Tests.Support;

namespace Vorn.Tests.Foundation.UI.Teleprinters;

/// <summary>
/// A 604 x 960 screen with a root of scale 2 (so a message is 302 units wide and the paper step 315) carrying
/// the audio, the portraits and the dialogue service, and the printer on a root canvas.
/// </summary>
public abstract class PrinterStage : Stage
{
    public const float PaperWidth = 315f;

    protected readonly List<string> journal = [];
    protected readonly GameObject root;
    protected readonly Teleprinter printer;
    protected readonly DialogueService service;

    /// <param name="assets_path">the game's content, for a stage that needs its string tables and fonts.</param>
    protected PrinterStage(string? assets_path = null)
        : base(World.ForTests(assets_path))
    {
        world.screen.width = 604;
        world.screen.height = 960;
        root = new Template("root", go =>
        {
            go.tag = "root";
            AudioContent.AddTo(go);
            PortraitContent.Fill(go.AddComponent<DialoguePortraitProvider>());
            go.AddComponent<DialogueService>();
        }).Create(null, null, null, null);
        root.transform.local_scale = new Vector3(2, 2, 1);
        var canvas = new GameObject("root_canvas") { tag = "root_canvas" }.AddComponent<Canvas>();
        printer = TeleprinterContent.Create(canvas.transform);
        service = root.GetComponent<DialogueService>()!;
        service.teleprinter = printer;
        Frame();
    }

    /// <summary>A tap on the paper, as the pointer would give it.</summary>
    protected void TapPaper() => printer.active_paper_go?.GetComponent<Button>()?.Press();

    protected void Listen()
    {
        printer.on_dismiss += () => journal.Add("dismiss");
        printer.on_advance += i => journal.Add($"advance {i}");
    }

    /// <summary>From a Say on an idle printer: the head comes out, then the paper feeds for a second.</summary>
    protected void PrintFromIdle() => Seconds(Teleprinter.HeadSeconds + Teleprinter.PrintSeconds + 0.1f);

    /// <summary>With the head out, one more line feeds.</summary>
    protected void PrintNext() => Seconds(Teleprinter.PrintSeconds + 0.06f);

    protected static DialogueMessage Line(string text, float ttl = -1f, bool skippable = true) =>
        new(CardPersonality.ABEL_THORNCROFT, text, ttl, skippable);
}
