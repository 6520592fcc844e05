/*
 * Checks how lists of words are joined into text, first through I18N with a language code, then
 * through a ListFormatter with made-up patterns. The expected strings fix each language's
 * separators, including the comma before "and" that only English has here.
 */
using Jov;

namespace Vorn.Tests.Foundation;

public class ListFormatterTests
{
    [Theory]
    [InlineData("en", "A", "A")]
    [InlineData("en", "A|B", "A and B")]
    [InlineData("en", "A|B|C", "A, B, and C")]
    [InlineData("en", "A|B|C|D", "A, B, C, and D")]
    [InlineData("en", "2|3|4|5", "2, 3, 4, and 5")]
    [InlineData("en", "A|B|C|D|E|F", "A, B, C, D, E, and F")]
    [InlineData("zh", "A|B", "A\u548CB")]
    [InlineData("zh", "A|B|C", "A\u3001B\u548CC")]
    [InlineData("zh", "2|3|4|5", "2\u30013\u30014\u548C5")]
    [InlineData("ru", "A|B", "A \u0438 B")]
    [InlineData("ru", "A|B|C", "A, B \u0438 C")]
    [InlineData("ru", "A|B|C|D", "A, B, C \u0438 D")]
    [InlineData("pt-BR", "A|B", "A e B")]
    [InlineData("pt-BR", "A|B|C", "A, B e C")]
    [InlineData("pt-BR", "A|B|C|D", "A, B, C e D")]
    public void ListsReadAsEachLanguageWritesThem(string lang_code, string words, string expected)
    {
        Assert.Equal(expected, I18N.LocalizeEnumeration(words.Split('|'), lang_code));
    }

    [Theory]
    [InlineData("en")]
    [InlineData("zh")]
    [InlineData("ru")]
    [InlineData("pt-BR")]
    public void EmptyListIsEmptyText(string lang_code)
    {
        Assert.Equal("", I18N.LocalizeEnumeration([], lang_code));
        Assert.Equal("word", I18N.LocalizeEnumeration(["word"], lang_code));
    }

    /// <summary>
    /// Codes are matched exactly: upper case does not count, and "pt" without its region is not
    /// taken for "pt-BR".
    /// </summary>
    [Theory]
    [InlineData("ZH")]
    [InlineData("pt")]
    [InlineData("RU")]
    [InlineData("")]
    [InlineData("fr")]
    public void UnknownOrMiscasedCodesFallBackToEnglish(string lang_code)
    {
        Assert.Equal("A, B, and C", I18N.LocalizeEnumeration(["A", "B", "C"], lang_code));
    }

    [Fact]
    public void WordsWithBracesAreKeptAsTheyAre()
    {
        // A word that looks like a placeholder must survive. If joined text were used again as a
        // format string, "{0}" would be replaced by another word.
        Assert.Equal("{0}, {1}, and x", I18N.LocalizeEnumeration(["{0}", "{1}", "x"], "en"));
    }

    [Fact]
    public void InnerWordsJoinFromTheRight()
    {
        // The patterns are for exactly two words, the start, the middle and the end. With five
        // words the inner ones nest from the right: c and d give (c/d), then b gives (b/(c/d)),
        // and a< and >e enclose the result. The "+" pattern plays no part.
        var f = new ListFormatter("{0}+{1}", "{0}<{1}", "({0}/{1})", "{0}>{1}");
        Assert.Equal("a<(b/(c/d))>e", f.Format(["a", "b", "c", "d", "e"]));
        Assert.Equal("", f.RecursiveMidFormatter([]));
    }
}
