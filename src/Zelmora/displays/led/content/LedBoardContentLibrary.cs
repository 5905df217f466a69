/*
 * Turns the specs of a content pack into the hardware, play lists and content trees that the
 * boards use. The constructor does all of it, in an order that matters: hardware, then play lists,
 * then units, as each step looks up names stored by the one before. PlayList, Layout and Node
 * descend through a spec, and Node and Keys call each other for nested content. A malformed enum
 * name, colour or bool key throws InvalidDataException, so no library results, while an unknown
 * hardware or play list name becomes null. Afterwards the dictionaries are just read, through
 * Find, HardwareOf and ForUnit.
 */
using Zelmora.Engine.Graphics;
using Zelmora.Engine.Text;

namespace Zelmora.Train.Led;

/// <summary>
/// The board data of a content pack: hardware with its font and preset material, and play lists with their content trees,
/// made once per runtime and shared by every train.
/// </summary>
public sealed class LedBoardContentLibrary
{
    /// <summary>
    /// Holds the library once it has loaded. A null result is not remembered, so Current asks the
    /// catalog again on its next read.
    /// </summary>
    private static readonly RuntimeLocal<LedBoardContentLibrary?> Loaded = new();

    private readonly Dictionary<string, LedBoardHardwareData> _hardware = new(StringComparer.Ordinal);
    /// <summary>
    /// Each play list is kept with the hardware its spec names, since the play list object itself
    /// is not given that link here.
    /// </summary>
    private readonly Dictionary<string, (LedBoardPlayListData List, LedBoardHardwareData? Hardware)> _playLists = new(StringComparer.Ordinal);
    private readonly Dictionary<string, LedBoardUnitPlayLists> _units = new(StringComparer.Ordinal);

    public LedBoardContentLibrary(LedBoardContentPack pack, Font font)
    {
        foreach (var spec in pack._hardware)
        {
            // Writing through the indexer lets a later spec of the same name replace an earlier
            // one; play lists and units behave alike. Each hardware gets its own material, while
            // the font is shared.
            _hardware[spec._name] = new LedBoardHardwareData
            {
                Name = spec._name,
                _dotCountX = spec._dotCountX,
                _dotCountY = spec._dotCountY,
                _colorMode = Parse<LedBoardColorMode>(spec._colorMode),
                _superSample = spec._superSample,
                _glyphHeight_dot = spec._glyphHeight_dot,
                _lineGap_dot = spec._lineGap_dot,
                _paddingX_dot = spec._paddingX_dot,
                _defaultScrollSpeed_dotPsec = spec._defaultScrollSpeed_dotPsec,
                _ellipsis = spec._ellipsis,
                _fontAsset = font,
                _ledMaterial = LedBoardMaterial.Create("led " + spec._name, Parse<LedBoardColorMode>(spec._colorMode)),
            };
        }

        foreach (var spec in pack._playLists)
        {
            // An unknown hardware name is stored as null. HardwareOf then returns null, and
            // LedBoardFitter mounts no board for that play list.
            _playLists[spec._name] = (PlayList(spec), _hardware.GetValueOrDefault(spec._hardware));
        }

        foreach (var unit in pack._units)
        {
            // Units that name the same play list receive the same object. LedBoardExteriorBinding
            // relies on this when it groups boards by reference.
            _units[unit._unit] = new LedBoardUnitPlayLists
            {
                _ledBoardPlayList_nullok = Find(unit._cab),
                _sideMainPlaylist = Find(unit._sideMain),
                _sideSubPlaylist = Find(unit._sideSub),
            };
        }
    }

    /// <summary>The game's boards, from the built content; none when the content has no boards.</summary>
    public static LedBoardContentLibrary? Current => Loaded.Value ??= Load();

    public IReadOnlyDictionary<string, LedBoardHardwareData> Hardware => _hardware;

    /// <summary>
    /// An empty or unknown name gives null, which stands for a unit without that kind of board.
    /// </summary>
    public LedBoardPlayListData? Find(string? name) => name is { Length: > 0 } && _playLists.TryGetValue(name, out var found) ? found.List : null;

    /// <summary>The hardware the boards of a play list are built with.</summary>
    public LedBoardHardwareData? HardwareOf(LedBoardPlayListData? playlist)
    {
        // Searches by reference, not by name. A null play list matches no entry and so gives null,
        // which lets callers pass a unit's missing list directly.
        foreach (var (list, hardware) in _playLists.Values)
        {
            if (ReferenceEquals(list, playlist))
            {
                return hardware;
            }
        }

        return null;
    }

