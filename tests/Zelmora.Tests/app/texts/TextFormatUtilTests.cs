/*
 * Pins down the small template language of TextFormatUtil: which brace groups count as references
 * to arguments and which stay as text. Three entry points are covered: filling from a list,
 * filling from a single argument, and the Scanner that steps through a template.
 */
using System.Text;

namespace Zelmora.Tests.App.Texts;

public sealed class TextFormatUtilTests
{
    /// <summary>
    /// Thirteen entries make {12} the last valid reference and {13} the first one past the end.
    /// </summary>
    private static readonly string[] Thirteen = [.. Enumerable.Range(0, 13).Select(i => $"<{i}>")];

    [Theory]
    [InlineData("Next {0}", "Next A")]
    [InlineData("{{0}}", "{0}")]
    [InlineData("{{0}", "{0}")]
    [InlineData("{0", "{0")]
    [InlineData("{x}", "{x}")]
    [InlineData("a } b", "a } b")]
    [InlineData("{1} gone", " gone")]
    [InlineData("{0}{0}", "AA")]
    [InlineData("", "")]
    public void References_are_filled_and_everything_else_is_text(string template, string expected) =>
        Assert.Equal(expected, Format(template, ["A"]));

    /// <summary>
    /// {007} is index 7, as leading zeros are allowed; four digits are no reference and stay as
    /// text, while {13} is one without an argument and vanishes.
    /// </summary>
    [Theory]
    [InlineData("{12}", "<12>")]
    [InlineData("{007}", "<7>")]
    [InlineData("{1234}", "{1234}")]
    [InlineData("{13}", "")]
    public void A_reference_has_one_to_three_digits(string template, string expected) =>
        Assert.Equal(expected, Format(template, Thirteen));

    [Fact]
    public void Without_arguments_references_disappear() => Assert.Equal("Next ", Format("Next {0}", null));

    /// <summary>
    /// An empty or null template yields the argument itself, whereas the list form turns an empty
    /// template into empty text.
    /// </summary>
    [Theory]
    [InlineData("", "A")]
    [InlineData(null, "A")]
    [InlineData("{1}", "")]
    [InlineData("{0}{0}", "AA")]
    [InlineData("x{0}y{2}", "xAy")]
    public void The_one_argument_form_fills_only_references_to_zero(string? template, string expected)
    {
        var builder = new StringBuilder();

        TextFormatUtil.AppendFormatted(builder, template, "A");

        Assert.Equal(expected, builder.ToString());
    }

    [Fact]
    public void The_scanner_steps_through_literal_runs_and_references()
    {
        var scanner = new TextFormatUtil.Scanner("ab{1}c");
        List<(int, int, int)> steps = [];
        while (scanner.MoveNext())
        {
            steps.Add((scanner.LiteralStart, scanner.LiteralLength, scanner.ArgIndex));
        }

        // The reference takes up positions 2 to 4, so the second run starts at 5; -1 means that no
        // reference follows it.
        Assert.Equal([(0, 2, 1), (5, 1, -1)], steps);
    }

    private static string Format(string template, IReadOnlyList<string>? args)
    {
        var builder = new StringBuilder("");
        TextFormatUtil.AppendFormatted(builder, template, args);
        return builder.ToString();
    }
}
