namespace Engine.Tests.UI;

public sealed class TextLayoutTests
{
    /// <summary>Every character one unit wide at size 1, so that line widths count characters.</summary>
    private sealed class Monospace : ITextMetrics
    {
        public float Advance(Font font, int codepoint) => 1f;
    }

    private static string[] Lines(string text, float width) =>
        [.. new TextLayout(text, false, Font.regular, 1, 1, width, new Monospace()).lines
            .Select(line => string.Concat(line.pieces.Select(p => p.text)))];

    [Theory]
    // Chinese breaks between any two characters, filling each line.
    [InlineData("纸牌与火炮的较量", 3, new[] { "纸牌与", "火炮的", "较量" })]
    // A comma or full stop never starts a line: it goes down with the character before it.
    [InlineData("赢了，再来。", 2, new[] { "赢", "了，", "再", "来。" })]
    // An opening bracket never ends a line: it goes down with the character after it.
    [InlineData("战斗《竞技场》", 3, new[] { "战斗", "《竞技", "场》" })]
    // A Latin word or a number inside Chinese text stays whole.
    [InlineData("获得VALUE金币", 6, new[] { "获得", "VALUE金", "币" })]
    // Latin text still breaks only at spaces.
    [InlineData("win the battle", 9, new[] { "win the", "battle" })]
    public void LinesBreakWhereTheLanguageAllows(string text, float width, string[] expected) =>
        Assert.Equal(expected, Lines(text, width));
}
