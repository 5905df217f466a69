using System.Diagnostics;
using System.Security.Cryptography;

namespace Quorvel.Tool;

/// <summary>
/// Turns the hand-written content into assets. Stale stages run in a copy of the output, which takes the output's place only
/// when all have succeeded.
/// </summary>
public sealed class ContentBuild(string sourceFolder, string outputFolder, TextWriter report)
{
    private readonly string _workFolder = outputFolder + ".new";

    /// <summary>Each after those that it needs.</summary>
    public static IReadOnlyList<ContentStage> Stages =>
    [
        new LayoutStage(),
        new TextTablesStage(),
        new SettingsStage(),
        new ScoreRulesStage(),
        new PointsStage(),
        new TrainStage(),
        new LedBoardStage(),
        new TimetableStage(),
        new Sound.SoundStage(),
        new Models.ModelsStage(),
        new DutyStage(),
        new Pictures.PicturesStage(),
        new SnapshotStage(),
    ];

    /// <summary>The named stages and all that they need.</summary>
    public static List<ContentStage> Select(IEnumerable<string> names)
    {
        var wanted = names.ToHashSet();
        if (wanted.Except(Stages.Select(stage => stage.Name)).FirstOrDefault() is { } unknown)
        {
            throw new ArgumentException($"There is no stage \"{unknown}\".");
        }

        foreach (var stage in Stages.Reverse().Where(stage => wanted.Contains(stage.Name)))
        {
            wanted.UnionWith(stage.Needs);
        }

        return [.. Stages.Where(stage => wanted.Contains(stage.Name))];
    }

    public void Run(IReadOnlyList<ContentStage> stages)
    {
        var stamps = new Dictionary<string, string>();
        var stale = new List<ContentStage>();
        foreach (var stage in stages)
        {
            stamps[stage.Name] = StampOf(stage, stamps);
            if (StageRecord.Read(outputFolder, stage).IsCurrent(stamps[stage.Name], outputFolder))
            {
                report.WriteLine($"{stage.Name}: up to date");
            }
            else
            {
                stale.Add(stage);
            }
        }

        if (stale.Count > 0)
        {
            Rebuild(stale, stamps);
        }
    }

    private static IEnumerable<string> FilesUnder(string folder) => Directory.Exists(folder)
        ? Directory.GetFiles(folder, "*", SearchOption.AllDirectories).Select(path => Path.GetRelativePath(folder, path)).Order(StringComparer.Ordinal)
        : [];

    /// <summary>
    /// A source as the build may read it. Every source is read whole, first for the stamp: a named pipe or a device would keep
    /// the build waiting on whoever is at its other end, so anything but a regular file is refused before it is opened. An
    /// author's link to a file is followed.
    /// </summary>
    /// <exception cref="ContentException">Something else stands at the path.</exception>
    public static string RegularFile(string path) => PathProbe.OfTarget(path) is var kind and not PathKind.File
        ? throw ContentException.NotRegular(path, kind)
        : path;

    /// <summary>
    /// The sources of a folder whose names match <paramref name="pattern"/>, in order of their names. Anything else at such a
    /// name, as a folder, is refused rather than passed over, which would leave the stage without that source and have it
    /// fault whatever reads what the source should have given.
    /// </summary>
    /// <exception cref="ContentException">Something other than a regular file has a matching name.</exception>
    public static string[] RegularFiles(string folder, string pattern) =>
        [.. Directory.GetFileSystemEntries(folder, pattern).Order(StringComparer.Ordinal).Select(RegularFile)];

    private string StampOf(ContentStage stage, Dictionary<string, string> earlier)
    {
        Type[] code = [typeof(ContentBuild), typeof(RegisteredTags), typeof(Runtime), .. stage.Code];
        var sources = stage.Sources.Select(source => Path.Combine(sourceFolder, source)).SelectMany(folder =>
            FilesUnder(folder).Select(file => file + Convert.ToHexString(SHA256.HashData(File.ReadAllBytes(RegularFile(Path.Combine(folder, file)))))));
        var needs = stage.Needs.Select(need => earlier.GetValueOrDefault(need)
            ?? throw new InvalidOperationException($"The stage \"{stage.Name}\" needs \"{need}\", which does not come before it."));
        return Zelmora.Engine.Asset.IdOf(string.Join('\n', [.. code.Select(type => type.Module.ModuleVersionId.ToString()), .. sources, .. needs]));
    }

    private void Rebuild(List<ContentStage> stale, Dictionary<string, string> stamps)
    {
        try
        {
            CopyOutputWithout(stale);
            foreach (var stage in stale)
            {
                RunStage(stage, stamps[stage.Name]);
            }

            TempFolder.Delete(outputFolder);
            Directory.Move(_workFolder, outputFolder);
        }
        finally
        {
            TempFolder.Delete(_workFolder);
        }
    }

    private void CopyOutputWithout(List<ContentStage> stale)
    {
        TempFolder.Delete(_workFolder);
        Directory.CreateDirectory(Path.Combine(_workFolder, "index"));
        // Only what a current stage still claims is kept: files of a stage that is stale, renamed or gone would be found by the
        // catalogue and name assets that no longer exist.
        var staleNames = stale.Select(stage => stage.Name).ToHashSet();
        var kept = Stages.Where(stage => !staleNames.Contains(stage.Name)).SelectMany(stage => StageRecord.Read(outputFolder, stage).Files.Append($"stages/{stage.Name}.json"));
        foreach (var file in FilesUnder(outputFolder).Select(file => file.Replace('\\', '/')).Intersect(kept))
        {
            var copy = Path.Combine(_workFolder, file);
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(Path.Combine(outputFolder, file), copy);
        }
    }

    private void RunStage(ContentStage stage, string stamp)
    {
        var watch = Stopwatch.StartNew();
        using var saves = new TempFolder();
        using var runtime = new Runtime(new RuntimeOptions { ContentFolder = _workFolder, DataFolder = saves.Path });
        var errors = new List<LogEntry>();
        runtime.Logged += entry => errors.AddRange(entry.Level == LogLevel.Error ? [entry] : []);

        var context = new BuildContext(sourceFolder, _workFolder);
        stage.Build(context);
        if (errors.Count > 0)
        {
            // A message, or a file that cannot be read, is the stage's account of bad input; any other exception is a fault and
            // keeps its stack. The work copy is about to go, so a file is named where it lies in the output.
            var told = $"{stage.Name}: {string.Join(Environment.NewLine, errors.Select(error => error.Exception is AssetLoadException ? error.Message : error.ToString()))}"
                .Replace(_workFolder, outputFolder, StringComparison.Ordinal);
            throw errors.Exists(error => error.Exception is not (null or AssetLoadException)) ? new InvalidDataException(told) : new ToolProblem(told);
        }

        var record = StageRecord.Of(stamp, context.Finish(stage.Name), _workFolder);
        record.Write(_workFolder, stage);
        report.WriteLine($"{stage.Name}: {record.Files.Count} files in {watch.Elapsed.TotalSeconds:0.0} s");
    }
}
