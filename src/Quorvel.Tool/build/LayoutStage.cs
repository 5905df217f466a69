using Zelmora.Rail.Switch;
using Zelmora.Script;
using Zelmora.Script.Executor;

namespace Quorvel.Tool;

/// <summary>
/// Runs the layout scripts of content/lines, in order of their file names, and saves each line they build as an asset with
/// the shared settings it refers to. Includes and settings files live in sub-folders; constants files in lines/constants.
/// The lines' curve limits, and the railway of content/railway with the beacons it places on them, are made with them.
/// </summary>
public sealed class LayoutStage() : ContentStage("lines", [Folder, RailwayCompiler.Folder], [])
{
    public const string Folder = "lines";
    private const string ConstantsFolder = "constants";

    public override void Build(BuildContext context)
    {
        var folder = context.Source(Folder);
        if (!Directory.Exists(folder))
        {
            return;
        }

        var executor = new LayoutScriptExecutor(folder);
        executor.ScriptFiles.AddRange(FileNames(folder, "*.txt"));
        executor.ConstValueFiles.AddRange(FileNames(Path.Combine(folder, ConstantsFolder), "*.csv").Select(name => Path.Combine(ConstantsFolder, name)));
        ExecuteResult[] results;
        try
        {
            results = executor.LoadRailData();
        }
        catch (ScriptRunException error)
        {
            throw new ContentException(error.File, error.Line, error.Reason);
        }

        for (var i = 0; i < results.Length; i++)
        {
            if (results[i].error is { } refused)
            {
                throw new ContentException(refused.File, refused.Line, refused.Reason);
            }

            var script = Path.Combine(folder, executor.ScriptFiles[i]);
            RequireFileName(results[i].lineName ?? "", script);
            foreach (var line in executor.Lines.Where(line => line.Info.Name == results[i].lineName))
            {
                TurnoutRoads.Check(line, script);
            }
        }

        CurveLimits.Register(context, executor.Lines);
        RailwayCompiler.Build(context, executor.Lines);
        foreach (var shared in executor.SharedInfos)
        {
            context.Assets.Add($"{Folder}/shared/{shared.Name}", shared);
        }

        foreach (var line in executor.Lines)
        {
            context.Assets.Add($"{Folder}/{line.Info.Name}", line, GlueApplier.Label);
        }
    }

    /// <summary>A line is saved under its name, which must therefore keep to its own file in the output.</summary>
    private static void RequireFileName(string lineName, string script)
    {
        if (lineName.Length == 0 || lineName is "." or ".." || lineName.IndexOfAny(['/', '\\', '\0']) >= 0)
        {
            throw new ContentException(script, 1, $"the line's name \"{lineName}\" cannot name a file: give it one with Line.LineName");
        }
    }

    private static IEnumerable<string> FileNames(string folder, string pattern) => Directory.Exists(folder)
        ? ContentBuild.RegularFiles(folder, pattern).Select(Path.GetFileName).OfType<string>()
        : [];
}
