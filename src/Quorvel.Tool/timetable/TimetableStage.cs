using Zelmora.Control.Station.Tasks;

namespace Quorvel.Tool;

/// <summary>
/// Turns each timetable of content/timetables into a scenario: a route line for each train with its stops, and the task
/// list of each station. A file begins with "scenario ID"; its trains follow.
/// </summary>
public sealed class TimetableStage() : ContentStage("timetables", [Folder], [LayoutStage.Folder])
{
    public const string Folder = "timetables";
    public const string Label = AssetCatalogUtil.LABEL_SCENARIO;

    public override void Build(BuildContext context)
    {
        var map = new RailwayMap();
        var formations = new Formations(Path.Combine(context.Source(Folder), Formations.FileName));
        foreach (var path in ScenarioFiles(context.SourceFolder))
        {
            var lines = SourceFile.Read(path);
            var id = ScenarioId(path, lines);
            var runs = lines.Skip(1).Select(line => line.Name == "train"
                ? new TrainRun(map, TimetableTrain.Read(line))
                : throw line.Error($"unknown line \"{line.Name}\"; expected train")).ToList();
            if (runs.GroupBy(run => run.TrainId).FirstOrDefault(group => group.Count() > 1) is { } twice)
            {
                throw lines[0].Error($"the train {twice.Key} is given twice");
            }

            Chain(runs);
            TimetableChecks.Require(runs);
            Write(context, id, runs, new TaskPlanner([.. runs.SelectMany(run => run.Visits)]), formations);
        }
    }

    private static void Chain(List<TrainRun> runs)
    {
        foreach (var train in runs.Select(run => run.Train).Where(train => train.ThenId is not null))
        {
            var then = train.Line.Child("then");
            var next = runs.Find(run => run.TrainId == train.ThenId)?.Train ?? throw then.Error($"there is no train {train.ThenId} to continue with");
            train.ChainTo(next, then);
        }
    }

    /// <summary>The scenario ids of the timetables under a content folder, in order of their files.</summary>
    public static List<string> ScenarioIds(string contentFolder) =>
        [.. ScenarioFiles(contentFolder).Select(path => ScenarioId(path, SourceFile.Read(path)))];

    private static IEnumerable<string> ScenarioFiles(string contentFolder)
    {
        var folder = Path.Combine(contentFolder, Folder);
        return Directory.Exists(folder) ? Directory.GetFiles(folder, "*.timetable").Order(StringComparer.Ordinal) : [];
    }

    private static string ScenarioId(string path, List<SourceNode> lines)
    {
        if (lines is not [{ Name: "scenario" } first, ..])
        {
            throw new ContentException(path, 1, "a timetable begins with \"scenario ID\"");
        }

        var id = first.Text();
        return id.All(c => char.IsAsciiLetterOrDigit(c) || c == '-') ? id : throw first.Error($"\"{id}\" is not a scenario id of letters, digits and dashes");
    }

    private static void Write(BuildContext context, string id, List<TrainRun> runs, TaskPlanner planner, Formations formations)
    {
        var folder = $"scenarios/{id}";
        var lines = runs.ToDictionary(run => run.Train, run => run.MakeRouteLine(id));
        foreach (var (train, line) in lines)
        {
            line.SetPrefabTable(formations.TableFor(train));
            if (train.Next is { } next)
            {
                line.SetNextRouteLineData(lines[next]);
                line.SetNextTrainId(next.Id);
                lines[next].SetIsFirstTrain(false);
                lines[next].SetIsDoSwBackWithPrev(line);
            }

            context.Assets.Add($"{folder}/routes/{line.TrainId}", line, Label);
        }

        foreach (var list in planner.MakeLists(id))
        {
            context.Assets.Add($"{folder}/tasks/{list.StaId}", list, Label);
        }
    }
}
