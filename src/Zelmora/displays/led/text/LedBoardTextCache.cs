/*
 * Answers a board's requests for text from memory. The Rebuild methods fill arrays per language
 * when the route, next stop or car count changes; the getters read those, and build words and
 * station lists on first request. A stored list records its first index, dummy data and separators
 * but not its route, so RebuildOnRouteLineChanged has to run for a new route before lists are
 * asked for. The list methods share one id buffer and the string builders, so calls on one
 * instance must not overlap. Missing words and stations fall back to their key or id.
 */
using System.Globalization;
using System.Text;
using Zelmora.Train.Info;

namespace Zelmora.Train.Led;

/// <summary>
/// Per board set and language: the train's texts, the destination and next-stop names, car texts, seat reservations, the words
/// looked up so far and the joined station lists. Texts are made when the route, next stop or car count change and then only read.
/// </summary>
public sealed class LedBoardTextCache
{
    /// <summary>
    /// Size of the range dimension of the stop list caches. The range's number is the index, so
    /// this has to equal the number of LedBoardStopListRange values, now 0 to 3.
    /// </summary>
    public const int STOP_LIST_RANGE_COUNT = 4;

    /// <summary>
    /// Asks for the table holder at each lookup, so an instance can be constructed before the
    /// tables are loaded. Without a holder Tables throws InvalidOperationException, which the
    /// lookup methods catch.
    /// </summary>
    private static readonly Func<string, string, string> DefaultFindWord = (key, code) => Tables().Words.FindText(key, code);
    private static readonly Func<string, string, string> DefaultFindStation = (id, code) => Tables().StaNames.FindText(id, code);

    private readonly Func<string, string, string> _findWord;
    private readonly Func<string, string, string> _findStation;
    private readonly string[] _langCodes;
    private readonly TrainSeatLayoutMaster? _seatMaster_nullok;
    private readonly TrainInfoText?[] _trainInfos;
    private readonly string?[] _nextStaNames;
    private readonly string?[] _destStaNames;
    /// <summary>
    /// No rebuild clears these, because a word depends on its key and language and not on the
    /// route.
    /// </summary>
    private readonly Dictionary<string, string?>[] _wordCaches;
    /// <summary>
    /// Indexed by language and range, then keyed by the part format key. There is one entry per
    /// key, so a request with other separators replaces the one before it.
    /// </summary>
    private readonly Dictionary<string, StopListEntry>[,] _stopListCaches;
    private readonly Dictionary<string, StopListEntry>[] _passListCaches;
    private readonly StringBuilder _listBuilder = new(128);
    private readonly StringBuilder _staNameBuilder = new(32);
    /// <summary>
    /// Carries the ids from a collect method to JoinNames, which reads them by index, so nothing
    /// may refill it between the two.
    /// </summary>
    private readonly List<string> _stopIdBuffer = new(32);
    private readonly List<string?> _staNameBuffer = new(32);
    private string?[][]? _carNoTexts;
    private int _cachedCarCount;
    /// <summary>
    /// This array and the next two are made together by RebuildSeats with the car count as their
    /// length, so an index checked against one fits the others.
    /// </summary>
    private SeatReservationType[]? _carReservations;
    /// <summary>
    /// True where the seat layout has a section for the car. It tells a car without seat data from
    /// a non-reserved one, since both hold NonReserved in the array above.
    /// </summary>
    private bool[]? _registeredSeat;
    private string[]? _carDigits;
    private TrainType _trainType = TrainType.BLANK;
    private string? _cachedNickNameKey;
    private string? _cachedNextStaId;

