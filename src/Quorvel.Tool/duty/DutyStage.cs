using Quorvel.Scenes;
using Zelmora.Control.InitialState;

namespace Quorvel.Tool;

/// <summary>
/// Records the world that each duty scenario starts from, by starting the scenario headless on the content built so far,
/// and writes it as the scenario's duty package. A scenario names its kind of start with "duty KIND" in its timetable.
/// </summary>
public sealed class DutyStage() : ContentStage("duties", [TimetableStage.Folder], ["lines", "text", "settings", "score", "points", "trains", "displays", "timetables", "sound", "models"])
{
    public static readonly IReadOnlyList<string> Kinds = ["origin"];

    /// <summary>The catalogue key of a scenario's duty package.</summary>
    public static string KeyOf(string scenarioId) => $"scenarios/{scenarioId}/duty";

    public override void Build(BuildContext context)
    {
        foreach (var (id, _) in TimetableStage.DutyScenarios(context.SourceFolder))
        {
            var (snapshot, masters) = DutyRecorder.Record(ScenarioMenuItems.KeyOf(id), id);
            var identity = masters.Identity;
            var text = context.Assets.Add($"scenarios/{id}/duty-snapshot", new DutyText(ScenarioStateCodec.Write(snapshot, identity.masterRevision, identity.generation)));
            _ = text;
        }
    }
}
