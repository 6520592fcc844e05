using Vorn.Foundation.UI.Teleprinters;
using Vorn.Tutorials;

namespace Vorn.Tests.Tutorials;

/// <summary>Where the speech printer stands among controls it must not cover, in canvas units from the bottom.</summary>
public sealed class SpeechClearanceTests
{
    static readonly float paper_bottom = TeleprinterContent.PrinterY - TeleprinterContent.PaperHeight * 0.5f;
    static readonly float paper_top = paper_bottom + TeleprinterContent.PaperHeight;

    public static TheoryData<string, float[], float> cases => new()
    {
        { "nothing to keep clear of", [], 0 },
        { "a control well above the paper", [paper_top + 50, paper_top + 80], 0 },
        { "a control that only grazes the paper's top", [paper_top - 2, paper_top + 40], 0 },
        // The fight button under the paper: just above it.
        { "one control under the paper", [paper_bottom + 10, paper_bottom + 40], 40 + SpeechClearance.margin },
        // Just above the button the paper would cover the condition row: it goes above the row instead.
        { "a second control where the first lift would put it", [paper_bottom + 10, paper_bottom + 40, paper_bottom + 120, paper_bottom + 170], 170 + SpeechClearance.margin },
        // Room enough between the two: the lower place wins.
        { "room between two controls", [paper_bottom + 10, paper_bottom + 40, paper_bottom + 260, paper_bottom + 300], 40 + SpeechClearance.margin },
    };

    [Theory]
    [MemberData(nameof(cases))]
    public void ThePaperStandsAtTheLowestPlaceThatCoversNoControl(string why, float[] edges, float expected)
    {
        var spans = new List<(float bottom, float top)>();
        for (int i = 0; i < edges.Length; i += 2) spans.Add((edges[i], edges[i + 1]));
        Assert.True(Math.Abs(expected - SpeechClearance.LowestClearLift(spans)) < 0.01f, why);
    }
}