    /// <param name="langCodes">The board's languages in the order it cycles them; none means Japanese alone.</param>
    /// <param name="findWord">A word by key and language code, throwing for a missing key; null for the game's word table.</param>
    /// <param name="findStation">A station name by id and language code, throwing for a missing id; null for the game's table.</param>
    public LedBoardTextCache(
        IReadOnlyList<string>? langCodes, TrainSeatLayoutMaster? seatMaster_nullok, Func<string, string, string>? findWord,
        Func<string, string, string>? findStation)
    {
        _seatMaster_nullok = seatMaster_nullok;
        _findWord = findWord ?? DefaultFindWord;
        _findStation = findStation ?? DefaultFindStation;
        // Copied, so that a later change to the caller's list cannot put the languages out of step
        // with the arrays sized from them below. There is at least one language, which Lang relies
        // on.
        _langCodes = langCodes is { Count: > 0 } ? [.. langCodes] : [SystemLanguage.Japanese.ToLangCode()];
        var count = _langCodes.Length;
        _trainInfos = new TrainInfoText?[count];
        _nextStaNames = new string?[count];
        _destStaNames = new string?[count];
        _wordCaches = new Dictionary<string, string?>[count];
        _passListCaches = new Dictionary<string, StopListEntry>[count];
        _stopListCaches = new Dictionary<string, StopListEntry>[count, STOP_LIST_RANGE_COUNT];
        for (var lang = 0; lang < count; lang++)
        {
            _wordCaches[lang] = new Dictionary<string, string?>(StringComparer.Ordinal);
            _passListCaches[lang] = new Dictionary<string, StopListEntry>(StringComparer.Ordinal);
            for (var range = 0; range < STOP_LIST_RANGE_COUNT; range++)
            {
                _stopListCaches[lang, range] = new Dictionary<string, StopListEntry>(StringComparer.Ordinal);
            }
        }
    }

    public int LangCount => _langCodes.Length;

    public IReadOnlyList<string> LangCodes => _langCodes;

    public string GetLangCode(int langIndex) => _langCodes[Lang(langIndex)];

    public void RebuildOnRouteLineChanged(RouteLineData? data, int carNum, TrainSeries series)
    {
        Array.Clear(_trainInfos);
        Array.Clear(_destStaNames);
        Array.Clear(_nextStaNames);
        // Forgetting the id makes the following RebuildOnNextStopChanged look the name up again,
        // even when the new route's next stop is the same station; otherwise its early return
        // would leave the cleared name null.
        _cachedNextStaId = null;
        ClearListCaches();
        if (data is null)
        {
            return;
        }

        // The first route unit speaks for the whole train. A route without units counts as BLANK
        // and has no nickname key, so RebuildSeats finds no layout for it.
        var first = data.RouteUnits.Count > 0 ? data.RouteUnits[0] : null;
        _trainType = first?.TrainType ?? TrainType.BLANK;
        for (var lang = 0; lang < _langCodes.Length; lang++)
        {
            var code = _langCodes[lang];
            // A failure costs this language alone: its slot stays null from the clearing above and
            // its destination becomes null, while the loop goes on to build the other languages.
            try
            {
                _trainInfos[lang] = new TrainInfoText(data, carNum, series, code, _findWord, _findStation);
            }
            catch (Exception e) when (e is KeyNotFoundException or ArgumentException or InvalidOperationException or IndexOutOfRangeException or NullReferenceException)
            {
                Log.Warning("led board: failed to build TrainInfoText. lang: " + code + ", trainId: " + data.TrainId + ", " + e.Message);
            }

            _destStaNames[lang] = _trainInfos[lang]?.DestinationStaName;
        }

        // The key has to be set and the reservations dropped before the car count call, because
        // RebuildSeats reads the key and runs only for missing reservations or another length.
        // Without the reset, a new train with as many cars would keep the old train's seats.
        _cachedNickNameKey = first?.TrainNickNameKey;
        _carReservations = null;
        RebuildOnCarCountChanged(carNum);
        ClearListCaches();
    }

    public void RebuildOnNextStopChanged(string? staId)
    {
        // Makes repeated calls with an unchanged stop cheap, and keeps the joined lists that would
        // be cleared below.
        if (string.Equals(staId, _cachedNextStaId, StringComparison.Ordinal))
        {
            return;
        }

        _cachedNextStaId = staId;
        for (var lang = 0; lang < _langCodes.Length; lang++)
        {
            _nextStaNames[lang] = string.IsNullOrEmpty(staId) ? null : FindStaNameSafe(staId, _langCodes[lang]);
        }

        ClearListCaches();
    }

