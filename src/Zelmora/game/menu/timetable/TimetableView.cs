/*
 * Shows one route line as three parallel text columns whose rows match by line breaks alone. Show
 * looks up the station names, turns the line into entries and passes them to BuildTexts, which
 * fills three reused builders, trims them to the visible limit and hands them to the text
 * components. AdjustLayout is a separate step that sizes the view and places the columns; it has
 * to run before TimetableListView.LayoutViews, which stacks views by that height.
 */
using System.Text;
using Zelmora.Engine.Ui;

namespace Zelmora.Menu.ScenarioMenu;

/// <summary>One route line's timetable: the train id over columns of stations, arrivals and departures.</summary>
public sealed class TimetableView : Component
{
    private readonly StringBuilder _stations = new(256);
    private readonly StringBuilder _arrivals = new(128);
    private readonly StringBuilder _departures = new(128);

#pragma warning disable IDE1006
    public UiText? _trainNumberText { get; set; }

    public UiText? _stationNameText { get; set; }

    public UiText? _arrTimeText { get; set; }

    public UiText? _depTimeText { get; set; }

    public bool _showHeaderRow { get; set; } = true;

    public float _lineHeight { get; set; } = 36f;

    public float _lineSpacing { get; set; } = 4f;

    public float _timeColumnWidth { get; set; } = 90f;

    /// <summary>
    /// Zero or less means no limit; the heading counts as one of the visible lines.
    /// </summary>
    public int _maxVisibleLines { get; set; }

    /// <summary>What the arrival column shows for a station the train passes: the printed mark unless a language of its own is set.</summary>
    public string _passLabel { get; set; } = TimetableEntries.PassLabel;
#pragma warning restore IDE1006

    /// <summary>The lines that the columns hold since the last build, the heading included.</summary>
    public int LineCount { get; private set; }

    /// <summary>
    /// A null line only hides the view: the texts and LineCount keep their earlier values.
    /// </summary>
    public void Show(RouteLineData? line)
    {
        Owner.SetActive(line is not null);
        if (line is null)
        {
            return;
        }

        var language = LocalizationText.UserLangCode();
        if (_trainNumberText is { } number)
        {
            number.Text = line.TrainId;
        }

        var stations = LocalizedTextHolder.Instance?.StaNames ?? throw new InvalidOperationException("The scene has no station names.");
        BuildTexts(TimetableEntries.CollectEntries(line, stations, language));
    }

    public void BuildTexts(IReadOnlyList<TimetableEntry> entries)
    {
        _stations.Clear();
        _arrivals.Clear();
        _departures.Clear();
        var hasLine = false;
        if (_showHeaderRow)
        {
            _arrivals.Append(TimetableEntries.ArrHeaderLabel);
            _departures.Append(TimetableEntries.DepHeaderLabel);
            hasLine = true;
        }

        foreach (var entry in entries)
        {
            // A flag is needed because the station column has no heading text: its first break
            // leaves an empty row beside the headings, which keeps each name level with its times.
            if (hasLine)
            {
                _stations.Append('\n');
                _arrivals.Append('\n');
                _departures.Append('\n');
            }

            _stations.Append(entry.StationName);
            // Entries carry the printed mark, so it is swapped for this view's own label only
            // here; a passed station's departure is already empty.
            _arrivals.Append(entry.ArrTimeLabel == TimetableEntries.PassLabel ? _passLabel : entry.ArrTimeLabel);
            _departures.Append(entry.DepTimeLabel);
            hasLine = true;
        }

        LineCount = (_showHeaderRow ? 1 : 0) + entries.Count;
        if (_maxVisibleLines > 0)
        {
            LineCount = Math.Min(LineCount, _maxVisibleLines);
        }

        Set(_stationNameText, _stations);
        Set(_arrTimeText, _arrivals);
        Set(_depTimeText, _departures);
    }

    /// <summary>The view's height for its lines, the station column left of two time columns.</summary>
    public void AdjustLayout(int lineCount)
    {
        var w = _timeColumnWidth;
        if (Owner.Get<UiRect>() is { } own)
        {
            // Spacing lies only between lines, so one is taken off: 3 lines at 36 and 4 give 40 *
            // 3 - 4 = 116.
            own.SizeDelta = new Vector2(own.SizeDelta.X, ((_lineHeight + _lineSpacing) * lineCount) - _lineSpacing);
        }

        // The station column stretches with the view and stops two time columns short of its right
        // edge.
        Column(_stationNameText, new Vector2(0f, 0f), new Vector2(1f, 1f), new Vector2(0f, 0f), new Vector2(-2f * w, 0f));
        Column(_arrTimeText, new Vector2(1f, 0f), new Vector2(1f, 1f), new Vector2(-2f * w, 0f), new Vector2(-w, 0f));
        Column(_depTimeText, new Vector2(1f, 0f), new Vector2(1f, 1f), new Vector2(-w, 0f), Vector2.Zero);
    }

    private void Set(UiText? text, StringBuilder column)
    {
        if (text is null)
        {
            return;
        }

        if (_maxVisibleLines > 0)
        {
            KeepLines(column, _maxVisibleLines);
        }

        text.SetText(column);
    }

    /// <summary>
    /// Cuts the column at its count-th line break, so "a\nb\nc" with 2 becomes "a\nb"; a shorter
    /// column stays whole. The count must be above zero, or the countdown never meets it.
    /// </summary>
    private static void KeepLines(StringBuilder column, int count)
    {
        for (var i = 0; i < column.Length; i++)
        {
            if (column[i] == '\n' && --count == 0)
            {
                column.Length = i;
                return;
            }
        }
    }

    /// <summary>
    /// Turns edge offsets from the anchors into size and position, whatever the pivot. For arrivals
    /// at width 90, offsets -180 and -90 give a width of 90 and, with a pivot of 0.5, x = -135.
    /// </summary>
    private static void Column(UiText? text, Vector2 anchorMin, Vector2 anchorMax, Vector2 offsetMin, Vector2 offsetMax)
    {
        if (text?.UiRect is { } rect)
        {
            (rect.AnchorMin, rect.AnchorMax) = (anchorMin, anchorMax);
            rect.SizeDelta = offsetMax - offsetMin;
            rect.AnchoredPosition = offsetMin + (rect.SizeDelta * rect.Pivot);
        }
    }
}
