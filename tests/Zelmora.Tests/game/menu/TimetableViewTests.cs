/*
 * Checks two parts of the menu: the timetable, whose columns are separate texts, and the switcher
 * that slides a panel away. Rows line up only if each column has the same number of lines, so the
 * tests compare whole texts. The slide is driven by advancing the test runtime's clock.
 */
using Zelmora.Engine.Ui;
using Zelmora.Menu.ScenarioMenu;
using Zelmora.UI;

namespace Zelmora.Tests.Game.Menu;

public sealed class TimetableViewTests : IDisposable
{
    private readonly TestRuntime _world = new();

    public void Dispose() => _world.Dispose();

    private static TimetableView View(bool header)
    {
        var root = new SceneObject("timetable");
        return root.Add(new TimetableView
        {
            _stationNameText = UiKit.Label(root, "stations", ""),
            _arrTimeText = UiKit.Label(root, "arrivals", ""),
            _depTimeText = UiKit.Label(root, "departures", ""),
            _showHeaderRow = header,
        });
    }

    /// <summary>
    /// Covers a first stop without arrival, times in brackets, a mark with an empty departure, and
    /// a last stop without departure.
    /// </summary>
    private static readonly TimetableEntry[] Run =
    [
        new("A", "－", "7:05"),
        new("B", "(7:10)", "(7:11)"),
        new("C", "レ", ""),
        new("D", "7:30", "－"),
    ];

    [Fact]
    public void The_columns_line_up_under_a_heading_row_with_the_marks_in_place()
    {
        var view = View(header: true);
        view.BuildTexts(Run);

        // The station column has no heading word, but needs the empty first line to stay level
        // with the other two.
        Assert.Equal("\nA\nB\nC\nD", view._stationNameText!.Text);
        Assert.Equal("着\n－\n(7:10)\nレ\n7:30", view._arrTimeText!.Text);
        // The empty departure of C keeps its line; without it the mark of D would move up beside
        // C.
        Assert.Equal("発\n7:05\n(7:11)\n\n－", view._depTimeText!.Text);
    }

    [Fact]
    public void Without_a_heading_there_is_no_leading_line_and_a_line_limit_cuts_each_column()
    {
        var view = View(header: false);
        view._maxVisibleLines = 2;
        view.BuildTexts(Run);

        Assert.Equal("A\nB", view._stationNameText!.Text);
        Assert.Equal("－\n(7:10)", view._arrTimeText!.Text);
    }

    [Fact]
    public void A_panel_that_only_slides_out_leaves_and_is_switched_off()
    {
        var root = new SceneObject("screen");
        var panel = UiKit.Element(root, "panel");
        var slide = root.Add(new PanelSlideSwitcher { _slideOutTarget = panel, _slideDuration_ms = 500f });

        slide.StartSwitching();
        // Half of the 500 ms slide: the panel has moved but must still be active. The next step
        // brings the total to 0.75 s, past the end.
        _world.Seconds(0.25);
        Assert.True(panel.Owner.ActiveSelf);
        Assert.True(panel.AnchoredPosition.X > 0f);
        _world.Seconds(0.5);

        Assert.False(panel.Owner.ActiveSelf);
        Assert.Equal(2f * Zelmora.Engine.Platform.Screen.Current.Width, panel.AnchoredPosition.X, 0.5f);
    }
}
