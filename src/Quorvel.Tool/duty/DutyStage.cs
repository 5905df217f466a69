using System.Security.Cryptography;
using Quorvel.Scenes;
using Zelmora.Control.InitialState;

namespace Quorvel.Tool;

/// <summary>
/// Records the world that each duty scenario starts from, by starting the scenario headless on the content built so far,
/// and writes it as the scenario's duty package, read back by the game's own rules before it is kept. A scenario names its
/// kind of start with "duty KIND" in its timetable.
/// </summary>
public sealed class DutyStage() : ContentStage("duties", [TimetableStage.Folder], ["lines", "text", "settings", "score", "points", "trains", "displays", "timetables", "sound", "models"])
{
    public static readonly IReadOnlyList<string> Kinds = ["origin"];

    /// <summary>The catalogue key of a scenario's duty package.</summary>
    public static string KeyOf(string scenarioId) => $"scenarios/{scenarioId}/duty";

    /// <summary>
    /// The content hash of an asset: of a duty's own text, or of the built file that holds the asset, so that a package
    /// made before an input was edited no longer reads.
    /// </summary>
    public static string? DependencyHash(Asset? asset)
    {
        if (asset is DutyText text)
        {
            return Asset.IdOf("text|" + text.Text);
        }

        if (asset is not { Key.Length: > 0 })
        {
            return null;
        }

        var file = Catalog.Current.PathOf(asset.Key.Split('#')[0] + ".json");
        return File.Exists(file) ? Convert.ToHexStringLower(SHA256.HashData(File.ReadAllBytes(file))) : null;
    }

    public override void Build(BuildContext context)
    {
        foreach (var (id, _) in TimetableStage.DutyScenarios(context.SourceFolder))
        {
            var (snapshot, masters) = DutyRecorder.Record(ScenarioMenuItems.KeyOf(id), id);
            var identity = masters.Identity;
            var text = context.Assets.Add($"scenarios/{id}/duty-snapshot", new DutyText(ScenarioStateCodec.Write(snapshot, identity.masterRevision, identity.generation)));
            var package = new ScenarioDutyPackage();
            package.Initialize(identity, masters.Lines, masters.Tasks, text, DutyMasters.GuidOf, DependencyHash, DutyMasters.TemplateOf, null);
            package.ReadForBuild(DutyMasters.GuidOf, DependencyHash, DutyMasters.TemplateOf);
            context.Assets.Add(KeyOf(id), package);
        }
    }
}
