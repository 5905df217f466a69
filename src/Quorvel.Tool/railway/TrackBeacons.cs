using Zelmora.Control.Station.Parts;
using Zelmora.Rail.Switch;
using Zelmora.Train.Beacon;

namespace Quorvel.Tool;

/// <summary>
/// Places the beacons of the railway on the lines' rail units: at each station border the offset that lets a train into
/// the next section; on each approach an ATS long beacon and the arrival announcement; after each departure the
/// departure announcement; before each halt its arrival announcement; and the lights, road sounds, scenery changes and special
/// announcements that the description places by hand.
/// </summary>
public sealed class TrackBeacons(List<Glue> glues)
{
    private const float BorderMargin_m = 5f;
    private const float Approach_m = 600f;
    private const float HaltApproach_m = 400f;
    private const float DepartureAnnounce_m = 100f;

    private readonly HashSet<(RailUnit, string)> _placed = [];

    public void AroundStation(StationData station, IReadOnlyList<SectionUnitData> blocks)
    {
        foreach (var route in station.PathInfoList)
        {
            var border = route.BorderSwitch;

            // A lower border is left by toLower trains and entered by toUpper ones; an upper border the other way round.
            var leaving = !route.IsUpperOpen;
            var inside = leaving ? route.paths[^1].path.LastUnit! : route.paths[0].path.FirstUnit!;
            Place(inside, leaving ? -BorderMargin_m : BorderMargin_m, new StaBorderPosOffset { ToLowerTrain = leaving }, "border");
            if (blocks.FirstOrDefault(block => SameNode(block.EdgeSwitches[leaving ? 0 : 1], border)) is not { } outside)
            {
                continue;
            }

            var sections = outside.SortedSectionDataList;
            var near = leaving ? sections[0].Units[0]! : sections[^1].Units[^1]!;
            Place(near, leaving ? DepartureAnnounce_m : -DepartureAnnounce_m, Announce(AnnounceType.Departure, station.Id), "departure");
            Place(near, leaving ? Approach_m : -Approach_m, new AtsLongBeacon { ToLowerTrain = !leaving }, "ats");
            Place(near, leaving ? Approach_m : -Approach_m, Announce(AnnounceType.Arrival, station.Id), "arrival");
        }
    }

    /// <summary>The arrival announcement of a halt, on the units before its track each way.</summary>
    public void BeforeHalt(StopPlaceData halt, IReadOnlyList<SectionUnitData> blocks)
    {
        foreach (var track in halt.Tracks)
        {
            var units = blocks.SelectMany(block => block.SortedSectionDataList.SelectMany(section => section.Units)).ToList();
            var at = units.IndexOf(track.Unit);
            if (at > 0 && units[at - 1]!.LowerSwitch!.IsMatch(track.Unit!.UpperSwitch))
            {
                Place(units[at - 1]!, -HaltApproach_m, Announce(AnnounceType.Arrival, halt.Id), "arrival");
            }

            if (at >= 0 && at + 1 < units.Count && units[at + 1]!.UpperSwitch!.IsMatch(track.Unit!.LowerSwitch))
            {
                Place(units[at + 1]!, HaltApproach_m, Announce(AnnounceType.Arrival, halt.Id), "arrival");
            }
        }
    }

    /// <summary>"light LINE UNIT METRES DOWN UP": headlights on or off for trains running down (toLower) and up.</summary>
    public void Light(TrackLookup track, SourceNode line) =>
        Place(track.Unit(line, 0), At(track, line), new LightSwitchEvent { IsToLowerSwOn = OnOff(line, 3), IsToUpperSwOn = OnOff(line, 4) }, "light", line);

    /// <summary>"road LINE UNIT METRES SOUND SOUND": the sound of the track bed from here on.</summary>
    public void Road(TrackLookup track, SourceNode line) =>
        Place(track.Unit(line, 0), At(track, line), new RoadSoundEvent { SoundType1 = line.Enum<RoadSoundType>(3), SoundType2 = line.Enum<RoadSoundType>(4) }, "road", line);

    /// <summary>
    /// "scenery LINE UNIT METRES DOWN UP": from here on, trains running down (toLower) see the scenery block DOWN and those
    /// running up the block UP. Only the player's train acts on it.
    /// </summary>
    public void Scenery(TrackLookup track, SourceNode line)
    {
        var (unit, at) = (track.Unit(line, 0), At(track, line));
        Place(unit, at, new PrefabSwitchEvent { ToLowerTrain = true, CatalogPrefab = new AssetRef<Template>(SceneryKey(line, 3)) }, "scenery-down", line);
        Place(unit, at, new PrefabSwitchEvent { ToLowerTrain = false, CatalogPrefab = new AssetRef<Template>(SceneryKey(line, 4)) }, "scenery-up", line);
    }

    /// <summary>"announce LINE UNIT METRES ID": the player's train speaks the special announcement ID of its play list here.</summary>
    public void Special(TrackLookup track, SourceNode line) =>
        Place(track.Unit(line, 0), At(track, line), new AnnounceStartPoint { AnnounceType = AnnounceType.Special, TargetSpecialAnnounceId = line.Text(3) }, "announce", line);

    /// <summary>The catalogue key of a scenery block by its name.</summary>
    public static string SceneryBlockKey(string name) => $"scenery/{name}";

    private static string SceneryKey(SourceNode line, int index) =>
        line.Text(index) is { Length: > 0 } name && name.All(c => char.IsAsciiLetterLower(c) || c == '-')
            ? SceneryBlockKey(name)
            : throw line.Error($"\"{line.Text(index)}\" is not a scenery block's name (lower-case letters and hyphens)");

    private static float At(TrackLookup track, SourceNode line)
    {
        var metres = line.Float(2);
        var length = track.Unit(line, 0).Info.Length;
        return metres >= 0f && metres <= length ? metres : throw line.Error($"{metres} m is not on \"{line.Text(1)}\", which is {length:0.#} m long");
    }

    private static bool OnOff(SourceNode line, int index) => line.Text(index) switch
    {
        "on" => true,
        "off" => false,
        var other => throw line.Error($"\"{other}\" is not on or off"),
    };

    private static AnnounceStartPoint Announce(AnnounceType type, string stationId) => new() { AnnounceType = type, TargetStaId = stationId };

    private bool SameNode(RailSwitch? a, RailSwitch b) =>
        a is not null && (a.IsMatch(b) || glues.Exists(glue => glue.HasTargetSwitch(a) && glue.HasTargetSwitch(b)));

    /// <param name="metres">From the unit's start; a negative distance counts back from its end. Clamped to the unit.</param>
    private void Place(RailUnit unit, float metres, AbsEventContent content, string kind, SourceNode? line = null)
    {
        var length = unit.Info.Length;
        var from_m = Math.Clamp(metres < 0f ? length + metres : metres, 0f, length);
        var splineL = from_m / length;
        var place = $"{RailDataTrackKey.Of(unit)}:{kind}:{splineL.ToString("R", System.Globalization.CultureInfo.InvariantCulture)}";
        if (!_placed.Add((unit, place)))
        {
            if (line is not null)
            {
                throw line.Error($"a {kind} beacon stands there already");
            }

            return;
        }

        EventBeacon.Create(unit, splineL, content, uniqueId: Guid.ParseExact(Asset.IdOf(place), "N").ToString());
    }
}
