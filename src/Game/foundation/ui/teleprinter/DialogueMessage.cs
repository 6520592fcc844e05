using Vorn.Data.Cards;

namespace Vorn.Foundation.UI.Teleprinters;

/// <summary>
/// One line of character speech: who speaks (<see cref="CardPersonality.NONE"/>: nobody, no portrait), the text
/// already localised, after how many seconds of real time from the start of its printing it goes on by itself
/// (-1: it waits for a tap), and whether a tap may move it on. The printer only reads it.
/// </summary>
public sealed class DialogueMessage(CardPersonality personality, string message, float ttl = -1f, bool skippable = true)
{
    public readonly CardPersonality personality = personality;
    public readonly string message = message;
    public readonly float ttl = ttl;
    public readonly bool skippable = skippable;
}