    public void RebuildOnCarCountChanged(int carCount)
    {
        // At least one car, so that the rows are not empty and the getters that clamp their index
        // have an entry to return.
        carCount = Math.Max(carCount, 1);
        // Checked apart from the number texts, because the two go stale differently: a new route
        // with the same eight cars needs new seats, but its car numbers read as before.
        if (_carReservations is null || _carReservations.Length != carCount)
        {
            RebuildSeats(carCount);
        }

        if (_carNoTexts is not null && carCount == _cachedCarCount)
        {
            return;
        }

        _cachedCarCount = carCount;
        _carNoTexts = new string?[_langCodes.Length][];
        for (var lang = 0; lang < _langCodes.Length; lang++)
        {
            var template = GetWord(LocalizedWordKey.LED_CAR_NO, lang);
            var row = _carNoTexts[lang] = new string?[carCount];
            for (var i = 0; i < carCount; i++)
            {
                var digits = (i + 1).ToString(CultureInfo.InvariantCulture);
                if (string.IsNullOrEmpty(template))
                {
                    row[i] = digits;
                    continue;
                }

                _listBuilder.Clear();
                TextFormatUtil.AppendFormatted(_listBuilder, template, digits);
                // A template that yields no text falls back to the bare number, so the car at
                // index 2 shows at least "3".
                row[i] = _listBuilder.Length == 0 ? digits : _listBuilder.ToString();
            }
        }
    }

    /// <returns>The word, the key itself when the table lacks it, or null for no key.</returns>
    public string? GetWord(string? key, int langIndex)
    {
        if (string.IsNullOrEmpty(key))
        {
            return null;
        }

        var lang = Lang(langIndex);
        var cache = _wordCaches[lang];
        if (cache.TryGetValue(key, out var cached))
        {
            return cached;
        }

        var code = _langCodes[lang];
        string? text;
        try
        {
            text = _findWord(key, code);
        }
        catch (Exception e) when (e is KeyNotFoundException or ArgumentException or InvalidOperationException or IndexOutOfRangeException)
        {
            Log.Warning("led board: word key '" + key + "' was not found. lang: " + code);
            text = key;
        }

        // Stored after a failed lookup too, so a missing key is searched for and logged once per
        // language and from then on answered from the cache.
        cache[key] = text;
        return text;
    }

    /// <summary>
    /// Picks among texts that the rebuilds have made. Tokens for one car or for a station list give
    /// null here, because they need a car index or list settings, which their own getters take.
    /// </summary>
    public string? GetToken(LedBoardTokenType token, int langIndex)
    {
        var lang = Lang(langIndex);
        var info = _trainInfos[lang];
        switch (token)
        {
            // Station names are answered before the train info is checked, so the next stop still
            // shows in a language whose train info failed to build.
            case LedBoardTokenType.NextStopStaName:
                return _nextStaNames[lang];
            case LedBoardTokenType.DestinationStaName:
                return _destStaNames[lang];
            case LedBoardTokenType.ThisCarNo:
            case LedBoardTokenType.ThisCarSeatType:
            case LedBoardTokenType.RegisteredSeat:
            case LedBoardTokenType.CarNumberDigits:
            case LedBoardTokenType.StopStaList:
            case LedBoardTokenType.PassStaList:
            case LedBoardTokenType.None:
                return null;
        }

        if (info is null)
        {
            return null;
        }

        var hasNickName = !string.IsNullOrEmpty(info.TrainNickName);
        var isLtdExp = _trainType == TrainType.LTD_EXP;
        // Take a limited express with nickname "Abc" and number "5". In English the side title is
        // "ABC 5", and label and bottom line come from the ltd_top and ltd_bottom words; in
        // another language the title is "Abc5", the label comes from SideType and the bottom line
        // is null. Without a nickname the label is null and the title shows the type instead.
        // TrainDescription then shrinks to the long type name, its trailing space trimmed.
        return token switch
        {
            LedBoardTokenType.TrainId => info.TrainId,
            LedBoardTokenType.TrainType => info.TrainTypeLong,
            LedBoardTokenType.TrainNickName => info.TrainNickName,
            LedBoardTokenType.Number => info.Number,
            LedBoardTokenType.NumberWithTail => info.NumberWithTail,
            LedBoardTokenType.Destination => info.Destination,
            LedBoardTokenType.CarNum => info.CarNum,
            LedBoardTokenType.SeriesName => info.SeriesName,
            LedBoardTokenType.TrainNickNameWithNumber => info.TrainNickNameWithNumber,
            LedBoardTokenType.SideTypeLabel => !hasNickName ? null : isLtdExp && IsEnglish(lang) ? GetWord("led_8600_ltd_top", lang) : SideType(info, lang),
            LedBoardTokenType.SideTrainTitle => !hasNickName ? SideType(info, lang)
                : IsEnglish(lang) ? (info.TrainNickName!.ToUpperInvariant() + " " + info.Number).TrimEnd()
                : info.TrainNickName + info.Number,
            LedBoardTokenType.SideSpecialType => GetWord(_trainType == TrainType.TEST ? "led_8600_test" : "led_8600_non_service", lang),
            LedBoardTokenType.TrainDescription => ((hasNickName ? info.TrainNickName + " " : "") + info.TrainTypeLong + " " + (hasNickName ? info.NumberWithTail : "")).TrimEnd(),
            LedBoardTokenType.SideTypeBottom => hasNickName && isLtdExp && IsEnglish(lang) ? GetWord("led_8600_ltd_bottom", lang) : null,
            _ => null,
        };
    }

