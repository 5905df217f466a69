using Zelmora.Rail.Switch;
using Zelmora.Script.Constants;
using Zelmora.Script.Executor.Event;
using Zelmora.Script.Setting;
using Zelmora.Track;
using Zelmora.Track.Building;

namespace Zelmora.Script.Executor;

/// <summary>
/// Runs a batch of layout scripts in order, each into one rail line. A script that a statement fails stops the batch; the run
/// state is dropped after every script, whatever became of it, so the next one starts afresh.
/// </summary>
/// <param name="contentFolder">The folder that scripts, includes, constants and settings are read from.</param>
public sealed class LayoutScriptExecutor(string contentFolder) : AbsExecutor
{
    private readonly List<IExecStateChangeListener> _stateListenerList = [];
    private readonly List<RailLine> _lines = [];
    private readonly Dictionary<string, LineSharedInfo> _sharedInfos = [];
    private int _registeredCount;

    /// <summary>Where and heading which way the first unit of a line starts.</summary>
    public Vector3 StartPosition { get; set; } = Vector3.Zero;

    public Vector3 StartDirection { get; set; } = Vector3.UnitZ;

    /// <summary>Paths relative to the content folder, run in order.</summary>
    public List<string> ScriptFiles { get; } = [];

    /// <summary>Paths relative to the content folder; each file's name is the one that <c>$file.key</c> gives.</summary>
    public List<string> ConstValueFiles { get; } = [];

    /// <summary>A line built again replaces the earlier one of its name.</summary>
    public bool shouldDestroySameName { get; set; } = true;

    public CompilationSetting compilationSetting { get; set; } = new(TransCurveCalcType.CURRENT);

    public HandlingCode? CodeHolder { get; private set; }

    public EventPipe? EventPipe { get; private set; }

    /// <summary>The lines built so far, in the order built.</summary>
    public IReadOnlyList<RailLine> Lines => _lines;

    /// <summary>The shared line settings that the lines refer to.</summary>
    public IEnumerable<LineSharedInfo> SharedInfos => _sharedInfos.Values;

    /// <summary>Each built line is also offered to later scripts of the batch, which may lay track beside it or copy it.</summary>
    /// <exception cref="ScriptRunException">A failure other than a script error, with the file and line where it arose.</exception>
    public ExecuteResult[] LoadRailData()
    {
        var results = new List<ExecuteResult>();
        foreach (var path in ScriptFiles)
        {
            try
            {
                Constant.GetInstance().Load(ConstValueFiles.ConvertAll(Read));
                var (line, failure) = Execute(Read(path));
                if (line is null)
                {
                    results.Add(new ExecuteResult(false, null, failure));
                    return [.. results];
                }

                Keep(line);
                results.Add(new ExecuteResult(true, line.Info.Name, null) { line = line });
            }
            finally
            {
                FinishExecute();
            }
        }

        return [.. results];
    }

    /// <summary>A file that the batch names; a missing one is its own mistake.</summary>
    private ScriptText Read(string path)
    {
        try
        {
            return TextLoadUtil.LoadText(contentFolder, path);
        }
        catch (FileNotFoundException error)
        {
            throw new ScriptRunException(path, 1, error.Message, error);
        }
    }

    /// <summary>Drops whatever state a run left behind.</summary>
    public void Refresh() => FinishExecute();

    public void OnRequiredFileInsert(string filePath) => CodeHolder?.InsertContent(filePath);

    public void OnFileEnd() => CodeHolder?.LeaveTopFileContent();

    /// <returns>True when the line ran or was empty, false when it was a script error, which is logged.</returns>
    public override bool ExecLine(string line, Parser parser, EventPipe eventPipe) => ExecLine(line, parser, eventPipe, out _);

    private bool ExecLine(string line, Parser parser, EventPipe eventPipe, out ScriptException? failure)
    {
        failure = null;
        if (line.Length == 0)
        {
            return true;
        }

        try
        {
            parser.MakeCommand(line, eventPipe).Execute();
            return true;
        }
        catch (ScriptException error)
        {
            Log.Info("エラー : " + error.ErrorMessage);
            Log.Info("問題箇所 :" + error.ProblemCode);
            failure = error;
            return false;
        }
    }

    private (RailLine? Line, ScriptRunException? Failure) Execute(ScriptText file)
    {
        _stateListenerList.Clear();
        _stateListenerList.Add(MakingPartsHolder.GetInstace());
        var context = Context.GetInstance();
        _stateListenerList.Add(context);
        context.CompilationSetting = compilationSetting;
        context.InitialPosition = StartPosition;
        context.InitialDirection = StartDirection;
        context.ContentFolder = contentFolder;
        context.SharedInfos = _sharedInfos;

        CodeHolder = new HandlingCode(contentFolder, file);
        EventPipe = new EventPipe(path => CodeHolder.InsertContent(path));
        var parser = new Parser(new RailLayoutFuncCmdFactory());
        for (; CodeHolder.Cursor < CodeHolder.CodeList.Count; CodeHolder.Cursor++)
        {
            var code = CodeHolder.CodeList[CodeHolder.Cursor];
            if (code.EndsFile)
            {
                CodeHolder.LeaveTopFileContent();
                continue;
            }

            if (Run(code, parser, file.Name) is { } failure)
            {
                return (null, failure);
            }
        }

        var line = MakingPartsHolder.GetInstace().ComposeRailLine();
        Log.Info("Successfully finished");
        return (line, null);
    }

    /// <returns>The refused statement's fault, or null when it ran.</returns>
    private ScriptRunException? Run(CodeLine code, Parser parser, string scriptName)
    {
        try
        {
            return ExecLine(code.Text, parser, EventPipe!, out var failure)
                ? null
                : new ScriptRunException(code.File, code.Line, $"{failure!.ErrorMessage} ({failure.ProblemCode})", failure);
        }
        catch (Exception error)
        {
            Log.Error("Error occured. File : " + scriptName);
            throw error as ScriptRunException ?? new ScriptRunException(code.File, code.Line, error.Message, error);
        }
    }

    /// <summary>Later scripts find the line by its name, as they would find a line of the game.</summary>
    private void Keep(RailLine line)
    {
        if (shouldDestroySameName)
        {
            foreach (var replaced in _lines.FindAll(each => each.Info.Name == line.Info.Name))
            {
                Catalog.Current.Unregister(replaced.Key);
                _lines.Remove(replaced);
            }
        }

        _lines.Add(line);
        Catalog.Current.Register("authoring/lines/" + _registeredCount++ + "/" + line.Info.Name, line, GlueApplier.Label);
        OpenedLineHolder.Dispose();
    }

    private void FinishExecute()
    {
        CodeHolder?.Dispose();
        EventPipe?.Dispose();
        (CodeHolder, EventPipe) = (null, null);
        foreach (var listener in _stateListenerList)
        {
            listener.OnScriptEnd();
        }

        _stateListenerList.Clear();
        Constant.GetInstance().Dispose();
    }
}

/// <summary>What became of one script of a batch.</summary>
/// <param name="error">The refused statement's fault, with its file and line.</param>
public sealed record ExecuteResult(bool sccess, string? lineName, ScriptRunException? error)
{
    public RailLine? line { get; init; }

    /// <summary>"file:line: what is wrong", or null.</summary>
    public string? failure => error?.Message;
}
