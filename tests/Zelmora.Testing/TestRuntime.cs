namespace Zelmora.Testing;

/// <summary>A fresh world with a data folder of its own. Disposing it fails the test for any logged error not taken first.</summary>
public class TestRuntime : Runtime
{
    private readonly List<LogEntry> _errors = [];
    private readonly bool _ownsDataFolder;

    /// <param name="builtContent">Whether the catalogue reads the content that the tool has built.</param>
    /// <param name="dataFolder">A folder that outlives the runtime, to start a second time on the same saves.</param>
    /// <param name="networkClock">Times the web requests' time-outs; the machine's clock when none is given.</param>
    public TestRuntime(bool builtContent = false, string? dataFolder = null, TimeProvider? networkClock = null)
        : this(new RuntimeOptions
        {
            ContentFolder = builtContent ? ProjectFolder.BuiltContent : null,
            DataFolder = dataFolder ?? TempFolder.NewPath(),
            NetworkClock = networkClock ?? TimeProvider.System,
        }) =>
        _ownsDataFolder = dataFolder is null;

    public TestRuntime(RuntimeOptions options) : base(options) => Logged += Record;

    public List<string> Warnings { get; } = [];

    public List<string> Infos { get; } = [];

    /// <summary>The messages of the errors logged so far, which then no longer fail the test.</summary>
    public List<string> TakeErrors()
    {
        var messages = _errors.ConvertAll(entry => entry.Message);
        _errors.Clear();
        return messages;
    }

    public void Frames(int count, float fps = 60f)
    {
        for (var i = 0; i < count; i++)
        {
            Step(1f / fps);
        }
    }

    /// <summary>Holds the key down for one frame and lets it go for the next.</summary>
    public void Tap(Engine.Platform.Key key)
    {
        Engine.Platform.Devices.Current.Set(key, true);
        Frames(1);
        Engine.Platform.Devices.Current.Set(key, false);
        Frames(1);
    }

    /// <summary>Holds the pad's button down for one frame and lets it go for the next.</summary>
    public void Tap(Engine.Platform.PadButton button)
    {
        Engine.Platform.Devices.Current.Set(button, true);
        Frames(1);
        Engine.Platform.Devices.Current.Set(button, false);
        Frames(1);
    }

    /// <summary>Steps for this much real time.</summary>
    public void Seconds(double seconds, float fps = 60f) => Frames((int)Math.Round(seconds * fps), fps);

    /// <returns>The real seconds that it took.</returns>
    public double Until(Func<bool> condition, double maxSeconds = 600, float fps = 60f)
    {
        var frames = 0;
        for (; !condition(); frames++)
        {
            if (frames > maxSeconds * fps)
            {
                throw new TimeoutException($"Still waiting after {maxSeconds} s.{DescribeErrors()}");
            }

            Step(1f / fps);
        }

        return frames / (double)fps;
    }

    /// <summary>Steps until the task ends, and raises its failure.</summary>
    public void Run(Task task, double maxSeconds = 600)
    {
        Until(() => task.IsCompleted, maxSeconds);
        task.GetAwaiter().GetResult();
    }

    public T Run<T>(Task<T> task, double maxSeconds = 600)
    {
        Run((Task)task, maxSeconds);
        return task.Result;
    }

    protected override void OnDisposed()
    {
        if (_ownsDataFolder)
        {
            TempFolder.Delete(Options.DataFolder);
        }

        if (_errors.Count > 0)
        {
            throw new InvalidOperationException($"{_errors.Count} unexpected error(s) were logged.{DescribeErrors()}");
        }
    }

    private string DescribeErrors() => string.Concat(_errors.Take(3).Select(entry => $"\n{entry}"));

    private void Record(LogEntry entry)
    {
        if (entry.Level == LogLevel.Error)
        {
            _errors.Add(entry);
        }
        else
        {
            (entry.Level == LogLevel.Warning ? Warnings : Infos).Add(entry.Message);
        }
    }
}
