namespace Zelmora.Train.Led;

/// <summary>
/// The built description of every LED board of the game: hardware, play lists with their layouts and pages, and which play
/// lists each kind of car unit shows. <see cref="LedBoardContentLibrary"/> turns it into board data at run time.
/// </summary>
public sealed class LedBoardContentPack : Asset
{
    public const string CatalogKey = "displays/led";

    public List<LedBoardHardwareSpec> _hardware = [];
    public List<LedBoardPlayListSpec> _playLists = [];
    public List<LedBoardUnitSpec> _units = [];
}

/// <summary>One kind of board: its size in dots, colour mode and text metrics.</summary>
public sealed class LedBoardHardwareSpec
{
    public string _name = "";
    public int _dotCountX = 192;
    public int _dotCountY = 16;
    public string _colorMode = nameof(LedBoardColorMode.Mono);
    public int _superSample = 2;
    public int _glyphHeight_dot = 14;
    public int _lineGap_dot = 2;
    public int _paddingX_dot = 2;
    public float _defaultScrollSpeed_dotPsec = 60f;

    /// <summary>What a text cut at its page's longest length ends with.</summary>
    public string _ellipsis = "\u2026";
}

/// <summary>What a board shows in each display state, cycling its languages.</summary>
public sealed class LedBoardPlayListSpec
{
    public string _name = "";
    public string _hardware = "";
    public List<string> _languages = [nameof(SystemLanguage.Japanese), nameof(SystemLanguage.English)];
    public bool _showUserLanguageFirst;

    /// <summary>All regions change language together.</summary>
    public bool _syncLangAcrossRegions = true;

    public List<LedBoardLayoutSpec> _layouts = [];
}

/// <summary>The regions shown in one display state; "NonService" is the layout of trains out of service.</summary>
public sealed class LedBoardLayoutSpec
{
    public const string NonService = "NonService";

    public string _state = nameof(LedBoardDisplayState.Cruising);
    public int _timingRegion;
    public List<LedBoardRegionSpec> _regions = [];
}

public sealed class LedBoardRegionSpec
{
    public string _name = "region";
    public int _x_dot;
    public int _y_dot;
    public int _width_dot = 192;
    public int _height_dot = 16;
    public string _align = nameof(LedBoardTextAlign.Left);
    public int _paddingX_dot = 1;

    /// <summary>0 takes the hardware's glyph height.</summary>
    public int _glyphHeightOverride_dot;

    public bool _isPerCar;
    public bool _fitInstant;

    /// <summary>Long scrolling text is baked through a moving window instead of whole.</summary>
    public bool _streamScroll;

    /// <summary>"#RRGGBB" or "#RRGGBBAA" of a frame round the region's text; empty for none.</summary>
    public string _frameColor = "";

    public LedBoardContentSpec? _content;
}

/// <summary>
/// A node of a region's content tree, written as exactly one of its members: a page, pages one after another, pages once in
/// each language, or a switch that shows the branch keyed by a fact about the running train.
/// </summary>
public sealed class LedBoardContentSpec
{
    public LedBoardPageSpec? _page;
    public List<LedBoardContentSpec>? _template;
    public LedBoardContentSpec? _languages;

    /// <summary>Keyed by the service type, as "LOCAL" or "EXP".</summary>
    public LedBoardSwitchSpec? _trainType;

    /// <summary>Keyed by the destination's station id.</summary>
    public LedBoardSwitchSpec? _destination;

    /// <summary>Keyed by the side on which the doors open at the next service stop: "Left", "Right", "Both" or "None".</summary>
    public LedBoardSwitchSpec? _doorSide;

    /// <summary>Keyed "True" or "False": whether stations to be passed lie ahead.</summary>
    public LedBoardSwitchSpec? _hasPassSta;

    /// <summary>Keyed "True" or "False": whether the next service stop is the last.</summary>
    public LedBoardLastStopSpec? _lastStop;
}

/// <summary>The branches of a switch, tried in order.</summary>
public class LedBoardSwitchSpec
{
    public List<LedBoardSwitchKeySpec> _keys = [];
}

public sealed class LedBoardLastStopSpec : LedBoardSwitchSpec
{
    /// <summary>Looks this many service stops further on than the next.</summary>
    public int _indexOffset;
}

/// <summary>A branch of a switch; without content it shows nothing.</summary>
public sealed class LedBoardSwitchKeySpec
{
    public string _key = "";
    public LedBoardContentSpec? _content;
}

/// <summary>A text page of two lines of segments, or a dark page.</summary>
public sealed class LedBoardPageSpec
{
    public bool _blank;
    public string _anime = nameof(LedBoardAnimeType.Instant);
    public float _hold_s = 3f;
    public float _speed_dotPsec = 60f;
    public bool _loop;
    public int _maxTextLen;
    public List<LedBoardSegmentSpec> _upper = [];
    public List<LedBoardSegmentSpec> _lower = [];
}

/// <summary>
/// A coloured piece of a line: a token naming a fact about the train, a word of the word table, a literal, or a word
/// template whose places are filled by its arguments. Colours are "#RRGGBB".
/// </summary>
public sealed class LedBoardSegmentSpec
{
    public string _token = nameof(LedBoardTokenType.None);
    public string _word = "";
    public string _literal = "";
    public string _format = "";
    public string _color = "#FFFFFF";
    public bool _trimSpaceIfEmpty = true;
    public List<LedBoardSegmentSpec> _args = [];

    /// <summary>For list tokens: the word keys of the separators and the part of the list shown.</summary>
    public string _separator = "";
    public string _lastSeparator = "";
    public string _range = nameof(LedBoardStopListRange.UntilBeforeTerminal);
}

/// <summary>The play lists of one car unit, by the unit's asset key.</summary>
public sealed class LedBoardUnitSpec
{
    public string _unit = "";
    public string _cab = "";
    public string _sideMain = "";
    public string _sideSub = "";
}
