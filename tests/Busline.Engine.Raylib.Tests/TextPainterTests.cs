/*
 * Checks how TextPainter splits text into lines, through the widths that LineWidths writes into a
 * list, one per line. Measure gives the expected width of a whole text. The work runs on the
 * window's thread by way of window.Run.
 */
namespace Busline.Engine.Raylib.Tests;

[Collection(WindowCollection.Name)]
public class TextPainterTests(RendererWindow window)
{
    [WindowFact]
    public void Lines_break_at_new_lines_and_wrap_at_spaces_to_fit_the_box()
    {
        window.Run(() =>
        {
            using var fonts = new FontSet();
            var text = new TextPainter(fonts);
            // One list serves all the calls, so the counts below hold only if LineWidths replaces
            // its earlier contents.
            var widths = new List<float>();

            text.LineWidths("Next stop", 24f, false, 1000f, wrap: true, widths);
            Assert.Single(widths);
            Assert.Equal(text.Measure("Next stop", 24f), widths[0], 0.01f);

            // Wrapping is off here, yet the new line still breaks the text in two.
            text.LineWidths("Next stop\nMarket Square", 24f, false, 1000f, wrap: false, widths);
            Assert.Equal(2, widths.Count);

            const string sentence = "The number 12 bus leaves from the market square every ten minutes until midnight.";
            text.LineWidths(sentence, 24f, true, 200f, wrap: true, widths);
            Assert.True(widths.Count >= 4, $"{widths.Count} lines");
            Assert.All(widths, w => Assert.InRange(w, 1f, 200f));

            text.LineWidths(sentence, 24f, true, 200f, wrap: false, widths);
            Assert.Single(widths);
        });
    }

    [WindowFact]
    public void A_word_wider_than_the_box_is_broken_inside_and_trailing_spaces_take_no_room()
    {
        window.Run(() =>
        {
            using var fonts = new FontSet();
            var text = new TextPainter(fonts);
            var widths = new List<float>();

            // There is no space to wrap at, so the breaks must fall inside the word to keep within
            // 120.
            text.LineWidths("Donaudampfschifffahrtsgesellschaft", 30f, false, 120f, wrap: true, widths);
            Assert.True(widths.Count >= 3);
            Assert.All(widths, w => Assert.InRange(w, 1f, 120f));

            text.LineWidths("Stop   ", 30f, false, 1000f, wrap: true, widths);
            Assert.Equal(text.Measure("Stop", 30f), widths[0], 0.01f);
        });
    }
}
