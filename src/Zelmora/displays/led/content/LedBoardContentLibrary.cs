using Zelmora.Engine.Graphics;
using Zelmora.Engine.Text;

namespace Zelmora.Train.Led;

/// <summary>
/// The board data of a content pack: hardware with its font and preset material, and play lists with their content trees,
/// made once per runtime and shared by every train.
/// </summary>
public sealed class LedBoardContentLibrary
{
    private static readonly RuntimeLocal<LedBoardContentLibrary?> Loaded = new();

    private readonly Dictionary<string, LedBoardHardwareData> _hardware = new(StringComparer.Ordinal);
    private readonly Dictionary<string, (LedBoardPlayListData List, LedBoardHardwareData? Hardware)> _playLists = new(StringComparer.Ordinal);
    private readonly Dictionary<string, LedBoardUnitPlayLists> _units = new(StringComparer.Ordinal);

    public LedBoardContentLibrary(LedBoardContentPack pack, Font font)
    {
        foreach (var spec in pack._hardware)
        {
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
                _fontAsset = font,
                _ledMaterial = LedBoardMaterial.Create("led " + spec._name, Parse<LedBoardColorMode>(spec._colorMode)),
            };
        }

        foreach (var spec in pack._playLists)
        {
            _playLists[spec._name] = (PlayList(spec), _hardware.GetValueOrDefault(spec._hardware));
        }

        foreach (var unit in pack._units)
        {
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

    public LedBoardPlayListData? Find(string? name) => name is { Length: > 0 } && _playLists.TryGetValue(name, out var found) ? found.List : null;

    /// <summary>The hardware the boards of a play list are built with.</summary>
    public LedBoardHardwareData? HardwareOf(LedBoardPlayListData? playlist)
    {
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
        var key = unit.CarUnitData?.Key ?? "";
        const string Ending = "/unit";
        var bare = key.EndsWith(Ending, StringComparison.Ordinal) ? key[..^Ending.Length] : key;
        return _units.GetValueOrDefault(key) ?? _units.GetValueOrDefault(bare) ?? _units.GetValueOrDefault(unit.CarUnitData?.CarUnitName ?? "");
    }

    private static LedBoardContentLibrary? Load()
    {
        var catalog = Catalog.Current;
        if (!catalog.Contains(LedBoardContentPack.CatalogKey))
        {
            return null;
        }

        return new LedBoardContentLibrary(catalog.Load<LedBoardContentPack>(LedBoardContentPack.CatalogKey), Fonts.Led);
    }

    /// <summary>A name of <typeparamref name="T"/>; the build has refused any other.</summary>
    public static T Parse<T>(string name) where T : struct, Enum =>
        Enum.TryParse<T>(name, ignoreCase: false, out var value) && Enum.IsDefined(value) ? value : throw new InvalidDataException($"\"{name}\" is no {typeof(T).Name}");

    /// <summary>"#RRGGBB" as a colour.</summary>
    public static bool TryParseColor(string text, out Color color)
    {
        color = new Color(1f, 1f, 1f);
        if (text.Length != 7 || text[0] != '#' || !int.TryParse(text.AsSpan(1), System.Globalization.NumberStyles.HexNumber, System.Globalization.CultureInfo.InvariantCulture, out var rgb))
        {
            return false;
        }

        color = new Color(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f);
        return true;
    }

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

    private static Color Color(string text) => TryParseColor(text, out var color) ? color : throw new InvalidDataException($"\"{text}\" is no #RRGGBB colour");

    private static string? NullIfEmpty(string text) => text.Length == 0 ? null : text;

    private static LedBoardPlayListData PlayList(LedBoardPlayListSpec spec)
    {
        var list = new LedBoardPlayListData { Name = spec._name, _cycleLanguages = spec._languages.ConvertAll(Parse<SystemLanguage>), _showUserLanguageFirst = spec._showUserLanguageFirst };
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
                    list._cruising_nullok = layout;
                    break;
            }
        }

        return list;
    }

    private static LedBoardLayoutData Layout(string playList, LedBoardLayoutSpec spec)
    {
        var layout = new LedBoardLayoutData { Name = playList + " " + spec._state, _timingRegion = spec._timingRegion };
        foreach (var region in spec._regions)
        {
            var pages = new List<AbsLedBoardContentData?>(region._pages.Count);
            foreach (var page in region._pages)
            {
                pages.Add(page._blank
                    ? new LedBoardBlankPageData { _holdTime_s = page._hold_s }
                    : new LedBoardTextPageData
                    {
                        _animeType = Parse<LedBoardAnimeType>(page._anime),
                        _holdTime_s = page._hold_s,
                        _scrollSpeed_dotPsec = page._speed_dotPsec,
                        _isLoopScroll = page._loop,
                        _maxTextLen = page._maxTextLen,
                        _upperSegments = page._upper.ConvertAll(Segment),
                        _lowerSegments = page._lower.ConvertAll(Segment),
                    });
            }

            AbsLedBoardContentData content = new LedBoardScriptTemplate { Name = layout.Name + " " + region._name, _contents = pages };
            if (region._eachLanguage)
            {
                content = new LedBoardLangLoopData { Name = content.Name + " languages", _content = content };
            }

            layout._regions.Add(new LedBoardRegionData
            {
                _name = region._name,
                _x_dot = region._x_dot,
                _y_dot = region._y_dot,
                _width_dot = region._width_dot,
                _height_dot = region._height_dot,
                _align = Parse<LedBoardTextAlign>(region._align),
                _isPerCar = region._isPerCar,
                _fitInstant = region._fitInstant,
                _content = content,
            });
        }

        return layout;
    }
}
