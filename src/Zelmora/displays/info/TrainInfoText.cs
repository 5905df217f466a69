using System.Text;

namespace Zelmora.Train.Info;

/// <summary>
/// The localised strings that describe a train: id, service type, nickname, number, destination, series and car count, all
/// fixed when it is made, for one language.
/// </summary>
public sealed class TrainInfoText
{
    private readonly StringBuilder _buffer = new(80);

    /// <summary>In the user's language.</summary>
    public TrainInfoText(RouteLineData line, int carnum, TrainSeries series)
        : this(line, carnum, series, LocalizationText.UserLangCode())
    {
    }

    /// <summary>From the game's word and station-name tables.</summary>
    public TrainInfoText(RouteLineData line, int carnum, TrainSeries series, string langCode)
        : this(line, carnum, series, langCode, Tables().Words.FindText, Tables().StaNames.FindText)
    {
    }

    /// <param name="findWord">A word by key and language code.</param>
    /// <param name="findStation">A station name by station id and language code.</param>
    /// <exception cref="KeyNotFoundException">A word or station that the tables lack; only the long type word may be missing.</exception>
    public TrainInfoText(RouteLineData line, int carnum, TrainSeries series, string langCode, Func<string, string, string> findWord, Func<string, string, string> findStation)
    {
        var unit = line.RouteUnits[0];
        var number = (unit.Number ?? "").Trim();
        CarNum = carnum.ToString(System.Globalization.CultureInfo.InvariantCulture) + findWord(carnum == 1 ? LocalizedWordKey.CARNUM_ONE : LocalizedWordKey.CARNUMS, langCode);
        SeriesName = findWord(LocalizedWordKey.TrainSeriesToKey(series), langCode);
        TrainId = line.TrainId;
        TrainType = findWord(LocalizedWordKey.TrainTypeToKey(unit.TrainType), langCode);
        TrainTypeLong = LongTypeWord(unit.TrainType, langCode, findWord) ?? TrainType;
        if (!string.IsNullOrEmpty(unit.TrainNickNameKey))
        {
            TrainNickName = findWord(unit.TrainNickNameKey, langCode);
        }

        if (number.Length > 0)
        {
            NumberWithTail = Fill(findWord(LocalizedWordKey.NUMBER_WITH_TAIL, langCode), number);
            Number = number + findWord(LocalizedWordKey.NUMBER, langCode);
        }

        DestinationStaName = findStation(line.DestinationStaId, langCode);
        Destination = Fill(findWord(LocalizedWordKey.BOUNDFOR, langCode), DestinationStaName);
        TrainNickNameWithNumber = TrainNickName is null ? NumberWithTail : TrainNickName + " " + NumberWithTail;
    }

    public string TrainId { get; }

    public string TrainType { get; }

    /// <summary>The long word of the type where the table has one, else the short word.</summary>
    public string TrainTypeLong { get; }

    public string? TrainNickName { get; }

    /// <summary>The trimmed number followed by the "number" word.</summary>
    public string? Number { get; }

    public string? NumberWithTail { get; }

    public string Destination { get; }

    public string DestinationStaName { get; }

    public string? TrainNickNameWithNumber { get; }

    public string SeriesName { get; }

    public string CarNum { get; }

    /// <summary>
    /// "id type destination", or "id type nicknameNumber destination" for a train with a nickname, then the series and car
    /// count on a second line. A train without a nickname shows no number.
    /// </summary>
    public override string ToString()
    {
        _buffer.Clear().Append(TrainId).Append(' ').Append(TrainType).Append(' ');
        if (TrainNickName is not null)
        {
            _buffer.Append(TrainNickName).Append(NumberWithTail).Append(' ');
        }

        return _buffer.Append(Destination).Append('\n').Append(SeriesName).Append(' ').Append(CarNum).Replace("\r", "").ToString();
    }

    private static LocalizedTextHolder Tables() =>
        LocalizedTextHolder.Instance ?? throw new InvalidOperationException($"{typeof(LocalizedTextHolder).FullName} is not attatced by any objects");

    private static string? LongTypeWord(TrainType type, string langCode, Func<string, string, string> findWord)
    {
        if (LocalizedWordKey.TrainTypeToLongKeyOrNull(type) is not { } key)
        {
            return null;
        }

        try
        {
            return findWord(key, langCode);
        }
        catch (KeyNotFoundException)
        {
            Log.Warning("word key '" + key + "' was not found. lang: " + langCode + " 種別は短縮表記のまま表示する");
            return null;
        }
    }

    private static string Fill(string template, string text)
    {
        var builder = new StringBuilder();
        TextFormatUtil.AppendFormatted(builder, template, text);
        return builder.ToString();
    }
}
