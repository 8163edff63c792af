/*
 * Runs the text wrapper with a measure of ten pixels per character, so a width of 90 holds exactly
 * nine characters.
 */
using Yardmaster.Desktop.Rendering;

namespace Yardmaster.Tests.Window;

public sealed class TextWrapperTests
{
    // Every character is 10 pixels wide.
    private static float Measure(string s) => s.Length * 10;

    [Theory]
    [InlineData("short", 100, true, new[] { "short" })]
    [InlineData("two words here", 90, true, new[] { "two words", "here" })]
    [InlineData("first\nsecond", 1000, true, new[] { "first", "second" })]
    [InlineData("ends with newline\n", 1000, true, new[] { "ends with newline", "" })]
    [InlineData("abcdefghijkl", 50, true, new[] { "abcde", "fghij", "kl" })] // a word wider than the box
    [InlineData("no wrap at all, however long", 50, false, new[] { "no wrap at all, however long" })]
    [InlineData("", 50, true, new[] { "" })]
    public void Lines_break_at_newlines_and_between_words_that_do_not_fit(string text, float width, bool wrap, string[] expected)
    {
        var lines = TextWrapper.Wrap(text, width, wrap, Measure);

        // Each line is a start and length into the text, so "two words here" yields two ranges
        // that leave out the space between them.
        Assert.Equal(expected, lines.Select(l => text.Substring(l.Start, l.Length)));
        // A single character may exceed the width because it cannot be split further.
        Assert.All(lines, l => Assert.True(!wrap || Measure(text.Substring(l.Start, l.Length)) <= width || l.Length == 1));
    }
}
