using Zelmora.Control.Station.Parts;

using Zelmora.Rail.Switch;

namespace Quorvel.Tool;

/// <summary>
/// Turns the description of content/railway into the control data of the built lines: glue between lines, block-section
/// units with their signals, stations with their routes, and halts, each with the stopping positions of its tracks.
/// </summary>
public sealed class RailwayStage() : ContentStage("railway", [Folder], [LayoutStage.Folder])
{
    public const string Folder = "railway";

    public override void Build(BuildContext context)
    {
        var folder = context.Source(Folder);
        if (!Directory.Exists(folder))
        {
            return;
        }

        var track = new TrackLookup();
        foreach (var path in Directory.GetFiles(folder, "*.railway").Order(StringComparer.Ordinal))
        {
            Build(context, track, SourceFile.Read(path));
        }
    }

    private static void Build(BuildContext context, TrackLookup track, List<SourceNode> lines)
    {
        var stations = new Dictionary<string, AbsControlPartsData>(StringComparer.Ordinal);
        var glueCount = 0;
        foreach (var line in lines)
        {
            switch (line.Name)
            {
                case "glue":
                    context.Assets.Add($"{Folder}/glue/{glueCount++}", GlueOf(track, line), GlueApplier.Label);
                    break;
                case "station":
                    Add(context, stations, line, StationCompiler.Station(track, line));
                    break;
                case "halt":
                    Add(context, stations, line, StationCompiler.Halt(track, line));
                    break;
                case "block":
                    Add(context, stations, line, BlockCompiler.Compile(track, line));
                    break;
                default:
                    throw line.Error($"unknown line \"{line.Name}\"; expected glue, station, halt or block");
            }
        }

        foreach (var station in stations.Values.OfType<StationData>())
        {
            station.SetConnectedSections(stations.Values.OfType<SectionUnitData>().Where(unit => Touches(unit, station)));
        }
    }

    private static void Add(BuildContext context, Dictionary<string, AbsControlPartsData> known, SourceNode line, AbsControlPartsData data)
    {
        if (!known.TryAdd(data.Id, data))
        {
            throw line.Error($"\"{data.Id}\" is described twice");
        }

        var kind = data switch
        {
            StationData => "stations",
            StopPlaceData => "stops",
            _ => "sections",
        };
        context.Assets.Add($"{Folder}/{kind}/{data.Id}", data, AssetCatalogUtil.LABEL_CONTROL);
    }

    /// <summary>"glue LINE SWITCH LINE SWITCH [reversed]": two ends made one; reversed when both are upper ends or both lower.</summary>
    private static Glue GlueOf(TrackLookup track, SourceNode line)
    {
        var (a, b) = (track.Switch(line, 0), track.Switch(line, 2));
        if (a.Name == b.Name)
        {
            throw line.Error("glued switches are told apart by name, so the two need different names");
        }

        if (line.Args.Count > 4 && line.Text(4) != "reversed")
        {
            throw line.Error($"\"{line.Text(4)}\" is not \"reversed\"");
        }

        var type = line.Args.Count > 4 ? GlueType.Exchange : GlueType.Forward;
        var glue = new Glue();
        glue.Init([new GlueElement(a, type), new GlueElement(b, type)]);
        return glue;
    }

    /// <summary>A station is connected to the section units that end at one of its border switches.</summary>
    private static bool Touches(SectionUnitData unit, StationData station) =>
        unit.EdgeSwitches.Any(edge => edge is not null && station.PathInfoList.Any(path => path.BorderSwitch.IsMatch(edge)));
}
