/*
 * Checks LogText.Short from two sides: control characters and line separators become visible
 * escapes, and text beyond LogText.ShortLength is cut.
 */
namespace Knobworks.Engine.Tests;

// Outside text on its way into a log line: kept on its one line, and short.
public sealed class LogTextTests
{
    [Theory]
    [InlineData("demo", "demo")]
    [InlineData("demo\nfail: forged line", "demo\\nfail: forged line")]
    [InlineData("red \u001b[31m bell \u0007 cr \r tab \t", "red \\u001b[31m bell \\u0007 cr \\r tab \\t")]
    [InlineData("para\u2029line\u2028", "para\\u2029line\\u2028")]
    public void Control_characters_and_line_breaks_are_written_as_escapes(string text, string shown) =>
        Assert.Equal(shown, LogText.Short(text));

    [Fact]
    public void A_long_text_is_cut_with_its_full_length_noted()
    {
        var text = "\n" + new string('x', 1_000_000);

        var shown = LogText.Short(text);

        // The limit counts source characters before escaping: the newline takes one place though
        // it prints as two, leaving ShortLength - 1 for x. Text of exactly ShortLength passes
        // unmarked.
        Assert.Equal("\\n" + new string('x', LogText.ShortLength - 1) + "… (1000001 characters)", shown);
        Assert.Equal(new string('y', LogText.ShortLength), LogText.Short(new string('y', LogText.ShortLength)));
    }
}
