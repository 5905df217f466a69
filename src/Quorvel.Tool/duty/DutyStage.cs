using System.Security.Cryptography;
using Quorvel.Scenes;
using Zelmora.Control.InitialState;

namespace Quorvel.Tool;

/// <summary>
/// Records the world that each duty scenario starts from, by starting the scenario headless on the content built so far,
/// and writes it as the scenario's duty package, with the duty's lifecycle beside it, both read back by the game's own rules
/// before they are kept. A scenario names its kind of start with "duty KIND" in its timetable; a duty that does not read
/// back is refused at that line.
/// </summary>
public sealed class DutyStage() : ContentStage("duties", [TimetableStage.Folder], ["lines", "text", "settings", "score", "points", "trains", "displays", "timetables", "sound", "models"])
{
    public static readonly IReadOnlyList<string> Kinds = ["origin", "moving", "mixed", "history"];

    /// <summary>The catalogue key of a scenario's duty package.</summary>
    public static string KeyOf(string scenarioId) => $"scenarios/{scenarioId}/duty";

    /// <summary>The catalogue key of a duty's lifecycle text.</summary>
    public static string LifecycleKeyOf(string scenarioId) => $"scenarios/{scenarioId}/duty-lifecycle";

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

    /// <summary>The package must also pass the checks of its kind of start, against the built control data.</summary>
    private static void CheckStart(ScenarioDutyPackage package, string id)
    {
        var item = Catalog.Current.Load<Zelmora.Menu.ScenarioMenu.ScenarioMenuDataItem>(ScenarioMenuItems.KeyOf(id));
        var selected = new ScenarioSelectInfo(item._gameStartTime, item._scenarioDirName, item._startTrainId, 0);
        package.ReadForStart(selected, Catalog.Current.LoadAll<StationData>(AssetCatalogUtil.LABEL_CONTROL), Catalog.Current.LoadAll<SectionUnitData>(AssetCatalogUtil.LABEL_CONTROL));
    }

    public override void Build(BuildContext context)
    {
        foreach (var (id, kind, line) in TimetableStage.DutyScenarios(context.SourceFolder))
        {
            // Each world is recorded in a runtime of its own, on the content built so far, so that one drive leaves nothing to the next.
            using var saves = new TempFolder();
            using var runtime = new Runtime(new RuntimeOptions { ContentFolder = context.OutputFolder, DataFolder = saves.Path });
            List<string> errors = [];
            runtime.Logged += entry => errors.AddRange(entry.Level == LogLevel.Error ? [entry.Message] : []);
            using (runtime.Enter())
            {
                try
                {
                    Package(context, id, kind);
                }
                catch (InvalidDataException refused)
                {
                    throw line.Error(refused.Message);
                }
            }

            if (errors.Count > 0)
            {
                throw new InvalidDataException($"{id}: {string.Join(Environment.NewLine, errors)}");
            }
        }
    }

    private static void Package(BuildContext context, string id, string kind)
    {
        var (snapshot, masters, history) = DutyRecorder.Record(ScenarioMenuItems.KeyOf(id), id, kind);
        var identity = masters.Identity;
        var text = context.Assets.Add($"scenarios/{id}/duty-snapshot", new DutyText(ScenarioStateCodec.Write(snapshot, identity.masterRevision, identity.generation)));
        var histories = history is null ? null : context.Assets.Add($"scenarios/{id}/duty-history", new DutyText(history));
        var package = new ScenarioDutyPackage();
        package.Initialize(identity, masters.Lines, masters.Tasks, text, DutyMasters.GuidOf, DependencyHash, DutyMasters.TemplateOf, histories);
        package.ReadForBuild(DutyMasters.GuidOf, DependencyHash, DutyMasters.TemplateOf, out var layout);
        CheckStart(package, id);
        var lifecycle = CheckedLifecycle(LifecycleMaker.Lifecycle(masters, snapshot), masters, layout);
        context.Assets.Add(KeyOf(id), package);
        context.Assets.Add(LifecycleKeyOf(id), new DutyText(lifecycle));
    }

    /// <summary>
    /// The lifecycle's text, once it has read back against the catalogue of services that the package's own layout makes of
    /// the duty's lines.
    /// </summary>
    /// <exception cref="InvalidDataException">The lifecycle disagrees with the layout.</exception>
    internal static string CheckedLifecycle(ScenarioDutyLifecycle lifecycle, DutyMasters masters, InitialStateLayout layout)
    {
        layout.BindDutyLifecycle(masters.Lines, DutyMasters.GuidOf, DutyMasters.TemplateOf);
        var text = ScenarioDutyLifecycleCodec.Write(lifecycle);
        ScenarioInitialStateReader.ReadLifecycleProduction(text, layout);
        return text;
    }
}
