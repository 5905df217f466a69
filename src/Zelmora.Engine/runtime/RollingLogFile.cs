using System.Globalization;
using System.Text;
using Serilog.Core;
using Serilog.Events;
using Serilog.Formatting.Display;
using Serilog.Parsing;

namespace Zelmora.Engine;

/// <summary>
/// The log on disk: appended to, and rolled over to the next numbered file (<c>NAME_001.ext</c>, <c>NAME_002.ext</c> …) once it
/// holds its limit, keeping the newest few, and never more files than that. Each file is opened as a plain file without following a link, so a link put at one of
/// the names, even while the game runs, never carries the log anywhere else. When the next file cannot be had, or no old one will
/// go to make room for it, the log says so in one last line and writes no more, so that it never outgrows its bound.
/// </summary>
public sealed class RollingLogFile : ILogEventSink, IDisposable
{
    private const string Template = "{Timestamp:yyyy-MM-dd HH:mm:ss.fff zzz} [{Level:u3}] {Message:lj}{NewLine}{Exception}";
    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    private readonly MessageTemplateTextFormatter _formatter = new(Template, CultureInfo.InvariantCulture);
    private readonly StringWriter _line = new(CultureInfo.InvariantCulture);
    private readonly Lock _gate = new();
    private readonly string _folder;
    private readonly string _stem;
    private readonly string _extension;
    private readonly long _limit_bytes;
    private readonly int _kept;
    private FileStream _file;
    private int _number;
    private bool _isStopped;

    /// <summary>Old files that would not go, each told once.</summary>
    private readonly HashSet<string> _stuck = new(StringComparer.Ordinal);

    /// <summary>Those of <see cref="_stuck"/> not yet told, with the system's words.</summary>
    private readonly List<(string Path, string Why)> _newlyStuck = [];

