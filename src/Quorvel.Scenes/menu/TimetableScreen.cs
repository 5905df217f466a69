/*
 * Shows a train's timetable as a scrolling list of text lines. Build makes the screen once with an
 * empty list, and Show can then be called for one train after another, each call replacing the
 * heading and all the lines of the call before. Show follows NextRoute from the first run, takes
 * each run's stations from TimetableEntries, and lays them out through Heading and Line.
 */
using Zelmora.Engine.Ui;
using Zelmora.Menu.ScenarioMenu;

namespace Quorvel.Scenes.Menu;

/// <summary>The printed timetable of the player's train: for each run of its chain a heading and a line for each station.</summary>
internal sealed class TimetableScreen
{
    private const float LineHeight = 56f;
    /// <summary>
    /// Width of each of the two time columns at the right; the station's name gets what is left, so
    /// Line keeps twice this free.
    /// </summary>
    private const float TimeColumnWidth = 200f;

    private readonly MenuWords _words;
    private readonly UiScrollView _list;
    private readonly UiText _heading;

    private TimetableScreen(SceneObject root, UiButton back, UiScrollView list, UiText heading, MenuWords words) =>
        (Root, Back, _list, _heading, _words) = (root, back, list, heading, words);

    public SceneObject Root { get; }

    public UiButton Back { get; }

    public UiScrollView List => _list;

    public static TimetableScreen Build(SceneObject canvas, MenuWords words)
    {
        var (screen, body, back) = ScreenFrame.Build(canvas, "Timetable", words["menu_timetable"], words);
        // ScreenFrame.Build does not return its heading, so it is found by the name given there.
        // Renaming that object would make First throw.
        var heading = screen.Children.First(child => child.Name == "Heading").Get<UiText>()!;
        var list = UiKit.ScrollList(body.Owner, "List", MenuLook.Gap / 2f);
        list.Owner.Get<UiImage>()!.Color = Color.Clear;
        list.Viewport.Stretch(240f, 0f, 240f, 0f);
        return new TimetableScreen(screen, back, list, heading, words);
    }

    /// <summary>Fills the screen with the runs of the chain that starts with <paramref name="first"/>, each run once.</summary>
    public void Show(string title, RouteLineData first)
    {
        _heading.Text = _words["menu_timetable"] + " · " + title;
        var content = _list.Content!.Owner;
        // Clears the train shown before; without this the new lines would be added below the old
        // ones.
        content.DestroyChildren();
        var names = LocalizedTextHolder.Instance!.StaNames;
        var shown = new HashSet<RouteLineData>();

        // The printed marks are a Japanese timetable's: the columns' headings and the mark of a pass are in the player's language.
        var pass = _words["timetable_pass"];
        // Add returns false for a run already shown, which ends the loop when a chain leads back
        // into itself: A, B, A gives A and B. Without the set such a chain would never end.
        for (var line = first; line is not null && shown.Add(line); line = line.NextRoute)
        {
            Heading(content, _words.Format("menu_train", line.TrainId));
            // The column titles use the same Line as the stations, so they stand exactly over the
            // times; a null fill leaves them without a card.
            Line(content, "Columns", "", _words["timetable_arr"], _words["timetable_dep"], MenuLook.Muted, null);
            var entries = TimetableEntries.CollectEntries(line, names, _words.LangCode);
            for (var i = 0; i < entries.Count; i++)
            {
                var entry = entries[i];
                // Only the arrival label is checked for the pass mark and translated; other labels
                // are shown as TimetableEntries gives them.
                var arrival = entry.ArrTimeLabel == TimetableEntries.PassLabel ? pass : entry.ArrTimeLabel;
                // Even and odd lines alternate between two fills, starting afresh with each run.
                Line(content, $"Stop {i}", entry.StationName, arrival, entry.DepTimeLabel, MenuLook.Ink, i % 2 == 0 ? MenuLook.Panel : MenuLook.PanelRaised);
            }
        }

        // The list outlives each filling, so a position scrolled to for the train before would
        // otherwise carry over.
        _list.NormalizedPosition = Vector2.Zero;
    }

    private static void Heading(SceneObject content, string text)
    {
        var row = UiKit.Element(content, "Train");
        row.SizeDelta = new Vector2(0f, LineHeight + MenuLook.Gap);
        MenuLook.Text(row.Owner, "Text", text, MenuLook.HeadingSize * 0.8f, MenuLook.Accent).UiRect.Stretch(MenuLook.Gap, MenuLook.Gap, 0f, 0f);
    }

    /// <summary>
    /// Measured from the right edge, the departure spans from Gap to 200 and the arrival from 200 +
    /// Gap to 400, so a gap parts the columns. The station's name stops at 400, and AutoSize adapts
    /// a long one to that space.
    /// </summary>
    private static void Line(SceneObject content, string name, string station, string arrival, string departure, Color ink, Color? fill)
    {
        var row = fill is { } color ? MenuLook.Card(content, name, color).UiRect : UiKit.Element(content, name);
        row.SizeDelta = new Vector2(0f, LineHeight);
        var stationText = MenuLook.Text(row.Owner, "Station", station, MenuLook.BodySize, ink);
        stationText.UiRect.Stretch(MenuLook.Gap, 0f, 2f * TimeColumnWidth, 0f);
        stationText.AutoSize = true;
        MenuLook.Text(row.Owner, "Arrival", arrival, MenuLook.BodySize, ink, 1f).UiRect
            .Place(new Vector2(1f, 0.5f), new Vector2(-TimeColumnWidth - MenuLook.Gap, 0f), new Vector2(TimeColumnWidth - MenuLook.Gap, LineHeight));
        MenuLook.Text(row.Owner, "Departure", departure, MenuLook.BodySize, ink, 1f).UiRect
            .Place(new Vector2(1f, 0.5f), new Vector2(-MenuLook.Gap, 0f), new Vector2(TimeColumnWidth - MenuLook.Gap, LineHeight));
    }
}
