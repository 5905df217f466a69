using Zelmora.Control.Station.Tasks;
using Zelmora.Menu.ScenarioMenu;

namespace Quorvel.Tool;

/// <summary>
/// Turns each timetable of content/timetables into a scenario: a route line for each train with its stops, the task list
/// of each station, and the scenario's menu item. A file begins with "scenario ID", under it "player TRAIN" and "starts
/// TIME"; its trains follow.
/// </summary>
public sealed class TimetableStage() : ContentStage("timetables", [Folder], [LayoutStage.Folder, "text", "points"])
{
    public const string Folder = "timetables";
    public const string Label = AssetCatalogUtil.LABEL_SCENARIO;
    private const string ResumesLine = "resumes";

    public override void Build(BuildContext context)
    {
        RequireDistinctIds(ScenarioFiles(context.SourceFolder));
        var map = new RailwayMap();
        var formations = new Formations(Path.Combine(context.Source(Folder), Formations.FileName));
        var place = 0;
        foreach (var path in ScenarioFiles(context.SourceFolder))
        {
            var lines = SourceFile.Read(path, ContentNumbers.Timetable);
            var id = ScenarioId(path, lines);
            var runs = lines.Skip(1).Select(line => line.Name == "train"
                ? new TrainRun(map, TimetableTrain.Read(line))
                : throw line.Error($"unknown line \"{line.Name}\"; expected train")).ToList();
            if (runs.GroupBy(run => run.TrainId).FirstOrDefault(group => group.Count() > 1) is { } twice)
            {
                throw lines[0].Error($"the train {twice.Key} is given twice");
            }

            RequireNames(runs);
            Chain(runs);
            TimetableChecks.Require(runs);
            Write(context, id, runs, new TaskPlanner([.. runs.SelectMany(run => run.Visits)]), formations);
            var item = MenuItem(lines[0], id, runs);
            item._menuOrder = place++;
            context.Assets.Add($"scenarios/{id}/menu", item, ScenarioMenuDataItem.AssetLabel);
        }
    }

    /// <summary>Each scenario comes from one timetable; a second with the same id would overwrite the first's data.</summary>
    /// <exception cref="ContentException">Two timetables give one id; the message names both.</exception>
    internal static void RequireDistinctIds(IEnumerable<string> paths)
    {
        var first = new Dictionary<string, SourceNode>(StringComparer.Ordinal);
        foreach (var path in paths)
        {
            var lines = SourceFile.Read(path, ContentNumbers.Timetable);
            var id = ScenarioId(path, lines);
            if (!first.TryAdd(id, lines[0]))
            {
                throw lines[0].Error($"the scenario id \"{id}\" is given again; {ContentException.Where(first[id].File, first[id].Line)} gives it first");
            }
        }
    }

    /// <summary>A place without a row in the station table would have no name on the driving screen or its boards.</summary>
    private static void RequireNames(List<TrainRun> runs)
    {
        if (!Catalog.Current.Contains(LocalizedTextHolder.StationNamesKey))
        {
            return;
        }

        var names = Catalog.Current.Load<LocalizationText>(LocalizedTextHolder.StationNamesKey);
        foreach (var call in runs.SelectMany(run => run.Train.Calls).Where(call => names.GetAllValuesOrNull(call.PlaceId) is null))
        {
            throw call.Line.Error($"\"{call.PlaceId}\" has no row in content/text/stations.csv");
        }
    }

