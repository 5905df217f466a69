namespace Quorvel.Tool.Sound;

/// <summary>
/// Reads a play list of announcements, content/sound/announce/NAME.announce, into the nodes that the game compiles. The top
/// lines are the general <c>departure</c> and <c>arrival</c>, those for some stations (<c>departure at STATION…</c>), the
/// <c>special ID</c> announcements that a trackside point calls by id, and shared <c>list NAME</c>s of keys. Under a script,
/// each line is a node: a voice, a pause, or a choice by a property of the running train whose <c>when</c> lines say what is
/// spoken for each value. Everything that the game would only find out while speaking is refused here, at its line.
/// </summary>
public sealed class AnnouncementSource
{
    public const string Folder = "sound/announce";
    public const string Extension = ".announce";

    private const int MostValuesOfAWhen = 8;

    private static readonly string[] ContentLines =
    [
        "voice", "pause", "random-pause", "parts", "script", "nothing", "destination", "next-stop", "door-side", "direction",
        "first-departure", "last-stop", "train-name", "train-type", "train-series", "train-number", "train-name-number",
        "seat-type", "all-stops", "stopping-pattern", "transfer",
    ];

    /// <summary>The numbers of the announcement files.</summary>
    public static readonly NumberRules Numbers = new(
        "announcement",
        [
            ("pause", 0, new("a pause", 0, 60000, "ms")),
            ("random-pause", 0, new("a pause's shortest length", 0, 60000, "ms")),
            ("random-pause", 1, new("a pause's longest length", 0, 60000, "ms")),
            ("next-stop", 0, NumberRange.Whole("the stations counted on from the next stop", 0, 20)),
            ("last-stop", 0, NumberRange.Whole("the stops counted on from the next stop", -20, 20)),
            ("seat-type", 0, NumberRange.Whole("a car's number", 1, 16)),
            .. Enumerable.Range(0, MostValuesOfAWhen / 2).Select(i => ("train-name-number when", 2 * i + 1, NumberRange.Whole("a train's number", 1, 99999))),
            .. Enumerable.Range(0, MostValuesOfAWhen / 2).Select(i => ("extra when", 2 * i + 1, NumberRange.Whole("a train's number", 1, 99999))),
            .. Enumerable.Range(0, MostValuesOfAWhen).Select(i => ("train-number when", i, NumberRange.Whole("a train's number", 0, 99999))),
        ]);

    private readonly IReadOnlySet<string> _voiceClips;
    private readonly IReadOnlySet<string> _stations;
    private readonly Dictionary<string, (StringAnnounceSwitchKeyList Keys, SourceNode Line)> _lists = new(StringComparer.Ordinal);

    private AnnouncementSource(IReadOnlySet<string> voiceClips, IReadOnlySet<string> stations) => (_voiceClips, _stations) = (voiceClips, stations);

    /// <summary>The play list's name is the file's, without its extension.</summary>
    public static string NameOf(string path) => Path.GetFileName(path)[..^Extension.Length];

    /// <param name="voiceClips">The clips of the voice sheet, which every voice of that sheet must name.</param>
    /// <param name="stations">The stations and halts of the railway, which every key that names a stop must be one of.</param>
    /// <exception cref="ContentException">The file is not a play list the game can speak.</exception>
    public static AnnouncePlayListData Read(string path, IReadOnlySet<string> voiceClips, IReadOnlySet<string> stations) =>
        new AnnouncementSource(voiceClips, stations).PlayList(SourceFile.ReadRoot(path, Numbers));

    public static AnnouncePlayListData Parse(string path, string text, IReadOnlySet<string> voiceClips, IReadOnlySet<string> stations) =>
        new AnnouncementSource(voiceClips, stations).PlayList(SourceFile.Parse(path, text, Numbers));

