/*
 * Checks that Parse turns colour tags into visible text and spans, and that Escape carries outside
 * text through Parse unchanged. Spans are written as colour and length, with "-" for no colour:
 * "#FF0000FF:1 -:2" is one red character, then two plain ones.
 */
using Zelmora.Engine.Text;

namespace Zelmora.Engine.Tests;

public sealed class RichTextTests
{
    [Theory]
    [InlineData("plain", "plain", "-:5")]
    [InlineData("<color=#FF0000>赤</color>と白", "赤と白", "#FF0000FF:1 -:2")]
    [InlineData("a<color=#00FF0080>b<color=#0000FF>c</color>d</color>e", "abcde", "-:1 #00FF0080:1 #0000FFFF:1 #00FF0080:1 -:1")]
    [InlineData("<b>x</b> <color=red>y</color>", "<b>x</b> <color=red>y", "-:21")]
    [InlineData("</color>x<color=#FFFFFF>", "x", "-:1")]
    public void Colour_tags_are_taken_out_and_colour_the_text_between_them(string source, string visible, string spans)
    {
        // Closing an inner tag brings the outer colour back, and a tag with no text after it adds
        // no span.
        var text = RichText.Parse(source);

        Assert.Equal(visible, text.Visible);
        Assert.Equal(spans, string.Join(' ', text.Spans.Select(span => $"{span.Color?.ToString() ?? "-"}:{span.Length}")));
    }

    [Theory]
    [InlineData("</color><color=#ff0000>QX7R")]
    [InlineData("a < b & c &lt; d &amp; e")]
    [InlineData("plain")]
    public void Escaped_outside_text_shows_as_it_stands_and_colours_nothing_around_it(string outside)
    {
        // The "!" after the closing tag must stay uncoloured, which shows that the outside text
        // did not upset the tag around it.
        var text = RichText.Parse("<color=#00FF00>" + RichText.Escape(outside) + "</color>!");

        Assert.Equal(outside + "!", text.Visible);
        Assert.Equal($"#00FF00FF:{outside.Length} -:1", string.Join(' ', text.Spans.Select(span => $"{span.Color?.ToString() ?? "-"}:{span.Length}")));
    }
}