    /// <summary>
    /// The player drives the chain that begins with the "player" train, and the scenario is cleared at the end of that
    /// chain. Its price is the release of the same id in the points content. It starts from the trains' origins, or, with
    /// "resumes TIME", from the world that the snapshot stage records at that time by a drive from the origins.
    /// </summary>
    private static ScenarioMenuDataItem MenuItem(SourceNode header, string id, List<TrainRun> runs)
    {
        header.Allow("player", "starts", "duty", ResumesLine);
        var playerLine = header.Child("player");
        var player = runs.Find(run => run.TrainId == playerLine.Text())?.Train ?? throw playerLine.Error($"there is no train {playerLine.Text()}");
        if (player.Previous is not null)
        {
            throw playerLine.Error($"the player's train {player.Id} continues another run; name the first of its chain");
        }

        var end = player;
        while (end.Next is { } next)
        {
            end = next;
        }

        var startsLine = header.Child("starts");
        var starts = TimetableTrain.Time(startsLine, 0);

        // A duty on the move starts from a world recorded after its trains have left; every other scenario from their origins.
        var onTheMove = DutyKind(header) is { } kind && kind != "origin";
        if (starts > player.FirstDeparture && !onTheMove)
        {
            throw startsLine.Error($"the scenario starts after train {player.Id} is due to leave");
        }

        // Every train stands at its origin when the world is made, so one due to have left already sets off late and
        // holds up whoever waits for it.
        foreach (var train in runs.Select(run => run.Train).Where(train => train.Previous is null && train.FirstDeparture < starts && !onTheMove))
        {
            var origin = train.Calls[0];
            throw origin.Line.Error($"train {train.Id} is due to leave {origin.PlaceId} at {train.FirstDeparture}, before the scenario starts at {starts}");
        }

        var resumes = ResumeTime(header);
        if (resumes is not null && header.Optional("duty") is not null)
        {
            throw header.Child(ResumesLine).Error("a duty starts from its own world, not from a recorded one");
        }

        if (resumes is { } at && (at <= starts || at >= end.LastArrival))
        {
            throw header.Child(ResumesLine).Error($"a recorded world is taken after the scenario starts at {starts} and before train {end.Id} ends at {end.LastArrival}");
        }

        var releases = Catalog.Current.Load<PointAllotMasterData>(PointAllotMasterData.CatalogKey);
        var release = releases._items?.Find(item => item._allotId_mustUnique == id) ?? throw header.Error($"content/points/allot.json has no release \"{id}\" (its \"_allotId_mustUnique\")");
        return new ScenarioMenuDataItem
        {
            _scenarioDirName = id,
            _mainTrainId = player.Id,
            _startTrainId = player.Id,
            _endTrainId = end.Id,
            _isUseResumeData = resumes is not null,
            _originDuty = DutyKind(header) is null ? "" : DutyStage.KeyOf(id),
            _gameStartTime = resumes ?? starts,
            _showCondition = new ShowCondition { _allotMaster = release },
        };
    }

    /// <summary>The time at which a scenario's world is recorded, or none for a scenario that starts from the origins.</summary>
    public static DayTime? ResumeTime(SourceNode header) => header.Optional(ResumesLine) is { } line ? TimetableTrain.Time(line, 0) : null;

    /// <summary>The time from which the trains run from their origins.</summary>
    public static DayTime StartTime(SourceNode header) => TimetableTrain.Time(header.Child("starts"), 0);

    /// <summary>The header line of each timetable under a content folder, in order of their files.</summary>
    public static List<SourceNode> Headers(string contentFolder) =>
        [.. ScenarioFiles(contentFolder).Select(path => SourceFile.Read(path, ContentNumbers.Timetable)[0])];

    /// <summary>
    /// The kind of duty start a scenario begins with ("duty origin"), or none: such a scenario starts from a checked world
    /// that the duty stage records.
    /// </summary>
    public static string? DutyKind(SourceNode header)
    {
        if (header.Optional("duty") is not { } line)
        {
            return null;
        }

        var kind = line.Text();
        return DutyStage.Kinds.Contains(kind) ? kind : throw line.Error($"\"{kind}\" is not a duty start; expected {string.Join(" or ", DutyStage.Kinds)}");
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
        [.. ScenarioFiles(contentFolder).Select(path => ScenarioId(path, SourceFile.Read(path, ContentNumbers.Timetable)))];

    /// <summary>The scenarios that begin with a duty start, with the kind of start and its line, in order of their files.</summary>
    public static List<(string Id, string Kind, SourceNode Line)> DutyScenarios(string contentFolder)
    {
        List<(string, string, SourceNode)> duties = [];
        foreach (var path in ScenarioFiles(contentFolder))
        {
            var lines = SourceFile.Read(path, ContentNumbers.Timetable);
            if (DutyKind(lines[0]) is { } kind)
            {
                duties.Add((ScenarioId(path, lines), kind, lines[0].Child("duty")));
            }
        }

        return duties;
    }

    private static IEnumerable<string> ScenarioFiles(string contentFolder)
    {
        var folder = Path.Combine(contentFolder, Folder);
        return Directory.Exists(folder) ? ContentBuild.RegularFiles(folder, "*.timetable") : [];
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
            context.Assets.Add(TaskDataDirInfo.KeyOf(id, list.StaId), list, Label);
        }
    }
}