    private AnnouncePlayListData PlayList(SourceNode file)
    {
        file.Allow("list", "departure", "arrival", "special");
        foreach (var list in file.All("list"))
        {
            Takes(list, 1, 1);
            list.Allow("when");
            var name = list.Text();
            if (!_lists.TryAdd(name, (new StringAnnounceSwitchKeyList { SwitchKeys = Keys<StringAnnounceSwitchKey, string>(list, Word, mayBeSilent: false) }, list)))
            {
                throw list.Error($"there is a list \"{name}\" already");
            }
        }

        var (generalDep, specialDeps) = ArrivalsOrDepartures(file, "departure");
        var (generalArr, specialArrs) = ArrivalsOrDepartures(file, "arrival");
        var ids = new HashSet<string>(StringComparer.Ordinal);
        List<SpecialAnnounceData> specials = [];
        foreach (var special in file.All("special"))
        {
            Takes(special, 1, 1);
            if (!ids.Add(special.Text()))
            {
                throw special.Error($"there is a special announcement \"{special.Text()}\" already");
            }

            specials.Add(new SpecialAnnounceData { SpecialAnnounceId = special.Text(), AnnounceScript = Script(special) });
        }

        return new AnnouncePlayListData
        {
            GeneralDepAnnounce = generalDep,
            SpecialDepAnnounces = specialDeps,
            GeneralArrAnnounce = generalArr,
            SpecialArrAnnounces = specialArrs,
            SpecialAnnounces = specials,
        };
    }

    /// <summary>The general script of the kind, which the file must give once, and those that stand in for it at some stations.</summary>
    private (AnnounceScriptTemplate General, List<SpecialArrDepAnnounceData> Specials) ArrivalsOrDepartures(SourceNode file, string kind)
    {
        AnnounceScriptTemplate? general = null;
        List<SpecialArrDepAnnounceData> specials = [];
        var stations = new HashSet<string>(StringComparer.Ordinal);
        foreach (var line in file.All(kind))
        {
            if (line.Args.Count == 0)
            {
                general = general is null ? Script(line) : throw line.Error($"the general {kind} is given twice");
                continue;
            }

            if (line.Args is not ["at", _, ..])
            {
                throw line.Error($"write \"{kind}\" for the general {kind}, or \"{kind} at STATION…\" for some stations");
            }

            var at = line.Args.Skip(1).ToList();
            if (at.FirstOrDefault(station => !stations.Add(station)) is { } twice)
            {
                // Only the first script of a station is ever spoken.
                throw line.Error($"a {kind} at \"{twice}\" is given already");
            }

            specials.Add(new SpecialArrDepAnnounceData { TriggerStaIds = at, AnnounceScript = Script(line) });
        }

        return (general ?? throw file.Error($"there is no general \"{kind}\""), specials);
    }

    private AnnounceScriptTemplate Script(SourceNode line) =>
        line.Children.Count > 0 ? new AnnounceScriptTemplate { Contents = [.. line.Children.Select(Content)] } : throw line.Error($"\"{line.Name}\" says nothing");

    private AbsAnnounceContentData Content(SourceNode line) => line.Name switch
    {
        "voice" => Voice(line),
        "pause" => Bare(line, 1, () => new SilentPartData { Length_ms = line.Float() }),
        "random-pause" => Bare(line, 2, () => RandomPause(line)),
        "parts" => Bare(line, 0, () => new SerialAnnouncePartData { Parts = [.. line.Children.Select(Part)] }, children: true),
        "script" => Bare(line, 0, () => Script(line), children: true),
        "nothing" => Bare(line, 0, () => new AnnounceScriptTemplate()),
        "destination" => Node(line, 0, () => new DestinationAnnounceLogicData { StaIdSwitchKeyList = Stations(line, mayBeSilent: false) }, "keys"),
        "next-stop" => Node(line, 2, () => NextStop(line), "keys"),
        "door-side" => Node(line, 0, () => new DoorSideAnnounceLogicData
        {
            SwitchKeys = new DoorSideAnnounceSwitchKeyList { SwitchKeys = Keys<DoorSideAnnounceSwitchKey, DoorOpenSide>(line, Named<DoorOpenSide>, mayBeSilent: false) },
        }),
        "direction" => Node(line, 0, () => new ToLowerSwitchLogicData { TolowerSwKeyList = Bools(line, Direction) }),
        "first-departure" => Node(line, 0, () => new IsFirstDepStaSwitchLogicData { FirstDepStaSwKeyList = Bools(line, YesNo) }),
        "last-stop" => Node(line, 1, () => LastStop(line)),
        "train-name" => Node(line, 0, () => new TrainNameAnnounceLogicData { NickNameKeyList = Strings(line, mayBeSilent: false) }, "keys"),
        "train-type" => Node(line, 0, () => TrainType(line)),
        "train-series" => Node(line, 0, () => new TrainSeriesAnnounceLogicData
        {
            TrainSeriesKeys = new TrainSeriesAnnounceSwitchKeyList { SwitchKeys = Keys<TrainSeriesAnnounceSwitchKey, TrainSeries>(line, Named<TrainSeries>, mayBeSilent: false) },
        }),
        "train-number" => Node(line, 0, () => new TrainNumAnnounceLogicData
        {
            TrainNumKeys = new IntAnnounceSwitchKeyList { SwitchKeys = Keys<IntAnnounceSwitchKey, int>(line, (when, i) => when.Int(i), mayBeSilent: false) },
        }),
        "train-name-number" => Node(line, 0, () => TrainNameNumber(line)),
        "seat-type" => Node(line, 1, () => new SeatTypeAnnounceLogicData
        {
            CarNo = line.Args.Count > 0 ? line.Int() : 1,
            SeatKeyList = new SeatReservationAnnounceSwitchKeyList
            {
                SwitchKeys = Keys<SeatReservationAnnounceSwitchKey, SeatReservationType>(line, Named<SeatReservationType>, mayBeSilent: true),
            },
        }),
        "all-stops" => Node(line, 1, () => AllStops(line), "keys", "last", "last-call", "extra"),
        "stopping-pattern" => Bare(line, 0, () => StoppingPattern(line), children: true),
        "transfer" => Node(line, 0, () => Transfer(line), "keys", "then"),
        _ => throw line.Error($"unknown line \"{line.Name}\"; expected one of {string.Join(", ", ContentLines)}"),
    };