    public string? GetCarNoText(int carIndex, int langIndex)
    {
        if (_carNoTexts?[Lang(langIndex)] is not { Length: > 0 } row)
        {
            return null;
        }

        // The index counts from 0 and is clamped: in a train of eight, index 10 gives the text of
        // car 8.
        return row[Math.Clamp(carIndex, 0, row.Length - 1)];
    }

    /// <summary>
    /// A car without seat data reads as non-reserved here, where GetRegisteredSeat gives null for
    /// it. The index is clamped to the train.
    /// </summary>
    public string? GetSeatTypeText(int carIndex, int langIndex)
    {
        if (_carReservations is not { Length: > 0 } cars)
        {
            return null;
        }

        var reserved = cars[Math.Clamp(carIndex, 0, cars.Length - 1)] == SeatReservationType.Reserved;
        return GetWord(reserved ? LocalizedWordKey.SEAT_RESERVED : LocalizedWordKey.SEAT_NON_RESERVED, langIndex);
    }

    /// <summary>
    /// An index outside the train gives null instead of the nearest car, and so does a car for
    /// which the layout has no section.
    /// </summary>
    public string? GetRegisteredSeat(int car, int language)
    {
        if (_registeredSeat is null || _carReservations is null || car < 0 || car >= _registeredSeat.Length || !_registeredSeat[car])
        {
            return null;
        }

        return GetWord(_carReservations[car] == SeatReservationType.Reserved ? "led_8600_reserved" : "led_8600_non_reserved", language);
    }

    public string? GetCarDigits(int car) => _carDigits is { } digits && car >= 0 && car < digits.Length ? digits[car] : null;

    /// <returns>The joined names of the service stops still ahead, in <paramref name="range"/>; null when there are none.</returns>
    public string? GetStopStaList(
        LedBoardParam? param, string? partFormatKey_nullok, int langIndex, LedBoardStopListRange range, LedBoardDummyStopStaData? dummyData_nullok,
        string? separatorKey_nullok, string? lastSeparatorKey_nullok)
    {
        if (param?.RouteData is not { } route)
        {
            return null;
        }

        var lang = Lang(langIndex);
        var cache = _stopListCaches[lang, Math.Clamp((int)range, 0, STOP_LIST_RANGE_COUNT - 1)];
        // A dictionary key cannot be null, so a missing format shares its entry with an empty one;
        // JoinNames treats both as no format.
        var key = partFormatKey_nullok ?? "";
        var firstIndex = FirstStopListIndex(param);
        if (cache.TryGetValue(key, out var stored) && stored.Matches(firstIndex, dummyData_nullok, separatorKey_nullok, lastSeparatorKey_nullok))
        {
            return stored.Text;
        }

        string? text = null;
        if (param.StopInfos is { } stops)
        {
            var unit = route.RouteUnits.Count > 0 ? route.RouteUnits[0] : null;
            // The number is text in the route data: " 12 " is read as 12, while text that is no
            // integer, such as "12A", or a missing unit gives 0. The result picks the entry in the
            // dummy stop data.
            var trainNo = int.TryParse((unit?.Number ?? "").Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var no) ? no : 0;
            LedBoardStopListBuilder.CollectStopStaIds(stops, firstIndex, route.DummyDestStaId, unit?.TrainNickNameKey, trainNo, dummyData_nullok, _stopIdBuffer);
            // From here on, from and to are positions in _stopIdBuffer, not in the route's stops,
            // so the range has to be worked out after collecting.
            LedBoardStopListBuilder.GetRange(_stopIdBuffer.Count, range, out var from, out var to);
            text = JoinNames(from, to, partFormatKey_nullok, lang, separatorKey_nullok, lastSeparatorKey_nullok);
        }

        // A null text is stored as well, so a list that came out empty is not collected again
        // while the request stays the same.
        cache[key] = new StopListEntry(text, dummyData_nullok, separatorKey_nullok, lastSeparatorKey_nullok, firstIndex);
        return text;
    }

