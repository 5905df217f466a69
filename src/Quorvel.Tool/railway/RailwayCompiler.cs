using Zelmora.Control.Station.Parts;
using Zelmora.Rail.Switch;

namespace Quorvel.Tool;

/// <summary>
/// Turns the description of content/railway into the control data of the lines just laid: glue between lines, block-section
/// units with their signals, stations with their routes, and halts, each with the stopping positions of its tracks. It runs
/// with the layout scripts, because the beacons it places are kept by the lines' own rail units.
/// </summary>
public static class RailwayCompiler
{
    public const string Folder = "railway";

    public static void Build(BuildContext context, IReadOnlyList<RailLine> lines)
    {
        var folder = context.Source(Folder);
        if (!Directory.Exists(folder))
        {
            return;
        }

        // The files share one set of ids, so a railway may be split among them.
        var described = ContentBuild.RegularFiles(folder, "*.railway").SelectMany(path => SourceFile.Read(path, ContentNumbers.Railway)).ToList();
        Build(context, lines, new TrackLookup(lines), described);
    }

    private static void Build(BuildContext context, IReadOnlyList<RailLine> railLines, TrackLookup track, List<SourceNode> lines)
    {
        var stations = new Dictionary<string, AbsControlPartsData>(StringComparer.Ordinal);
        List<(SourceNode Line, IReadOnlyList<TrackData> Tracks)> platformed = [];
        List<Glue> glues = [];
        var beacons = new TrackBeacons(glues);
        foreach (var line in lines)
        {
            switch (line.Name)
            {
                case "glue":
                    glues.Add(context.Assets.Add($"{Folder}/glue/{glues.Count}", GlueOf(track, line), GlueApplier.Label));
                    break;
                case "station":
                    platformed.Add((line, Add(context, stations, line, StationCompiler.Station(track, line)).Tracks));
                    break;
                case "halt":
                    platformed.Add((line, Add(context, stations, line, StationCompiler.Halt(track, line)).Tracks));
                    break;
                case "block":
                    Add(context, stations, line, BlockCompiler.Compile(track, line));
                    break;
                case "light":
                    beacons.Light(track, line);
                    break;
                case "road":
                    beacons.Road(track, line);
                    break;
                case "scenery":
                    beacons.Scenery(track, line);
                    break;
                case "announce":
                    beacons.Special(track, line);
                    break;
                default:
                    throw line.Error($"unknown line \"{line.Name}\"; expected glue, station, halt, block, light, road, scenery or announce");
            }
        }

        foreach (var (line, tracks) in platformed)
        {
            RequireClearance(line, tracks, railLines);
        }

        var blocks = stations.Values.OfType<SectionUnitData>().ToList();
        foreach (var station in stations.Values.OfType<StationData>())
        {
            station.SetConnectedSections(blocks.Where(unit => Touches(unit, station, glues)));
            beacons.AroundStation(station, blocks);
        }

        foreach (var halt in stations.Values.OfType<StopPlaceData>())
        {
            beacons.BeforeHalt(halt, blocks);
        }
    }

    /// <summary>Each platform track's platform, on each side its doors open, keeps out of every other track's way.</summary>
    private static void RequireClearance(SourceNode station, IReadOnlyList<TrackData> tracks, IReadOnlyList<RailLine> lines)
    {
        foreach (var track in tracks)
        {
            if (track is not { Unit: { } unit, TrackType: TrackType.Normal })
            {
                continue;
            }

            var side = track.GetDoorSide(toLower: true);
            foreach (var isLeft in (ReadOnlySpan<bool>)[true, false])
            {
                var opens = isLeft ? side is DoorOpenSide.Left or DoorOpenSide.Both : side is DoorOpenSide.Right or DoorOpenSide.Both;
                if (opens && PlatformClearance.FindConflict(unit, isLeft, lines) is { } conflict)
                {
                    throw station.Error(conflict);
                }
            }
        }
    }

    private static T Add<T>(BuildContext context, Dictionary<string, AbsControlPartsData> known, SourceNode line, T data)
        where T : AbsControlPartsData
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
        return data;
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

    /// <summary>
    /// A station is connected to the section units that end at one of its border switches, or at a switch glued to one. The
    /// glue is not applied here: what it sets on the switches belongs to the running game.
    /// </summary>
    private static bool Touches(SectionUnitData unit, StationData station, List<Glue> glues) =>
        unit.EdgeSwitches.Any(edge => edge is not null && station.PathInfoList.Any(path => SameNode(path.BorderSwitch, edge, glues)));

    private static bool SameNode(RailSwitch a, RailSwitch b, List<Glue> glues) =>
        a.IsMatch(b) || glues.Exists(glue => glue.HasTargetSwitch(a) && glue.HasTargetSwitch(b));
}
