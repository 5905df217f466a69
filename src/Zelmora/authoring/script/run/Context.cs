using Zelmora.Script.Setting;

namespace Zelmora.Script;

/// <summary>
/// The run state of one layout script: its compilation setting, where its first unit starts and the current bracket level.
/// There is one for each runtime, made on first use and dropped when the script ends.
/// </summary>
public sealed class Context : IExecStateChangeListener
{
    private static readonly RuntimeLocal<Context?> Current = new();

    public CompilationSetting CompilationSetting { get; set; } = new();

    public Vector3 InitialPosition { get; set; } = Vector3.Zero;

    public Vector3 InitialDirection { get; set; } = Vector3.UnitZ;

    /// <summary>Where the script's includes and settings files are found; nothing outside it can be read.</summary>
    public string ContentFolder { get; set; } = ".";

    /// <summary>Shared line settings by file, kept by the executor across a batch so that its lines share them.</summary>
    public Dictionary<string, Track.LineSharedInfo> SharedInfos { get; set; } = [];

    /// <summary>The bracket level of the statement being run.</summary>
    public int CurrentNest { get; set; }

    public static Context GetInstance() => Current.Value ??= new Context();

    public static void Reset() => Current.Value = new Context();

    /// <summary>Drops the run state, so that the next <see cref="GetInstance"/> starts afresh.</summary>
    public void OnScriptEnd()
    {
        if (ReferenceEquals(Current.Value, this))
        {
            Current.Value = null;
        }
    }
}

/// <summary>Run state that must be dropped when a script ends.</summary>
public interface IExecStateChangeListener
{
    void OnScriptEnd();
}