    /// <returns>The joined names of the stations ahead that the train runs through; null when there are none.</returns>
    public string? GetPassStaList(LedBoardParam? param, string? partFormatKey_nullok, int langIndex, string? separatorKey_nullok, string? lastSeparatorKey_nullok)
    {
        if (param?.RouteData is null)
        {
            return null;
        }

        var lang = Lang(langIndex);
        var cache = _passListCaches[lang];
        var key = partFormatKey_nullok ?? "";
        // Counts from the next entry of any kind, passes included: with index 4 the list starts at
        // 4 while running and at 5 while standing there. A negative index means nothing lies
        // ahead, and int.MaxValue makes the collecting loop find nothing.
        var firstIndex = param.nextStopInfoIndex < 0 ? int.MaxValue : param.nextStopInfoIndex + (param.isStoppingAtSta ? 1 : 0);
        if (cache.TryGetValue(key, out var stored) && stored.Matches(firstIndex, null, separatorKey_nullok, lastSeparatorKey_nullok))
        {
            return stored.Text;
        }

        string? text = null;
        if (param.StopInfos is { } stops)
        {
            LedBoardStopListBuilder.CollectPassStaIds(stops, firstIndex, _stopIdBuffer);
            // Passes have no terminal to leave out, so the whole buffer is joined. When it is
            // empty the end is -1, which JoinNames answers with null.
            text = JoinNames(0, _stopIdBuffer.Count - 1, partFormatKey_nullok, lang, separatorKey_nullok, lastSeparatorKey_nullok);
        }

        cache[key] = new StopListEntry(text, null, separatorKey_nullok, lastSeparatorKey_nullok, firstIndex);
        return text;
    }

    // Standing at a stop without service, the next service stop is still ahead; only standing at that service stop moves the
    // list on past it.
    private static int FirstStopListIndex(LedBoardParam param)
    {
        // With no stop ahead the start lies beyond any list, so no stop of the line is collected;
        // a dummy destination is still added by CollectStopStaIds.
        var next = param.nextNonPassStopInfoIndex;
        if (next < 0)
        {
            return int.MaxValue;
        }

        var standsAtService = param.isStoppingAtSta && param.nextStopInfoIndex == next;
        var s = next + (standsAtService ? 1 : 0);
        if (param.StopInfos is { } stops)
        {
            // Moves the start on to the first service stop, as entries before it would not be
            // collected anyway. With service at 5, starts of 3 and 4 both give 5, so the stored
            // list keeps matching. If no service stop follows, the unmoved start is returned and
            // collects none.
            for (var i = s; i < stops.Count; i++)
            {
                if (stops[i] is { StopType: StopType.STOP_SERVICE })
                {
                    return i;
                }
            }
        }

        return s;
    }

    /// <summary>
    /// Looks up and joins the entries from..to of _stopIdBuffer, both ends included, so the caller
    /// must have filled the buffer just before. An end below the start is how GetRange reports an
    /// empty range.
    /// </summary>
    private string? JoinNames(int from, int to, string? partFormatKey_nullok, int lang, string? separatorKey_nullok, string? lastSeparatorKey_nullok)
    {
        if (to < from)
        {
            return null;
        }

        var code = _langCodes[lang];
        var part = string.IsNullOrEmpty(partFormatKey_nullok) ? null : GetWord(partFormatKey_nullok, lang);
        _staNameBuffer.Clear();
        for (var i = from; i <= to; i++)
        {
            var name = FindStaNameSafe(_stopIdBuffer[i], code);
            // The format goes around each name before joining, so the separators stay outside it.
            if (partFormatKey_nullok is { Length: > 0 })
            {
                _staNameBuilder.Clear();
                TextFormatUtil.AppendFormatted(_staNameBuilder, part, name);
                name = _staNameBuilder.ToString();
            }

            _staNameBuffer.Add(name);
        }

        _listBuilder.Clear();
        LedBoardStopListBuilder.AppendJoined(_listBuilder, _staNameBuffer, GetWord(separatorKey_nullok, lang), GetWord(lastSeparatorKey_nullok, lang));
        // Text that comes out empty is turned into null, so callers have one sign for nothing to
        // show.
        return _listBuilder.Length == 0 ? null : _listBuilder.ToString();
    }