    private AnnouncePartData Voice(SourceNode line)
    {
        Takes(line, 1, 2);
        line.Allow();
        var (cue, sheet) = (line.Text(0), line.Args.Count > 1 ? line.Text(1) : Announcements.VoiceSheetName);
        return sheet != Announcements.VoiceSheetName || _voiceClips.Contains(cue)
            ? new AnnouncePartData { CueSheetName = sheet, CueName = cue }
            : throw line.Error($"there is no clip \"{cue}\" in {Announcements.VoiceFolder}");
    }

    private static RandomLengthSilentPartData RandomPause(SourceNode line) => line.Float(0) <= line.Float(1)
        ? new RandomLengthSilentPartData { MinLength_ms = line.Float(0), MaxLength_ms = line.Float(1) }
        : throw line.Error("a pause's shortest length is longer than its longest");

    /// <summary>A part of a fixed run: a voice or a pause, which a run of parts holds as they are.</summary>
    private AbsAnnounceContentData Part(SourceNode line) => line.Name is "voice" or "pause" or "random-pause"
        ? Content(line)
        : throw line.Error($"\"{line.Name}\" is no part; a run of parts holds voice, pause and random-pause lines");

    private NextStopStaAnnounceLogicData NextStop(SourceNode line)
    {
        var offset = line.Args.Count > 0 ? line.Int(0) : 0;
        var ending = line.Args.Count > 1 ? line.Text(1) : "plain";

        // A station left without a name is skipped and the rest is spoken.
        var names = Stations(line, mayBeSilent: true);
        return ending switch
        {
            "plain" => new NextStopStaAnnounceLogicData { OffsetFromNextSta = offset, WordEndType = WordEndType.NOTHING, StaIdKeyList = names },
            "desu" => new NextStopStaAnnounceLogicData { OffsetFromNextSta = offset, WordEndType = WordEndType.DESU, StaIdWith_DESU_KeyList = names },
            _ => throw line.Error($"\"{ending}\" is no ending that station names are spoken with; expected plain or desu"),
        };
    }

    /// <summary>Both values must be given: the game has nothing to fall back on for the one left out.</summary>
    private LastStopAnnounceLogicData LastStop(SourceNode line) =>
        new() { IndexOffset = line.Args.Count > 0 ? line.Int(0) : 0, LastStopCallKeyList = Holding(line, Bools(line, YesNo), true, false) };

    private TrainTypeAnnounceLogicData TrainType(SourceNode line) => new()
    {
        TrainTypeKeys = new TrainTypeAnnounceSwitchKeyList { SwitchKeys = Keys<TrainTypeAnnounceSwitchKey, TrainType>(line, Named<TrainType>, mayBeSilent: false) },
    };

