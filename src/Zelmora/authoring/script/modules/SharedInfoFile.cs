/*
 * Turns a settings text into a LineSharedInfo record and keeps that record in the run's Context.
 * Load reads the text, returns the record already stored under its path if there is one, and
 * otherwise takes the text line by line through the Fields table, whose entries parse a value and
 * write it to the record. A record is stored only after its last line has been accepted, so a
 * refused setting leaves nothing for a later load to find.
 */
using System.Collections.Frozen;
using System.Globalization;
using Zelmora.Track;

namespace Zelmora.Script;

/// <summary>
/// Reads a line's shared settings from a text of "name value" lines in the content folder, such as "lineGauge 1.067"; a "#"
/// starts a comment. Every line of a run that names the same file shares one record.
/// </summary>
public static class SharedInfoFile
{
    /// <summary>
    /// Names match in exact letter case. Bad values must raise FormatException, because Load turns
    /// only that into an error with a line position.
    /// </summary>
    private static readonly FrozenDictionary<string, Action<LineSharedInfo, string>> Fields = new (string, Action<LineSharedInfo, string>)[]
    {
        ("lineGauge", (info, value) => info.LineGauge = ScriptNumbers.Read(value, ScriptNumbers.Gauge)),
        ("lineHeight", (info, value) => info.LineHeight = ScriptNumbers.Read(value, ScriptNumbers.RailHeight)),
        ("maxSpeed", (info, value) => info.MaxSpeed = ScriptNumbers.Read(value, ScriptNumbers.LineSpeed)),
        ("isUseGGsignal", (info, value) => info.IsUseGGsignal = Flag(value)),
        ("signalYlimit", (info, value) => info.SignalYlimit = ScriptNumbers.Read(value, ScriptNumbers.LineSpeed)),
        ("signalYGlimit", (info, value) => info.SignalYGlimit = ScriptNumbers.Read(value, ScriptNumbers.LineSpeed)),
        ("taggedName", (info, value) => info.TaggedName = value),
        ("isMatchTrainFW", (info, value) => info.IsMatchTrainFW = Flag(value)),
        ("jointInterval_m", (info, value) => info.JointInterval = ScriptNumbers.Read(value, ScriptNumbers.JointInterval)),
        ("isLongRail", (info, value) => info.IsLongRail = Flag(value)),
    }.ToFrozenDictionary(field => field.Item1, field => field.Item2, StringComparer.Ordinal);

    public static LineSharedInfo Load(string path)
    {
        var context = Context.GetInstance();
        // The text is read even when its record is known, because the key is the path that the
        // loader returns.
        var text = TextLoadUtil.LoadText(context.ContentFolder, path);
        if (context.SharedInfos.TryGetValue(text.Path, out var known))
        {
            return known;
        }

        var info = new LineSharedInfo { Name = Path.GetFileNameWithoutExtension(text.Path) };
        var lines = text.Text.Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            // A "#" cuts the line even inside a value, and Trim also drops the carriage return of
            // a Windows line ending.
            var code = lines[i].Split('#')[0].Trim();
            if (code.Length == 0)
            {
                continue;
            }

            // At most two pieces, so a value keeps its inner spaces: "taggedName Main line" gives
            // "Main line". A name without a value is refused.
            var words = code.Split((char[])[' ', '\t'], 2, StringSplitOptions.RemoveEmptyEntries);
            try
            {
                (words.Length == 2 && Fields.TryGetValue(words[0], out var set) ? set : throw new FormatException($"\"{code}\" is not a setting of a line."))
                    .Invoke(info, words[1].Trim());
            }
            catch (FormatException error)
            {
                throw new ScriptRunException(text.Path, i + 1, error.Message, error);
            }
        }

        context.SharedInfos[text.Path] = info;
        return info;
    }

    private static bool Flag(string value) => bool.TryParse(value, out var flag) ? flag : throw new FormatException($"\"{value}\" is not true or false.");
}
