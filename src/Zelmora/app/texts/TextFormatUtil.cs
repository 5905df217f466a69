using System.Text;

namespace Zelmora.App.Texts;

/// <summary>
/// Fills templates such as "Next {0}": a reference is one to three digits in braces, a doubled brace stands for one brace, and
/// every other brace is text. A reference with no argument disappears. Nothing here allocates beyond the caller's builder.
/// </summary>
public static class TextFormatUtil
{
    private const int MaxDigits = 3;

    public static void AppendFormatted(StringBuilder builder, string? template, IReadOnlyList<string?>? args)
    {
        if (string.IsNullOrEmpty(template))
        {
            return;
        }

        var scanner = new Scanner(template);
        while (scanner.MoveNext())
        {
            builder.Append(template, scanner.LiteralStart, scanner.LiteralLength);
            if (args is not null && scanner.ArgIndex >= 0 && scanner.ArgIndex < args.Count)
            {
                builder.Append(args[scanner.ArgIndex]);
            }
        }
    }

    /// <summary>Fills the references to 0 with <paramref name="text"/>; an empty template gives the text alone.</summary>
    public static void AppendFormatted(StringBuilder builder, string? template, string? text)
    {
        if (string.IsNullOrEmpty(template))
        {
            builder.Append(text);
            return;
        }

        var scanner = new Scanner(template);
        while (scanner.MoveNext())
        {
            builder.Append(template, scanner.LiteralStart, scanner.LiteralLength);
            if (scanner.ArgIndex == 0)
            {
                builder.Append(text);
            }
        }
    }

    /// <summary>Walks a template a step at a time: a run of literal text, then perhaps a reference.</summary>
    public struct Scanner(string? template)
    {
        private readonly string _template = template ?? "";
        private int _pos;
        private bool _done = string.IsNullOrEmpty(template);

        public int LiteralStart { get; private set; }

        public int LiteralLength { get; private set; }

        /// <summary>-1 when the step ends without a reference.</summary>
        public int ArgIndex { get; private set; } = -1;

        public bool MoveNext()
        {
            if (_done)
            {
                return false;
            }

            var start = _pos;
            for (var i = start; i < _template.Length; i++)
            {
                var c = _template[i];
                if (c is '{' or '}' && i + 1 < _template.Length && _template[i + 1] == c)
                {
                    // The escape is tested first, so "{{0}" is a brace followed by the text "0}".
                    Step(start, i - start + 1, -1);
                    _pos = i + 2;
                    return true;
                }

                if (c == '{' && TryReadArgIndex(i, out var argIndex, out var afterEnd))
                {
                    Step(start, i - start, argIndex);
                    _pos = afterEnd;
                    return true;
                }
            }

            _done = true;
            Step(start, _template.Length - start, -1);
            return LiteralLength > 0;
        }

        /// <summary>Reads the reference whose opening brace is at <paramref name="braceIndex"/>.</summary>
        public readonly bool TryReadArgIndex(int braceIndex, out int argIndex, out int afterEnd)
        {
            (argIndex, afterEnd) = (0, braceIndex);
            var value = 0;
            for (var digits = 0; digits <= MaxDigits; digits++)
            {
                var i = braceIndex + 1 + digits;
                if (i < _template.Length && char.IsAsciiDigit(_template[i]) && digits < MaxDigits)
                {
                    value = (value * 10) + (_template[i] - '0');
                    continue;
                }

                if (digits == 0 || i >= _template.Length || _template[i] != '}')
                {
                    return false;
                }

                (argIndex, afterEnd) = (value, i + 1);
                return true;
            }

            return false;
        }

        private void Step(int start, int length, int argIndex) => (LiteralStart, LiteralLength, ArgIndex) = (start, length, argIndex);
    }
}
