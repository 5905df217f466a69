namespace Quorvel.Tool;

/// <summary>
/// The sound-control tables of the train files: each <c>sound-controls NAME</c> block gives every control's name and number
/// and the four scales, and becomes the asset that the units naming it share.
/// </summary>
public static class SoundControlTables
{
    public const string LineName = "sound-controls";

    /// <summary>The asset of the table of that name.</summary>
    public static string KeyOf(string tableName) => $"trains/{LineName}/{tableName}";

    private static readonly string[] Entries =
        ["radius", "common-speed", "speed", "any", "notch", "engine-fadeout-time", "air-pressure", "fadeout", "fadein", "common-dist", "shield"];

    private static readonly string[] Scales = ["common-speed-at-max", "radius-at-max", "radius-at-mid", "common-dist-at-max"];

    /// <summary>Every table of the files' top lines, by name; a name given twice is refused at its second block.</summary>
    public static Dictionary<string, SoundParamControlTable> Read(IEnumerable<SourceNode> topLines)
    {
        var tables = new Dictionary<string, SoundParamControlTable>(StringComparer.Ordinal);
        foreach (var line in topLines.Where(line => line.Name == LineName))
        {
            if (!tables.TryAdd(line.Text(), Table(line)))
            {
                throw line.Error($"a sound-control table \"{line.Text()}\" is given already");
            }
        }

        return tables;
    }

    /// <summary>
    /// The table whose control names and numbers the cues of every train answer: the one the units name. The common cues are
    /// shared by all trains, so the units' tables must agree on them; their scales are the game's affair and may differ.
    /// </summary>
    /// <exception cref="ContentException">A unit names no table or one that is not there, or tables that disagree.</exception>
    public static SoundParamControlTable HeardBy(string trainsFolder)
    {
        var lines = ContentBuild.RegularFiles(trainsFolder, "*.train").SelectMany(path => SourceFile.Read(path, ContentNumbers.Train)).ToList();
        var tables = Read(lines);
        (SourceNode Line, SoundParamControlTable Table)? first = null;
        foreach (var unit in lines.Where(line => line.Name == "unit"))
        {
            var reference = unit.Child(LineName);
            var table = Named(reference, tables);
            if (first is not { } earlier)
            {
                first = (reference, table);
            }
            else if (Disagreement(earlier.Table, table) is { } what)
            {
                throw reference.Error($"the cues of every train answer one set of controls, and {what}; {ContentException.Where(earlier.Line.File, earlier.Line.Line)} names the first");
            }
        }

        return first?.Table ?? tables.Values.FirstOrDefault()
            ?? throw new ContentException(trainsFolder, 1, $"the train files give no sound-control table; give one in a \"{LineName}\" block");
    }

    private static string? Disagreement(SoundParamControlTable first, SoundParamControlTable other)
    {
        for (var i = 0; i < Entries.Length; i++)
        {
            var (a, b) = (ControlsOf(first)[i], ControlsOf(other)[i]);
            if (a != b)
            {
                return $"this table gives the {Entries[i]} control as \"{b.ControlName}\" {b.ControlId}, not \"{a.ControlName}\" {a.ControlId}";
            }
        }

        return null;
    }

    private static SoundParamControlNameId[] ControlsOf(SoundParamControlTable table) =>
        [table.Radius, table.CommonSpeed, table.Speed, table.Any, table.Notch, table.EngineFadeoutTime, table.AirPressure, table.Fadeout, table.Fadein, table.CommonDist, table.Shield];

    /// <summary>The table that a unit's <c>sound-controls</c> line names.</summary>
    public static SoundParamControlTable Named(SourceNode reference, IReadOnlyDictionary<string, SoundParamControlTable> tables) =>
        tables.GetValueOrDefault(reference.Text()) ?? throw reference.Error(tables.Count == 0
            ? $"there is no sound-control table \"{reference.Text()}\"; a train file gives one in a \"{LineName}\" block"
            : $"there is no sound-control table \"{reference.Text()}\"; there are {string.Join(", ", tables.Keys.Order(StringComparer.Ordinal).Select(ContentException.Quote))}");

    private static SoundParamControlTable Table(SourceNode line)
    {
        line.Allow([.. Entries, .. Scales]);
        var names = new HashSet<string>(StringComparer.Ordinal);
        var ids = new HashSet<int>();
        SoundParamControlNameId Entry(string name)
        {
            var entry = line.Child(name);
            var control = new SoundParamControlNameId(entry.Text(0), entry.Int(1));
            if (!names.Add(control.ControlName))
            {
                throw entry.Error($"the control name \"{control.ControlName}\" is given to another control already");
            }

            return ids.Add(control.ControlId) ? control : throw entry.Error($"the control number {control.ControlId} is given to another control already");
        }

        var table = new SoundParamControlTable
        {
            Radius = Entry("radius"),
            CommonSpeed = Entry("common-speed"),
            Speed = Entry("speed"),
            Any = Entry("any"),
            Notch = Entry("notch"),
            EngineFadeoutTime = Entry("engine-fadeout-time"),
            AirPressure = Entry("air-pressure"),
            Fadeout = Entry("fadeout"),
            Fadein = Entry("fadein"),
            CommonDist = Entry("common-dist"),
            Shield = Entry("shield"),
            CommonSpeedAtMax_kmPh = line.Child("common-speed-at-max").Float(),
            RadiusAtMax_m = line.Child("radius-at-max").Float(),
            RadiusAtMid_m = line.Child("radius-at-mid").Float(),
            CommonDistAtMax_m = line.Child("common-dist-at-max").Float(),
        };
        return table.RadiusAtMax_m < table.RadiusAtMid_m ? table
            : throw line.Child("radius-at-max").Error($"the radius of the full control, {table.RadiusAtMax_m} m, must be sharper than the radius of the half, {table.RadiusAtMid_m} m");
    }
}
