using Engine;
using Vorn.Data.Cards;
using Vorn.Foundation.UI.Teleprinters;

namespace Vorn.Tutorials;

/// <summary>
/// A tutorial's voice: its lines go through the speech service with no speaker, at the bottom, and it remembers
/// what it said, so that an abandoned tutorial takes only its own lines off the printer and never cuts or drops a
/// line someone else has said since (the opponent's last word after a lost battle), as clearing the whole
/// printer would.
/// </summary>
public sealed class TutorialSpeech(DialogueService? dialogue)
{
    private readonly HashSet<string> said = [];

    public DialogueService? dialogue { get; } = dialogue;

    /// <summary>The printer of the last line said; null before the first.</summary>
    public Teleprinter? teleprinter { get; private set; }

    public Teleprinter Say(string key, bool skippable, float ttl = -1f)
    {
        string text = Localization.Get(key);
        said.Add(text);
        return teleprinter = Service().Say(CardPersonality.NONE, text, ttl, DialogueLocation.BOTTOM, skippable);
    }

    public Teleprinter SayList(IEnumerable<(string key, bool skippable, float ttl)> lines)
    {
        var messages = new List<DialogueMessage>();
        foreach ((string key, bool skippable, float ttl) in lines)
        {
            string text = Localization.Get(key);
            said.Add(text);
            messages.Add(new DialogueMessage(CardPersonality.NONE, text, ttl, skippable));
        }
        return teleprinter = Service().Say(messages, DialogueLocation.BOTTOM);
    }

    /// <summary>Whether the paper shows, or the queue holds, a line of this tutorial.</summary>
    public bool IsShowingOwnLine()
    {
        if (teleprinter == null || !teleprinter.Exists()) return false;
        if (teleprinter.queued_messages.Any(m => said.Contains(m.message))) return true;
        return teleprinter.HasActivePaper() && ShownText() is string shown && said.Contains(shown);
    }

    /// <summary>
    /// Takes this tutorial's lines off the printer: its queued lines go, and its line on the paper is cut as soon
    /// as it has printed. Lines others have said stay, queued or shown. Forgets what was said.
    /// </summary>
    public void ResetOwnLines()
    {
        Teleprinter? printer = teleprinter;
        if (printer.Exists())
        {
            printer!.queued_messages.RemoveAll(m => said.Contains(m.message));
            if (IsShowingOwnLine()) DismissOncePrinted(printer);
        }
        said.Clear();
    }

    private static void DismissOncePrinted(Teleprinter printer)
    {
        if (!printer.is_printing)
        {
            printer.Dismiss();
            return;
        }
        Teleprinter.OnFinishPrintingFun? once = null;
        once = () =>
        {
            printer.on_finish_printing = (Teleprinter.OnFinishPrintingFun?)Delegate.Remove(printer.on_finish_printing, once) ?? (() => { });
            printer.Dismiss();
        };
        printer.on_finish_printing += once;
    }

    private string? ShownText() =>
        teleprinter?.active_message_text_trans is { } shown && shown.Exists() ? shown.GetComponent<TeleprinterMessage>()?.text?.text : null;

    private DialogueService Service() =>
        dialogue ?? throw new InvalidOperationException("a tutorial needs the root's dialogue service");
}