    /// <param name="path">The first file's name; the later ones take a number after an underscore.</param>
    /// <param name="limit_bytes">How much a file holds before the log goes on in the next.</param>
    /// <param name="kept">How many files are kept, the one being written included: at least two, the one being rolled over from and the next.</param>
    /// <exception cref="NotAFileException">Something other than a plain file stands at the newest name.</exception>
    /// <exception cref="IOException">The newest file cannot be opened or made, for instance one the game may not write.</exception>
    public RollingLogFile(string path, long limit_bytes, int kept)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(limit_bytes, 1L);
        ArgumentOutOfRangeException.ThrowIfLessThan(kept, 2);
        var full = Path.GetFullPath(path);
        (_folder, _stem, _extension) = (Path.GetDirectoryName(full)!, Path.GetFileNameWithoutExtension(full), Path.GetExtension(full));
        (_limit_bytes, _kept) = (limit_bytes, kept);
        Directory.CreateDirectory(_folder);
        _number = Numbers().DefaultIfEmpty(0).Max();
        _file = OpenAtEnd(_number);
    }

    /// <summary>The file being written.</summary>
    public string CurrentPath => PathOf(_number);

    /// <summary>The name of the file with the number; 0 is the first, which has none.</summary>
    public string PathOf(int number) =>
        Path.Combine(_folder, number == 0 ? _stem + _extension : string.Create(CultureInfo.InvariantCulture, $"{_stem}_{number:000}{_extension}"));

    public void Emit(LogEvent logEvent)
    {
        lock (_gate)
        {
            if (_isStopped)
            {
                return;
            }

            _line.GetStringBuilder().Clear();
            _formatter.Format(logEvent, _line);

            var bytes = Utf8.GetBytes(_line.GetStringBuilder().ToString());
            if (_file.Length > 0 && _file.Length + bytes.Length > _limit_bytes && !TryRollOver(logEvent))
            {
                return;
            }

            _file.Write(bytes);
            _file.Flush();
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            _file.Dispose();
        }
    }

    /// <returns>False when the log can go no further: it has said why, in its last line.</returns>
    private bool TryRollOver(LogEvent reached)
    {
        if (_number == int.MaxValue)
        {
            // A number past it would wrap to names that no later start counts as this log's.
            Stop(reached, $"The log goes no further, since {Path.GetFileName(CurrentPath)} has the highest number that a log file takes.");
            return false;
        }

        if (MakeRoom() is { } stuck)
        {
            Stop(reached, $"The log goes no further, since no old log can be removed to make room for the next: {stuck}.");
            return false;
        }

        FileStream next;
        try
        {
            next = OpenAtEnd(_number + 1);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            // Something has taken the next name since the game started, or the game may not write there. The one line passes
            // the limit, which holds from then on.
            var why = error is NotAFileException notAFile ? $"{Path.GetFileName(PathOf(_number + 1))} is {notAFile.What}" : SaveFailure.SystemWords(error);
            Stop(reached, $"The log goes no further, since it cannot go on in the next file: {why}.");
            return false;
        }

        foreach (var (path, why) in _newlyStuck)
        {
            WriteNote(reached, $"The old log {Path.GetFileName(path)} could not be removed, and stays: {why}.");
        }

        _newlyStuck.Clear();
        _file.Dispose();
        (_file, _number) = (next, _number + 1);
        return true;
    }

    /// <summary>
    /// Removes the oldest files until the next one leaves no more than the bound standing. One that the system will not let
    /// go, made immutable say, stays as it is and grows no more, and the next oldest goes in its place.
    /// </summary>
    /// <returns>Null when there is room; else why an old file would not go.</returns>
    private string? MakeRoom()
    {
        var old = Numbers().Where(number => number != _number && PlainFile.Exists(PathOf(number))).Order().ToList();
        var toGo = old.Count - (_kept - 2);
        string? lastRefusal = null;
        foreach (var path in old.Select(PathOf))
        {
            if (toGo <= 0)
            {
                break;
            }

            try
            {
                File.Delete(path);
                toGo--;
            }
            catch (Exception error) when (error is IOException or UnauthorizedAccessException)
            {
                lastRefusal = SaveFailure.SystemWords(error);
                if (_stuck.Add(path))
                {
                    _newlyStuck.Add((path, lastRefusal));
                }
            }
        }

        return toGo <= 0 ? null : lastRefusal;
    }

    /// <summary>Writes the last line, that says why the log goes no further, and writes no more.</summary>
    private void Stop(LogEvent reached, string why)
    {
        _isStopped = true;
        _newlyStuck.Clear();
        WriteNote(reached, why);
    }

    /// <summary>A line of the log's own, written straight to the current file at the time of the line that led to it.</summary>
    private void WriteNote(LogEvent reached, string text)
    {
        var note = new LogEvent(reached.Timestamp, LogEventLevel.Warning, null, new MessageTemplate([new TextToken(text)]), []);
        _line.GetStringBuilder().Clear();
        _formatter.Format(note, _line);
        _file.Write(Utf8.GetBytes(_line.GetStringBuilder().ToString()));
        _file.Flush();
    }

    private FileStream OpenAtEnd(int number)
    {
        var file = PlainFile.OpenOrCreate(PathOf(number));
        file.Seek(0, SeekOrigin.End);
        return file;
    }

    /// <summary>The numbers of the files of this log that stand in the folder, whatever stands at their names.</summary>
    private List<int> Numbers()
    {
        var numbers = new List<int>();
        if (PlainFile.Stands(PathOf(0)))
        {
            numbers.Add(0);
        }

        foreach (var entry in Directory.EnumerateFileSystemEntries(_folder, _stem + "_*" + _extension))
        {
            var name = Path.GetFileNameWithoutExtension(entry);
            if (int.TryParse(name.AsSpan(_stem.Length + 1), NumberStyles.None, CultureInfo.InvariantCulture, out var number) && number > 0)
            {
                numbers.Add(number);
            }
        }

        return numbers;
    }
}
