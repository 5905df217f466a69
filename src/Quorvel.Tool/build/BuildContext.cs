namespace Quorvel.Tool;

/// <summary>Where a stage reads and writes.</summary>
public sealed class BuildContext(string sourceFolder, string outputFolder)
{
    private readonly List<string> _files = [];

    public AssetWriter Assets { get; } = new();

    public string SourceFolder => sourceFolder;

    public string OutputFolder => outputFolder;

    public string Source(string relativePath) => Path.Combine(sourceFolder, relativePath);

    /// <summary>The full path for a file that is not written through <see cref="Assets"/>. Its folder is made.</summary>
    public string Output(string relativePath)
    {
        var path = Path.Combine(outputFolder, relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        lock (_files)
        {
            _files.Add(relativePath);
        }

        return path;
    }

    /// <returns>Every file that the stage has made.</returns>
    internal List<string> Finish(string stageName) => [.. Assets.Write(outputFolder, stageName).Union(_files).Order(StringComparer.Ordinal)];
}