    /// <summary>The play lists of a unit, by its asset key with or without the "/unit" ending.</summary>
    public LedBoardUnitPlayLists? ForUnit(TrainCarUnit unit)
    {
        // Three lookups, the most exact first: the full key, the key without its ending, then the
        // unit's name. A key "abc/unit" is tried as "abc/unit" and then as "abc", so an entry for
        // the full key wins over one for the bare key.
        var key = unit.CarUnitData?.Key ?? "";
        const string Ending = "/unit";
        var bare = key.EndsWith(Ending, StringComparison.Ordinal) ? key[..^Ending.Length] : key;
        return _units.GetValueOrDefault(key) ?? _units.GetValueOrDefault(bare) ?? _units.GetValueOrDefault(unit.CarUnitData?.CarUnitName ?? "");
    }

    private static LedBoardContentLibrary? Load()
    {
        var catalog = Catalog.Current;
        // Tested before loading, so content without a board pack yields null instead of a failed
        // load.
        if (!catalog.Contains(LedBoardContentPack.CatalogKey))
        {
            return null;
        }

        return new LedBoardContentLibrary(catalog.Load<LedBoardContentPack>(LedBoardContentPack.CatalogKey), Fonts.Led);
    }

    /// <summary>A name of <typeparamref name="T"/>; the build has refused any other.</summary>
    public static T Parse<T>(string name) where T : struct, Enum =>
        Enum.TryParse<T>(name, ignoreCase: false, out var value) && Enum.IsDefined(value) ? value : throw new InvalidDataException($"\"{name}\" is no {typeof(T).Name}");

    /// <summary>"#RRGGBB" as an opaque colour, or with <paramref name="alpha"/> also "#RRGGBBAA".</summary>
    public static bool TryParseColor(string text, out Color color, bool alpha = false)
    {
        // A failed parse leaves opaque white in the out value, so callers must go by the returned
        // bool.
        color = new Color(1f, 1f, 1f);
        // Seven characters are "#RRGGBB"; nine are accepted when alpha is asked for. The hex style
        // admits neither signs nor spaces, so the length check fixes the number of digits.
        if ((text.Length != 7 && (!alpha || text.Length != 9)) || text[0] != '#'
            || !uint.TryParse(text.AsSpan(1), System.Globalization.NumberStyles.AllowHexSpecifier, System.Globalization.CultureInfo.InvariantCulture, out var value))
        {
            return false;
        }

        // Both forms are brought to RRGGBBAA so that one set of shifts serves them. "#FF8000"
        // parses to 0xFF8000 and becomes 0xFF8000FF: red 1, green 128/255, blue 0, alpha 1.
        var rgba = text.Length == 7 ? (value << 8) | 0xFF : value;
        color = new Color(((rgba >> 24) & 0xFF) / 255f, ((rgba >> 16) & 0xFF) / 255f, ((rgba >> 8) & 0xFF) / 255f, (rgba & 0xFF) / 255f);
        return true;
    }

    /// <summary>The frame of a region: none for an empty text.</summary>
    public static Color FrameColor(string text) =>
        text.Length == 0 ? new Color(0f, 0f, 0f, 0f) : TryParseColor(text, out var color, alpha: true) ? color : throw new InvalidDataException($"\"{text}\" is no #RRGGBBAA colour");

    /// <summary>The bool key of a switch branch, written "True" or "False".</summary>
    public static bool TryParseBoolKey(string text, out bool key)
    {
        // The match is case-sensitive. "true" returns false, and then key is false as well, so the
        // result must be checked before key is used.
        key = text == bool.TrueString;
        return key || text == bool.FalseString;
    }

    /// <summary>
    /// Empty texts of the spec become null, so the segment can tell an unset field by null alone.
    /// An unknown token or a malformed colour throws.
    /// </summary>
    private static LedBoardTextSegment? Segment(LedBoardSegmentSpec spec) => new()
    {
        _token = Parse<LedBoardTokenType>(spec._token),
        _localizedWordKey_nullok = NullIfEmpty(spec._word),
        _literal_nullok = NullIfEmpty(spec._literal),
        _formatKey_nullok = NullIfEmpty(spec._format),
        _color = Color(spec._color),
        _trimPrevSpaceIfEmpty = spec._trimSpaceIfEmpty,
        _formatArgs = spec._args.ConvertAll(Arg).ToArray(),
    };