    /// <summary>
    /// Makes the per-car arrays anew from _cachedNickNameKey, which must already belong to the
    /// current route. Without a key or a matching train, no car is registered and each counts as
    /// non-reserved.
    /// </summary>
    private void RebuildSeats(int carCount)
    {
        _carReservations = new SeatReservationType[carCount];
        _registeredSeat = new bool[carCount];
        _carDigits = new string[carCount];
        var train = string.IsNullOrEmpty(_cachedNickNameKey) ? null : TrainSeatLayoutFinder.FindTrainOrNull(_seatMaster_nullok?.Trains, _cachedNickNameKey);
        for (var i = 0; i < carCount; i++)
        {
            _carDigits[i] = (i + 1).ToString(CultureInfo.InvariantCulture);
            // The array counts cars from 0, but the layout is asked by car number, which starts at
            // 1.
            var section = train is null ? null : TrainSeatLayoutFinder.FindRepresentativeOrNull(TrainSeatLayoutFinder.FindCarOrNull(train, i + 1));
            _registeredSeat[i] = section is not null;
            _carReservations[i] = section?.Reservation ?? SeatReservationType.NonReserved;
        }
    }

    /// <summary>
    /// A limited express takes the board's own word instead of the type name in the train info.
    /// GetWord gives null for an empty key, which this is not, hence the "!".
    /// </summary>
    private string SideType(TrainInfoText info, int lang) => _trainType == TrainType.LTD_EXP ? GetWord("led_8600_ltd_exp", lang)! : info.TrainType;

    private bool IsEnglish(int lang) => string.Equals(_langCodes[lang], SystemLanguage.English.ToLangCode(), StringComparison.Ordinal);

    /// <summary>
    /// Gives the id itself for a station that the lookup reports as missing, so one bad id does not
    /// cost the whole list. Nothing is kept here; the callers store the name or the joined list.
    /// </summary>
    private string FindStaNameSafe(string staId, string code)
    {
        try
        {
            return _findStation(staId, code);
        }
        catch (Exception e) when (e is KeyNotFoundException or ArgumentException or InvalidOperationException or IndexOutOfRangeException)
        {
            Log.Warning("led board: sta id " + staId + " was not found in StaNames. lang: " + code);
            return staId;
        }
    }

    private static LocalizedTextHolder Tables() => LocalizedTextHolder.Instance ?? throw new InvalidOperationException("no text tables are loaded");

    /// <summary>
    /// Brings an index into the range of the languages: with two of them, -1 gives the first and 5
    /// the second.
    /// </summary>
    private int Lang(int langIndex) => Math.Clamp(langIndex, 0, _langCodes.Length - 1);

    /// <summary>
    /// Empties the dictionaries but keeps them, as the constructor alone creates them for each
    /// language and range.
    /// </summary>
    private void ClearListCaches()
    {
        foreach (var cache in _stopListCaches)
        {
            cache.Clear();
        }

        foreach (var cache in _passListCaches)
        {
            cache.Clear();
        }
    }

    /// <summary>A joined list and what it was built from; valid while all of that matches the request.</summary>
    private readonly record struct StopListEntry(string? Text, LedBoardDummyStopStaData? Dummy, string? SeparatorKey, string? LastSeparatorKey, int FirstIndex)
    {
        /// <summary>
        /// Compares what may differ between two requests for the same slot. Language, range and
        /// format key are left out because they already choose the slot, and the route because its
        /// rebuild clears the caches.
        /// </summary>
        public bool Matches(int firstIndex, LedBoardDummyStopStaData? dummy, string? separatorKey, string? lastSeparatorKey) =>
            FirstIndex == firstIndex && ReferenceEquals(Dummy, dummy)
            && string.Equals(SeparatorKey, separatorKey, StringComparison.Ordinal) && string.Equals(LastSeparatorKey, lastSeparatorKey, StringComparison.Ordinal);
    }
}
