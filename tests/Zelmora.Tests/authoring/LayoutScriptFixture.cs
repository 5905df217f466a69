using Zelmora.Script.Executor;
using Zelmora.Track;

namespace Zelmora.Tests.Authoring;

/// <summary>Runs the scripts kept beside the tests, or texts written by a test into a folder of its own.</summary>
internal sealed class LayoutScriptFixture : IDisposable
{
    public static readonly string Scripts = Path.Combine(AppContext.BaseDirectory, "authoring", "scripts");

    private readonly string? _ownFolder;

    /// <param name="texts">Files to write into a fresh folder, beside a copy of the kept scripts.</param>
    public LayoutScriptFixture(params (string Path, string Text)[] texts)
    {
        Folder = Scripts;
        if (texts.Length > 0)
        {
            _ownFolder = Folder = TempFolder.NewPath();
            foreach (var file in Directory.GetFiles(Scripts, "*", SearchOption.AllDirectories))
            {
                Write(Path.GetRelativePath(Scripts, file), File.ReadAllText(file));
            }

            foreach (var (path, text) in texts)
            {
                Write(path, text);
            }
        }

        Executor = new LayoutScriptExecutor(Folder);
    }

    public string Folder { get; }

    public LayoutScriptExecutor Executor { get; }

    public ExecuteResult[] Run(params string[] scripts)
    {
        Executor.ScriptFiles.Clear();
        Executor.ScriptFiles.AddRange(scripts);
        return Executor.LoadRailData();
    }

    public RailLine Line(string name) => Executor.Lines.Single(line => line.Info.Name == name);

    public void Dispose()
    {
        if (_ownFolder is not null)
        {
            TempFolder.Delete(_ownFolder);
        }
    }

    private void Write(string path, string text)
    {
        var full = Path.Combine(Folder, path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllText(full, text);
    }
}
