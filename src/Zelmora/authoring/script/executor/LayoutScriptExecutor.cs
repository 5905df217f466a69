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
public sealed class LayoutScriptExecutor(string contentFolder)
{
    private readonly List<IExecStateChangeListener> _stateListenerList = [];
    private readonly List<RailLine> _lines = [];
    private readonly Dictionary<string, LineSharedInfo> _sharedInfos = [];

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
                Constant.GetInstance().Load(ConstValueFiles.Select(file => TextLoadUtil.LoadText(contentFolder, file)));
                var (line, failure) = Execute(TextLoadUtil.LoadText(contentFolder, path));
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

    /// <summary>Drops whatever state a run left behind.</summary>
    public void Refresh() => FinishExecute();

    public void OnRequiredFileInsert(string filePath) => CodeHolder?.InsertContent(filePath);

    public void OnFileEnd() => CodeHolder?.LeaveTopFileContent();

    /// <returns>True when the line ran or was empty, false when it was a script error, which is logged.</returns>
    public bool ExecLine(string line, Parser parser, EventPipe eventPipe) => ExecLine(line, parser, eventPipe, out _);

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

            if (!Run(code, parser))
            {
                return (null, Failure);
            }
        }

        var line = MakingPartsHolder.GetInstace().ComposeRailLine();
        Log.Info("Successfully finished");
        return (line, null);
    }

    private ScriptRunException? Failure { get; set; }

    private bool Run(CodeLine code, Parser parser)
    {
        try
        {
            if (ExecLine(code.Text, parser, EventPipe!, out var failure))
            {
                return true;
            }

            Failure = new ScriptRunException(code.File, code.Line, $"{failure!.ErrorMessage} ({failure.ProblemCode})", failure);
            return false;
        }
        catch (Exception error) when (error is not ScriptRunException)
        {
            Log.Error("Error occured. File : " + code.File);
            throw new ScriptRunException(code.File, code.Line, error.Message, error);
        }
    }

    /// <summary>Later scripts find the line by its name, as they would find a line of the game.</summary>
    private void Keep(RailLine line)
    {
        if (shouldDestroySameName)
        {
            _lines.RemoveAll(each => each.Info.Name == line.Info.Name);
        }

        _lines.Add(line);
        Catalog.Current.Register("authoring/lines/" + _lines.Count + "/" + line.Info.Name, line, GlueApplier.Label);
        OpenedLineHolder.Dispose();
    }

    private void FinishExecute()
    {
        CodeHolder?.Dispose();
        EventPipe?.Dispose();
        (CodeHolder, EventPipe, Failure) = (null, null, null);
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
