using System.Collections.Concurrent;
using Zelmora.Desktop;
using Zelmora.Desktop.Window;
using Zelmora.Engine.Ui;

namespace Quorvel.Tests.Host;

/// <summary>
/// The real window with the test scene, on a thread of its own: the graphics context belongs to the thread that made it,
/// and tests run on whichever thread is free. Work is handed to the window's thread and its result awaited.
/// </summary>
public sealed class WindowThread : IDisposable
{
    private readonly BlockingCollection<Action> _work = [];
    private DesktopHost? _host;

    public WindowThread()
        : this(() => new TestRuntime(), static () => { })
    {
    }

    /// <param name="createRuntime">Makes the window's runtime.</param>
    /// <param name="start">Builds the first scene in place of the test scene.</param>
    internal WindowThread(Func<Runtime> createRuntime, Action start)
    {
        Problem = DisplayCheck.Problem();
        if (Problem is not null)
        {
            return;
        }

        new Thread(Serve) { IsBackground = true, Name = "window" }.Start();
        Problem = Run(() =>
        {
            _host = DesktopHost.Open(new HostOptions("Quorvel"), createRuntime, () =>
            {
                Button = TestScene.Build();
                start();
            }, out var problem);
            return problem;
        });
    }

    /// <summary>The test scene's button.</summary>
    public UiButton? Button { get; private set; }

    /// <summary>Why there is no window, when there is none.</summary>
    public string? Problem { get; }

    public DesktopHost Host => _host ?? throw new InvalidOperationException(Problem);

    /// <summary>Runs <paramref name="work"/> on the window's thread, with its runtime current, and waits for the result.</summary>
    public T Run<T>(Func<T> work)
    {
        var done = new TaskCompletionSource<T>(TaskCreationOptions.RunContinuationsAsynchronously);
        _work.Add(() =>
        {
            try
            {
                done.SetResult(work());
            }
            catch (Exception error)
            {
                done.SetException(error);
            }
        });
        return done.Task.GetAwaiter().GetResult();
    }

    public void Run(Action work) => Run(() =>
    {
        work();
        return 0;
    });

    /// <summary>Steps and draws the given number of frames.</summary>
    public void Frames(int count) => Run(() =>
    {
        for (var i = 0; i < count; i++)
        {
            Host.Frame();
        }
    });

    /// <summary>The window's next picture, read back from a fresh file named <paramref name="name"/>.</summary>
    public Zelmora.Engine.Graphics.Texture Screenshot(string name)
    {
        var path = Path.Combine(Path.GetTempPath(), "quorvel-host-tests", $"{name}.png");
        if (File.Exists(path))
        {
            File.Delete(path);
        }

        Run(() => Zelmora.Engine.Platform.Screenshots.Current.Request(path));
        Frames(2);
        return Zelmora.Engine.Graphics.Texture.Load(path);
    }

    public void Dispose()
    {
        if (_host is not null)
        {
            Run(_host.Dispose);
        }

        _work.CompleteAdding();
    }

    private void Serve()
    {
        foreach (var work in _work.GetConsumingEnumerable())
        {
            work();
        }
    }
}
