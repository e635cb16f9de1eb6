/*
 * Pins down how Quoted.Text makes foreign text fit for one line: control characters become visible
 * escapes and long input is cut, with an ellipsis to show it. The log uses the same escapes but
 * does not cut.
 */
namespace Busline.Engine.Tests.Text;

public sealed class QuotedTests
{
    /// <summary>
    /// Newline, tab and return get their short escapes, other control characters \x and two hex
    /// digits, so the bell, 7, becomes \x07. A whole surrogate pair, as in the bus, is kept.
    /// </summary>
    [Theory]
    [InlineData("Vehicle3", "Vehicle3")]
    [InlineData("bell\a and escape\u001b[31m", "bell\\x07 and escape\\x1B[31m")]
    [InlineData("two\nlines\ttab\r", "two\\nlines\\ttab\\r")]
    [InlineData("delete\u007f and CSI\u009b", "delete\\x7F and CSI\\x9B")]
    [InlineData("bus \U0001F68C", "bus \U0001F68C")]
    public void Control_characters_are_escaped_and_the_rest_kept(string input, string quoted) =>
        Assert.Equal(quoted, Quoted.Text(input));

    [Fact]
    public void A_long_input_is_cut_to_about_80_characters_without_splitting_an_escape_or_a_pair()
    {
        Assert.Equal(new string('x', 80) + "\u2026", Quoted.Text(new string('x', 1_000_000)));
        // 78 characters and the four of \x1B would make 82, so the cut falls before the escape. In
        // the next case 79 and a pair make 81, so the pair goes whole.
        Assert.Equal(new string('x', 78) + "\u2026", Quoted.Text(new string('x', 78) + "\u001b" + "yy"));
        Assert.Equal(new string('x', 79) + "\u2026", Quoted.Text(new string('x', 79) + "\U0001F68C"));
        Assert.Equal(new string('x', 80), Quoted.Text(new string('x', 80)));
        // Not in the table: an attribute cannot carry half a pair.
        Assert.Equal("lone \\uD800 half", Quoted.Text("lone \ud800 half"));
    }

    [Fact]
    public void The_log_escapes_what_it_writes_but_keeps_it_whole()
    {
        var log = new Log();
        log.Info("ads", "mode \"\u001b]0;owned\a\" " + new string('y', 200));

        var line = Assert.Single(log.Lines);
        Assert.Contains("\\x1B]0;owned\\x07", line);
        Assert.DoesNotContain('\u001b', line);
        Assert.Contains(new string('y', 200), line);
    }
}
