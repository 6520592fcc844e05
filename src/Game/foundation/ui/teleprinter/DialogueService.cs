using Engine;
using Vorn.Data.Cards;

namespace Vorn.Foundation.UI.Teleprinters;

/// <summary>The entry point for character speech, on the root object: it hands lines to the scene's printer.</summary>
public sealed class DialogueService : Behaviour
{
    public Teleprinter? teleprinter;

    /// <summary>Prints one line; add handlers to the returned printer's events after this returns.</summary>
    public Teleprinter Say(CardPersonality personality, string message, float ttl = -1f,
        DialogueLocation location = DialogueLocation.BOTTOM, bool skippable = true)
    {
        Teleprinter printer = Printer();
        printer.Say(new DialogueMessage(personality, message, ttl, skippable));
        return printer;
    }

    public Teleprinter Say(List<DialogueMessage> messages, DialogueLocation location = DialogueLocation.BOTTOM)
    {
        Teleprinter printer = Printer();
        printer.Say(messages);
        return printer;
    }

    private Teleprinter Printer() =>
        teleprinter ?? throw new InvalidOperationException("the dialogue service has no speech printer");
}
