/*
 * Drives the menu with pointer clicks and checks how a scenario row's panel and the list change
 * places. One test compares the horizontal offsets of both just after a click and again once the
 * slide is over; the other checks that a press held too long opens nothing.
 */
using Zelmora.Engine.Ui;

namespace Quorvel.Tests.Menu;

public sealed class MenuSlideTests
{
    /// <summary>
    /// Seconds allowed for a slide: by then the incoming side must rest at zero and the outgoing
    /// one be inactive.
    /// </summary>
    private const double Slide_s = 0.5;

    private static float Width => Zelmora.Engine.Platform.Screen.Current.Width;

    [Theory]
    [InlineData("Timetable")]
    [InlineData("Formation")]
    public void A_row_s_panel_slides_in_from_the_left_pushing_the_list_out_and_back_leads_the_list_in_from_the_right(string buttonName)
    {
        using var menu = new MenuWorld(language: SystemLanguage.English);
        menu.Click(menu.Menu.ReceivedOk);
        menu.ClearScenario("first-run");
        // Open builds a new scene and replaces menu.Menu, so the rects below must be fetched after
        // it.
        menu.Open();
        menu.Click(menu.Menu.Top.Scenarios);
        var list = menu.Menu.Scenarios.Root.Get<UiRect>()!;
        var (panel, back) = buttonName == "Timetable"
            ? (menu.Menu.Timetable.Root.Get<UiRect>()!, menu.Menu.Timetable.Back)
            : (menu.Menu.Formations.Root.Get<UiRect>()!, menu.Menu.Formations.Back);

        menu.Click(menu.RowButton("first-run", buttonName));

        // Both move together, two screen widths apart, so the leaving list never lies under the panel.
        Assert.True(list.Owner.ActiveSelf && panel.Owner.ActiveSelf);
        // Click returns two frames after the release, while the slide is still under way: a panel
        // at -1.5 widths puts the list at +0.5.
        Assert.InRange(panel.AnchoredPosition.X, -2f * Width, -0.01f);
        Assert.Equal(2f * Width, list.AnchoredPosition.X - panel.AnchoredPosition.X, 0.5f);
        menu.World.Seconds(Slide_s);
        Assert.Equal(Vector2.Zero, panel.AnchoredPosition);
        Assert.False(list.Owner.ActiveSelf);

        menu.Click(back);

        Assert.Same(menu.Menu.Scenarios.Root, menu.Menu.Navigator.Current);
        Assert.True(list.Owner.ActiveSelf && panel.Owner.ActiveSelf);
        Assert.InRange(list.AnchoredPosition.X, 0.01f, 2f * Width);
        menu.World.Seconds(Slide_s);
        Assert.Equal(Vector2.Zero, list.AnchoredPosition);
        Assert.False(panel.Owner.ActiveSelf);
    }

    [Fact]
    public void A_press_held_two_seconds_on_a_row_s_timetable_button_is_taken_back_and_a_click_after_it_opens()
    {
        using var menu = new MenuWorld(language: SystemLanguage.English);
        menu.Click(menu.Menu.ReceivedOk);
        menu.Click(menu.Menu.Top.Scenarios);
        var button = menu.RowButton("first-run", "Timetable");

        menu.Click(button, held_s: 2.1);
        Assert.Same(menu.Menu.Scenarios.Root, menu.Menu.Navigator.Current);

        // The same button must still work, so the long press may not leave it stuck.
        menu.Click(button);
        Assert.Same(menu.Menu.Timetable.Root, menu.Menu.Navigator.Current);
    }
}