    private TrainNameNoAnnounceLogicData TrainNameNumber(SourceNode line) => new()
    {
        DummyStopStaIdKeys = new TrainNameNoSwitchKeyList { SwitchKeys = Keys<TrainNameNoAnnounceSwitchKey, TrainNameNo>(line, NameNumber, mayBeSilent: false, valuesPerWhen: 2) },
    };

    private AllStopStaAnnounceLogicData AllStops(SourceNode line)
    {
        var useLastCall = line.Args.Count == 0 || (line.Text() == "no-last-call" ? false : throw line.Error($"\"{line.Text()}\" is not no-last-call"));
        var call = WhensOnly(line.Child("last-call"));
        return new AllStopStaAnnounceLogicData
        {
            StaIdKeyList = Stations(line, mayBeSilent: false),
            StaIdWithDesuKeyList = Stations(KeysLine(line, "last"), mayBeSilent: false),
            IsUseLastStopCall = useLastCall,
            LastStaCallSwitchKeyList = Holding(call, Bools(call, YesNo), useLastCall),
            DummyStopAnnounce = line.Optional("extra") is { } extra ? TrainNameNumber(WhensOnly(extra)) : null,
        };
    }

    private LocalStoppingPatternAnnounceLogicData StoppingPattern(SourceNode line)
    {
        line.Allow("all-stations", "names", "does-not-stop");
        return new LocalStoppingPatternAnnounceLogicData
        {
            AllStationsAnnouncement = Body(Takes(line.Child("all-stations"), 0, 0)),

            // A passed station without a name stops the list from being spoken at all.
            StationNames = Stations(KeysLine(line, "names"), mayBeSilent: true),
            DoesNotStopAt = Body(Takes(line.Child("does-not-stop"), 0, 0)),
        };
    }

    /// <summary>The keys name the lines to change to, not stops, so any word will do.</summary>
    private TransferAnnounceLogicData Transfer(SourceNode line) =>
        new() { TransferLineSwKeyList = Strings(line, mayBeSilent: false), LastPartAnnounce = TrainType(WhensOnly(line.Child("then"))) };

    /// <summary>What a line holds: its one node, or the script of its nodes.</summary>
    private AbsAnnounceContentData Body(SourceNode line) => line.Children switch
    {
        [] => throw line.Error($"\"{line.Name}\" says nothing; write \"nothing\" under it to keep the train silent"),
        [var one] => Content(one),
        _ => Script(line),
    };

    /// <param name="more">The lines it takes beside its <c>when</c>s: <c>keys</c> for a node keyed by words, and those of its own.</param>
    private T Node<T>(SourceNode line, int mostValues, Func<T> make, params string[] more)
    {
        Takes(line, 0, mostValues);
        line.Allow(["when", .. more]);
        return make();
    }

    private static T Bare<T>(SourceNode line, int values, Func<T> make, bool children = false)
    {
        Takes(line, values, values);
        if (!children)
        {
            line.Allow();
        }

        return make();
    }

    private StringAnnounceSwitchKeyList Strings(SourceNode line, bool mayBeSilent)
    {
        if (line.Optional("keys") is not { } shared)
        {
            return new StringAnnounceSwitchKeyList { SwitchKeys = Keys<StringAnnounceSwitchKey, string>(line, Word, mayBeSilent) };
        }

        Takes(shared, 1, 1);
        shared.Allow();
        if (line.All("when").FirstOrDefault() is { } when)
        {
            throw when.Error($"\"{line.Name}\" takes its keys from the list \"{shared.Text()}\"; add the key there");
        }

        return _lists.TryGetValue(shared.Text(), out var list) ? list.Keys : throw shared.Error($"there is no list \"{shared.Text()}\"");
    }

    /// <summary>Keys that name stops, as the node compares them with the stops of the run: a misspelt one would never be matched.</summary>
    private StringAnnounceSwitchKeyList Stations(SourceNode line, bool mayBeSilent)
    {
        var keys = Strings(line, mayBeSilent);
        var written = line.Optional("keys") is { } shared ? _lists[shared.Text()].Line : line;
        foreach (var when in written.All("when"))
        {
            if (when.Args.FirstOrDefault(value => !_stations.Contains(value)) is { } stranger)
            {
                throw when.Error($"\"{stranger}\" is no station or halt of the railway");
            }
        }

        return keys;
    }

