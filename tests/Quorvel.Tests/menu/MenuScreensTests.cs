using Zelmora.Engine.Graphics;
using Zelmora.Engine.Ui;

namespace Quorvel.Tests.Menu;

/// <summary>Every screen and dialog of the menu, in both languages and at the smallest and largest windows the game is made for.</summary>
public sealed class MenuScreensTests(ITestOutputHelper output)
{
    /// <summary>A folder to keep a picture of each screen in, for a person to look at; none is kept when it is not set.</summary>
    private const string ShotsVariable = "QUORVEL_MENU_SHOTS";

    /// <summary>The timetables' own order, the two free scenarios first: whatever the language, the list follows it and the regions keep theirs.</summary>
    [Fact]
    public void The_list_and_the_region_buttons_come_in_the_scenarios_own_order_in_either_language()
    {
        string[] timetableOrder =
            ["first-run", "local", "diesel-dusk", "express", "night-turn", "rush", "snapshot", "duty-origin", "duty-moving", "duty-mixed", "duty-history"];
        var seen = new List<(string[] Rows, string[] Regions)>();
        foreach (var language in new[] { SystemLanguage.English, SystemLanguage.Japanese })
        {
            using var menu = new MenuWorld(language: language);
            menu.ShowList();
            var list = menu.Menu.Scenarios;
            seen.Add(([.. list.List.Content!.Owner.Children.Select(row => row.Name)], [.. list.Regions.Buttons.Select(button => button.Owner.Name)]));
        }

        Assert.Equal(timetableOrder, seen[0].Rows);
        Assert.Equal(seen[0].Rows, seen[1].Rows);
        Assert.Equal(seen[0].Regions, seen[1].Regions);
    }

    [Theory]
    [InlineData(SystemLanguage.English, 960, 540)]
    [InlineData(SystemLanguage.Japanese, 960, 540)]
    [InlineData(SystemLanguage.English, 2560, 1440)]
    [InlineData(SystemLanguage.Japanese, 2560, 1440)]
    public void No_text_of_any_screen_is_cut_off(SystemLanguage language, int width, int height)
    {
        using var menu = new MenuWorld(language: language);
        (Zelmora.Engine.Platform.Screen.Current.Width, Zelmora.Engine.Platform.Screen.Current.Height) = (width, height);
        var cut = new List<string>();
        var scene = menu.Menu;
        Look(menu, $"bonus-{language}-{width}", cut);
        menu.Click(scene.ReceivedOk);
        Look(menu, $"top-{language}-{width}", cut);

        menu.Click(scene.Top.Scenarios);
        Look(menu, $"scenarios-{language}-{width}", cut);
        menu.Click(menu.RowButton("first-run", "Timetable"));
        Look(menu, $"timetable-{language}-{width}", cut);
        menu.Click(scene.Timetable.Back);
        menu.Click(menu.RowButton("express", "Release"));
        Look(menu, $"release-{language}-{width}", cut);
        menu.Click(scene.Release.Cancel);
        menu.Click(scene.Scenarios.Back);

        menu.Click(scene.Top.Settings);
        Look(menu, $"settings-{language}-{width}", cut);
        menu.Click(scene.Settings.Back);
        menu.Click(scene.Top.Transfer);
        Look(menu, $"transfer-{language}-{width}", cut);
        menu.Click(scene.Transfer.UploadButton);
        menu.World.Frames(3);
        Look(menu, $"transfer-upload-{language}-{width}", cut);
        menu.Click(scene.Transfer.Back);

        menu.ClearScenario("first-run");
        menu.Open();
        menu.Click(menu.Menu.Top.Scenarios);
        menu.Click(menu.RowButton("first-run", "Formation"));
        Look(menu, $"formations-{language}-{width}", cut);

        Assert.True(cut.Count == 0, string.Join('\n', cut));
    }

    /// <summary>Notes each shown text that its box cannot hold, and keeps a picture of the screen when asked to.</summary>
    private void Look(MenuWorld menu, string name, List<string> cut)
    {
        // Dialogs pop or slide in: the texts are judged, and pictured, where they come to rest.
        menu.World.Seconds(0.6);
        foreach (var text in Scene.FindAll<UiText>())
        {
            if (!text.Owner.ActiveInHierarchy || text.Text.Length == 0 || text.Owner.GetInParent<UiScrollView>() is not null && !Visible(text))
            {
                continue;
            }

            var (box, laid) = (text.UiRect.Rect.Size, text.Layout);
            if (laid.Width > box.X + 1f || laid.Height > box.Y + 1f)
            {
                cut.Add($"{name}: \"{text.Text.Replace('\n', ' ')}\" ({text.Owner.Name}) needs {laid.Width:0}×{laid.Height:0} in {box.X:0}×{box.Y:0}");
            }
        }

        if (Environment.GetEnvironmentVariable(ShotsVariable) is { Length: > 0 } folder)
        {
            var screen = Zelmora.Engine.Platform.Screen.Current;
            var picture = new Texture(screen.Width, screen.Height);
            UiComposer.Compose(UiDrawList.Current.Quads, picture, Color.Black);
            Directory.CreateDirectory(folder);
            picture.Save(Path.Combine(folder, name + ".png"));
            output.WriteLine(Path.Combine(folder, name + ".png"));
        }
    }

    /// <summary>Rows scrolled out of the list are cut off by design.</summary>
    private static bool Visible(UiText text)
    {
        var list = text.Owner.GetInParent<UiScrollView>()!;
        var (room, at) = (list.Viewport.ScreenRect, text.UiRect.ScreenRect);
        return at.Y >= room.Y && at.YMax <= room.YMax;
    }
}