    /// <summary>
    /// Arguments go one level deep: the same spec type is read, but its own argument list is not.
    /// Separators and the stop range are taken over here and not in Segment.
    /// </summary>
    private static LedBoardTextArg? Arg(LedBoardSegmentSpec spec) => new()
    {
        _token = Parse<LedBoardTokenType>(spec._token),
        _localizedWordKey_nullok = NullIfEmpty(spec._word),
        _literal_nullok = NullIfEmpty(spec._literal),
        _partFormatKey_nullok = NullIfEmpty(spec._format),
        _separatorKey_nullok = NullIfEmpty(spec._separator),
        _lastSeparatorKey_nullok = NullIfEmpty(spec._lastSeparator),
        _stopListRange = Parse<LedBoardStopListRange>(spec._range),
        _color = Color(spec._color),
    };

    /// <summary>
    /// Text colours are opaque: the nine-character form with alpha is refused here and accepted by
    /// FrameColor.
    /// </summary>
    private static Color Color(string text) => TryParseColor(text, out var color) ? color : throw new InvalidDataException($"\"{text}\" is no #RRGGBB colour");

    private static string? NullIfEmpty(string text) => text.Length == 0 ? null : text;

    private static LedBoardPlayListData PlayList(LedBoardPlayListSpec spec)
    {
        var list = new LedBoardPlayListData
        {
            Name = spec._name,
            _cycleLanguages = spec._languages.ConvertAll(Parse<SystemLanguage>),
            _showUserLanguageFirst = spec._showUserLanguageFirst,
            _syncLangAcrossRegions = spec._syncLangAcrossRegions,
        };
        // Each state has one slot, so of two layouts for the same state the later one stays. A
        // state without a layout leaves its slot as the play list was created.
        foreach (var layoutSpec in spec._layouts)
        {
            var layout = Layout(spec._name, layoutSpec);
            switch (layoutSpec._state)
            {
                case nameof(LedBoardDisplayState.FirstStop):
                    list._firstStop_nullok = layout;
                    break;
                case nameof(LedBoardDisplayState.Approaching):
                    list._approaching_nullok = layout;
                    break;
                case nameof(LedBoardDisplayState.Stopping):
                    list._stopping_nullok = layout;
                    break;
                case nameof(LedBoardDisplayState.LastStop):
                    list._lastStop_nullok = layout;
                    break;
                case LedBoardLayoutSpec.NonService:
                    list._nonService_nullok = layout;
                    break;
                default:
                    // Takes every state not named above, so an unexpected state name ends up here
                    // without an error.
                    list._cruising_nullok = layout;
                    break;
            }
        }

        return list;
    }

    private static LedBoardLayoutData Layout(string playList, LedBoardLayoutSpec spec)
    {
        // The name joins play list and state, and the nodes below extend it.
        // LedBoardCompileContext logs a node's name on failure, so the message points to the place
        // in the content.
        var layout = new LedBoardLayoutData { Name = playList + " " + spec._state, _timingRegion = spec._timingRegion };
        foreach (var region in spec._regions)
        {
            // A region without content keeps a null content, while one with an empty content spec
            // gets an empty template from Node.
            layout._regions.Add(new LedBoardRegionData
            {
                _name = region._name,
                _x_dot = region._x_dot,
                _y_dot = region._y_dot,
                _width_dot = region._width_dot,
                _height_dot = region._height_dot,
                _align = Parse<LedBoardTextAlign>(region._align),
                _paddingX_dot = region._paddingX_dot,
                _glyphHeightOverride_dot = region._glyphHeightOverride_dot,
                _isPerCar = region._isPerCar,
                _fitInstant = region._fitInstant,
                _streamScroll = region._streamScroll,
                _frameColor = FrameColor(region._frameColor),
                _content = region._content is { } content ? Node(layout.Name + " " + region._name, content) : null,
            });
        }

        return layout;
    }

