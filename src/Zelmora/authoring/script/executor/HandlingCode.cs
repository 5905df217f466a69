namespace Zelmora.Script.Executor;

/// <summary>
/// The statement lines of a run, with included files spliced in where they are included. Each file's lines are followed by a
/// mark that closes it, so a file counts as open until its last line, and everything that it includes, has run.
/// </summary>
public sealed class HandlingCode : IDisposable
{
    private readonly string _contentFolder;
    private readonly List<CodeLine> _codeList = [];

    public HandlingCode(string contentFolder, ScriptText firstFile)
    {
        _contentFolder = contentFolder;
        LoopWatcher.Push(firstFile.Path, firstFile.Name);
        _codeList.AddRange(LinesOf(firstFile));
    }

    public IReadOnlyList<CodeLine> CodeList => _codeList;

    /// <summary>The index of the line being run.</summary>
    public int Cursor { get; set; }

    public FileLoopWatcher LoopWatcher { get; } = new();

    /// <summary>Puts the lines of the file at <paramref name="filePath"/> directly after the current line, so they run next.</summary>
    /// <exception cref="ScriptException">The file is already open in the current include chain.</exception>
    /// <exception cref="FileNotFoundException">There is no such file in the content folder.</exception>
    public void InsertContent(string filePath)
    {
        var text = TextLoadUtil.LoadText(_contentFolder, filePath);
        LoopWatcher.Push(text.Path, filePath);
        _codeList.InsertRange(Cursor + 1, LinesOf(text));
    }

    /// <summary>Closes the innermost open file.</summary>
    public void LeaveTopFileContent() => LoopWatcher.Pop();

    public void Dispose() => LoopWatcher.Dispose();

    private static List<CodeLine> LinesOf(ScriptText file)
    {
        var lines = TextLoadUtil.ExtractLines(file.Text).ConvertAll(line => new CodeLine(line.Text, file.Path, line.Line, EndsFile: false));
        lines.Add(new CodeLine("", file.Path, lines.Count > 0 ? lines[^1].Line : 1, EndsFile: true));
        return lines;
    }
}

/// <summary>One statement line and where it was written; a line that <paramref name="EndsFile"/> closes its file.</summary>
public readonly record struct CodeLine(string Text, string File, int Line, bool EndsFile);