    private BoolAnnounceSwitchKeyList Bools(SourceNode line, Func<SourceNode, int, bool> value) =>
        new() { SwitchKeys = Keys<BoolAnnounceSwitchKey, bool>(line, value, mayBeSilent: false) };

    private static BoolAnnounceSwitchKeyList Holding(SourceNode line, BoolAnnounceSwitchKeyList keys, params bool[] values)
    {
        foreach (var value in values)
        {
            if (!keys.SwitchKeys.Exists(key => key.Key == value))
            {
                throw line.Error($"\"{line.Name}\" lacks a \"when {(value ? "yes" : "no")}\"");
            }
        }

        return keys;
    }

    /// <summary>
    /// The keys of a node's <c>when</c> lines, in order. A <c>when</c> may give several values for the same content. A value
    /// given twice is refused, since only the first would ever be matched.
    /// </summary>
    /// <param name="mayBeSilent">Whether the node takes a key with nothing under it, and then says nothing for that value.</param>
    private List<TKey> Keys<TKey, TValue>(SourceNode line, Func<SourceNode, int, TValue> value, bool mayBeSilent, int valuesPerWhen = 1)
        where TKey : AbsAnnounceSwitchKey<TValue>, new()
    {
        List<TKey> keys = [];
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var when in line.All("when"))
        {
            var content = when.Children.Count == 0 && mayBeSilent ? null : Body(when);
            if (when.Args.Count == 0 || when.Args.Count % valuesPerWhen != 0 || when.Args.Count > MostValuesOfAWhen)
            {
                throw when.Error(valuesPerWhen == 1 ? $"\"when\" takes 1 to {MostValuesOfAWhen} values" : $"\"when\" takes a nickname and a number rule");
            }

            for (int i = 0; i < when.Args.Count; i += valuesPerWhen)
            {
                var key = value(when, i);
                if (!seen.Add(string.Join(' ', when.Args.Skip(i).Take(valuesPerWhen))))
                {
                    throw when.Error($"\"{when.Text(i)}\" is given twice under \"{line.Name}\"");
                }

                keys.Add(new TKey { Key = key, AnnounceContentData = content });
            }
        }

        return keys.Count > 0 ? keys : throw line.Error($"\"{line.Name}\" has no \"when\" line");
    }

    private static string Word(SourceNode when, int i) => when.Text(i);

    private static T Named<T>(SourceNode when, int i) where T : struct, System.Enum => when.Enum<T>(i);

    private static bool YesNo(SourceNode when, int i) => when.Text(i) switch
    {
        "yes" => true,
        "no" => false,
        var other => throw when.Error($"\"{other}\" is not yes or no"),
    };

    /// <summary>Down runs toLower, from Shiomino towards Hoshigahama.</summary>
    private static bool Direction(SourceNode when, int i) => when.Text(i) switch
    {
        "down" => true,
        "up" => false,
        var other => throw when.Error($"\"{other}\" is not down or up"),
    };

    /// <summary>A nickname and a rule on the number: odd, even, all, or the one number.</summary>
    private static TrainNameNo NameNumber(SourceNode when, int i) => new()
    {
        TrainNickNameKey = when.Text(i),
        TrainNo = when.Text(i + 1) switch
        {
            "odd" => TrainNameNo.NO_ODD,
            "even" => TrainNameNo.NO_EVEN,
            "all" => TrainNameNo.NO_ALL,
            _ => when.Int(i + 1),
        },
    };

    /// <summary>A line under a node that holds a list of keys of its own.</summary>
    private static SourceNode KeysLine(SourceNode node, string name)
    {
        var line = Takes(node.Child(name), 0, 0);
        line.Allow("when", "keys");
        return line;
    }

    private static SourceNode WhensOnly(SourceNode line)
    {
        Takes(line, 0, 0).Allow("when");
        return line;
    }

    private static SourceNode Takes(SourceNode line, int least, int most) =>
        line.Args.Count >= least && line.Args.Count <= most
            ? line
            : throw line.Error(least == most ? $"\"{line.Name}\" takes {least} value(s)" : $"\"{line.Name}\" takes {least} to {most} values");
}