    /// <summary>The node a spec writes; one that writes nothing is an empty template. Each is named by its place in the tree.</summary>
    private static AbsLedBoardContentData Node(string name, LedBoardContentSpec spec)
    {
        // The first field that is set decides the kind of node, in the order of these tests. A
        // spec with both a page and a template becomes the page, and the template is not read.
        if (spec._page is { } page)
        {
            return Page(name, page);
        }

        if (spec._languages is { } each)
        {
            // The child is built before its parent, and the name grows with each level: "x" holds
            // "x/languages", whose template children are "x/languages/0", "x/languages/1" and so
            // on.
            return new LedBoardLangLoopData { Name = name, _content = Node(name + "/languages", each) };
        }

        if (spec._trainType is { } types)
        {
            // The key list is a separate asset with its own name. Parse turns each written key
            // into a train type and throws on an unknown one, which stops the whole library from
            // being made.
            return new TrainTypeLedBoardLogicData
            {
                Name = name,
                _trainTypeKeys = new TrainTypeLedBoardSwitchKeyList { Name = name + " keys", _switchKeys = Keys(name + "/trainType", types, static (key, content) => new TrainTypeLedBoardSwitchKey { _key = Parse<TrainType>(key), _contentData = content }) },
            };
        }

        if (spec._destination is { } destinations)
        {
            // Destination keys are kept as written, with no parse that could refuse one.
            return new DestinationLedBoardLogicData
            {
                Name = name,
                _staIdKeys = new StringLedBoardSwitchKeyList { Name = name + " keys", _switchKeys = Keys(name + "/destination", destinations, static (key, content) => new StringLedBoardSwitchKey { _key = key, _contentData = content }) },
            };
        }

        if (spec._doorSide is { } sides)
        {
            return new DoorSideLedBoardLogicData
            {
                Name = name,
                _doorSideKeys = new DoorSideLedBoardSwitchKeyList { Name = name + " keys", _switchKeys = Keys(name + "/doorSide", sides, static (key, content) => new DoorSideLedBoardSwitchKey { _key = Parse<DoorOpenSide>(key), _contentData = content }) },
            };
        }

        if (spec._hasPassSta is { } passes)
        {
            return new HasPassStaLedBoardLogicData
            {
                Name = name,
                _hasPassStaKeys = new BoolLedBoardSwitchKeyList { Name = name + " keys", _switchKeys = Keys(name + "/hasPassSta", passes, BoolKey) },
            };
        }

        if (spec._lastStop is { } last)
        {
            // This switch carries an index offset besides its keys; both come from the same spec.
            return new LastStopLedBoardLogicData
            {
                Name = name,
                _indexOffset = last._indexOffset,
                _lastStopKeys = new BoolLedBoardSwitchKeyList { Name = name + " keys", _switchKeys = Keys(name + "/lastStop", last, BoolKey) },
            };
        }

        // Reached when no other kind is set. A missing template counts as an empty one, so the
        // node has no children instead of a null list.
        var contents = new List<AbsLedBoardContentData?>();
        foreach (var (i, child) in (spec._template ?? []).Index())
        {
            contents.Add(Node(name + "/" + i, child));
        }

        return new LedBoardScriptTemplate { Name = name, _contents = contents };
    }

    /// <summary>
    /// Keeps the order and any duplicates of the spec; which entry wins is left to the switch that
    /// reads them. The caller's make function turns the written key into its typed form.
    /// </summary>
    private static List<TKey> Keys<TKey>(string name, LedBoardSwitchSpec spec, Func<string, AbsLedBoardContentData?, TKey> make)
    {
        var keys = new List<TKey>(spec._keys.Count);
        foreach (var entry in spec._keys)
        {
            // An entry without content still yields a key, with null content, so a listed but
            // empty branch stays distinct from a value that is not listed.
            keys.Add(make(entry._key, entry._content is { } content ? Node(name + "/" + entry._key, content) : null));
        }

        return keys;
    }

    private static BoolLedBoardSwitchKey BoolKey(string key, AbsLedBoardContentData? content) =>
        TryParseBoolKey(key, out var value) ? new BoolLedBoardSwitchKey { _key = value, _contentData = content } : throw new InvalidDataException($"\"{key}\" is neither True nor False");

    /// <summary>
    /// A blank page takes just its name and hold time. Its other fields are not parsed, so a bad
    /// animation name or colour there raises no error, whereas on a text page it throws.
    /// </summary>
    private static AbsLedBoardContentData Page(string name, LedBoardPageSpec page) => page._blank
        ? new LedBoardBlankPageData { Name = name, _holdTime_s = page._hold_s }
        : new LedBoardTextPageData
        {
            Name = name,
            _animeType = Parse<LedBoardAnimeType>(page._anime),
            _holdTime_s = page._hold_s,
            _scrollSpeed_dotPsec = page._speed_dotPsec,
            _isLoopScroll = page._loop,
            _maxTextLen = page._maxTextLen,
            _upperSegments = page._upper.ConvertAll(Segment),
            _lowerSegments = page._lower.ConvertAll(Segment),
        };
}
